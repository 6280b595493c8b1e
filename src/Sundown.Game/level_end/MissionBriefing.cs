using Sundown.Engine;

/// <summary>
/// Puts up the level's wanted poster as the level opens: the objective the designer gave the level and its
/// bounty, which is what the level's bandits are worth at the current kill reward.
/// </summary>
public sealed class MissionBriefing : Behaviour
{
    // After every panel has subscribed to the poster news at set-up.
    private const float ShowDelay = 0.1f;

    public ObjectiveType objective = Objectives.AllBandits;
    public int enemyCount;

    public int Reward { get; private set; }

    protected override void Start() => Invoke(nameof(ActivatePoster), ShowDelay);

    public void ActivatePoster()
    {
        Reward = enemyCount * RemoteConfigManager.GetRewardAmount().killReward;
        EventHandler.Instance.ONOnActivatePoster(objective, Reward);
    }
}
