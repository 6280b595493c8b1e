using System.Globalization;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The money-claim level's pay-back: 1.5 s after the last enemy falls the stolen gold is earned back (the gold
/// counter counts it in) and the claim text pops up, rises and fades.
/// </summary>
public sealed class ClaimTextMovement : Behaviour
{
    public const float ShowDelay = 1.5f;
    private const float FloatToY = 600f;

    public Text? text;

    public bool Shown { get; private set; }

    protected override void Start()
    {
        if (Transform.ChildCount > 0) text = Transform.GetChild(0).GetComponent<Text>();
        Managers.EventManager.Instance.ONAllEnemiesAreDead += ONAllEnemiesAreDead;
    }

    public void ONAllEnemiesAreDead() => Invoke(nameof(Show), ShowDelay);

    public void Show()
    {
        int stolen = PrefKeys.StolenMoney.Get();
        EventHandler.Instance.ONOnEarnGold(stolen);
        Shown = true;
        // Paid back once: a replay of this level must not pay the same theft again. Cleared when the counter
        // stores the credit, so quitting before that loses nothing.
        Invoke(nameof(ForgetStolenMoney), GoldHolder.CountDelay);
        if (text is not null && text.Transform.ChildCount > 0 && text.Transform.GetChild(0).GetComponent<Text>() is { } amount)
            amount.Value = "+$" + stolen.ToString(CultureInfo.InvariantCulture);
        Transform.LocalScale = Vector3.One;
        Tween.Value(1f, 0f, 0.75f, SetAlpha).SetDelay(1.75f).SetTarget(this);
        Tween.MoveLocalY(Transform, FloatToY, 1f).SetDelay(1.5f);
    }

    public void ForgetStolenMoney() => PrefKeys.StolenMoney.Set(0);

    private void SetAlpha(float a)
    {
        var c = new Vector4(1f, 1f, 1f, a);
        if (text is null) return;
        text.Color = c;
        if (text.Transform.ChildCount > 0 && text.Transform.GetChild(0).GetComponent<Text>() is { } amount) amount.Color = new Vector4(1f, 0.8f, 0.2f, a);
    }
}
