using Sundown.Engine;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Keeps its own account of the gold a run should hold, from the events that move it (a level's reward, the
/// multiplier of a watched video, a claim, each purchase, the boss's robbery), and compares it with the stored
/// "GOLD" whenever a level is left: by then every count-up of the level has been stored.
/// </summary>
internal sealed class GoldLedger
{
    private readonly Runtime _runtime;
    private Scene? _scene;
    private int _reward;
    private int _multiplier;
    private int _stolen;

    public GoldLedger(Runtime runtime) => _runtime = runtime;

    /// <summary>The balance the events add up to.</summary>
    public int Expected { get; private set; }

    public List<string> Faults { get; } = new();

    /// <summary>Build indices in the order they were entered.</summary>
    public List<int> Scenes { get; } = new();

    /// <summary>Levels that ended on a summary with a reward.</summary>
    public int Wins { get; private set; }

    public int VideosPaid { get; private set; }

    public int BoostVideos { get; private set; }

    public int OtherEarnings { get; private set; }

    public int Purchases { get; private set; }

    public int Robberies { get; private set; }

    /// <summary>Call before every frame.</summary>
    public void BeforeFrame()
    {
        var scene = _runtime.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            if (_scene is not null) Compare($"leaving scene {_scene.BuildIndex}");
            _scene = scene;
            Scenes.Add(scene.BuildIndex);
            _reward = 0;
            _multiplier = 0;
            // The hubs drop their subscriptions before every scene load.
            if (Managers.EventManager.IsInitialized) Subscribe();
        }
        int stolen = _runtime.Preferences.GetInt("StolenMoney", 0);
        if (stolen != _stolen)
        {
            if (stolen > 0)
            {
                if (stolen != Expected) Faults.Add($"the boss took {stolen} of a balance of {Expected}");
                Expected = 0;
                Robberies++;
            }
            _stolen = stolen;
        }
    }

    public void Compare(string when)
    {
        int stored = _runtime.Preferences.GetInt("GOLD", 0);
        if (stored != Expected) Faults.Add($"{when}: stored GOLD {stored}, the events add up to {Expected}");
        int held = Managers.PlayerResourceManager.Instance.goldAmount;
        if (held != stored) Faults.Add($"{when}: the wallet holds {held}, the store {stored}");
    }

    private void Subscribe()
    {
        var hub = global::EventHandler.Instance;
        hub.OnEarnGold += amount =>
        {
            Expected += amount;
            OtherEarnings++;
        };
        hub.OnSpendGold += amount =>
        {
            Expected -= amount;
            Purchases++;
        };
        var bus = Managers.EventManager.Instance;
        bus.OnWeaponPurchase += price =>
        {
            Expected -= price;
            Purchases++;
        };
        bus.ONSendLevelReward += amount =>
        {
            _reward = amount;
            // A lost duel ends on the summary too, with nothing to pay.
            if (amount > 0) Wins++;
        };
        bus.ONRewardedAdClicked += (vcCount, multiplier) =>
        {
            _multiplier = multiplier;
            int stored = _runtime.Preferences.GetInt("GOLD", 0);
            if (vcCount != stored) Faults.Add($"a video asked for with vc_count {vcCount}, stored GOLD {stored}");
        };
        bus.ONRewardedAdShown += (onFailScreen, vcCount) =>
        {
            // A revive pays nothing; a boost video (vcCount 0) pays nothing either.
            if (onFailScreen) return;
            if (vcCount == 0)
            {
                BoostVideos++;
                return;
            }
            Expected += _reward * _multiplier;
            VideosPaid++;
        };
    }
}
