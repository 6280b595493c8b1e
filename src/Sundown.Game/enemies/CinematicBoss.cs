using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The boss cut-scene's robbery: the boss draws, the player's gold moves to "StolenMoney" (paid back in the
/// money-claim level) and two labels float up and fade.
/// </summary>
public sealed class CinematicBoss : Behaviour
{
    private const float FloatToY = 600f;

    public GameObject? pistol;
    public Text? pistolText;
    public Text? moneyText;

    // The fades' call-backs are made once, not at each fade.
    private Action<float>? _setPistolTextAlpha;
    private Action<float>? _setMoneyTextAlpha;

    protected override void Awake()
    {
        _setPistolTextAlpha = SetPistolTextAlpha;
        _setMoneyTextAlpha = SetMoneyTextAlpha;
    }

    /// <summary>The cut-scene's animation event.</summary>
    public void EnablePistol()
    {
        pistol?.SetActive(true);
        int gold = PrefKeys.Gold.Get();
        PrefKeys.StolenMoney.Set(gold);
        PrefKeys.Gold.Set(0);
        // The run's gold cache must lose the gold too, or the next earning would write the old balance back.
        if (Managers.PlayerResourceManager.IsInitialized) Managers.PlayerResourceManager.Instance.goldAmount = 0;
        if (FindObjectOfType<GoldHolder>() is { } counter)
        {
            counter.currentGoldAmount = 0;
            counter.UpdateText();
        }
        // The panel names what was taken at the moment of the theft.
        if (moneyText is not null) moneyText.Value = "-$" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pistolText is not null)
        {
            pistolText.Transform.LocalScale = Vector3.One;
            Tween.Value(1f, 0f, 1f, _setPistolTextAlpha!).SetDelay(0.5f).SetTarget(this);
            Tween.MoveLocalY(pistolText.Transform, FloatToY, 1f).SetDelay(0.5f);
        }
        Invoke(nameof(ActivateMoneyText), 1f);
    }

    public void ActivateMoneyText()
    {
        if (moneyText is null) return;
        moneyText.Transform.LocalScale = Vector3.One;
        Tween.Value(1f, 0f, 1f, _setMoneyTextAlpha!).SetTarget(this);
        Tween.MoveLocalY(moneyText.Transform, FloatToY, 1f).SetDelay(0.5f);
    }

    private void SetPistolTextAlpha(float a)
    {
        if (pistolText is not null) pistolText.Color = WithAlpha(pistolText.Color, a);
    }

    private void SetMoneyTextAlpha(float a)
    {
        if (moneyText is not null) moneyText.Color = WithAlpha(moneyText.Color, a);
    }

    // The fade keeps each caption's own colour; only its opacity goes.
    private static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);
}
