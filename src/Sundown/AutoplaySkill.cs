namespace Sundown;

/// <summary>
/// How well the built-in player plays. <see cref="Expert"/> is the player of <c>--autoplay</c>; a
/// <see cref="Newcomer"/> hesitates before each press, steers slowly and lets go with the sight only near the
/// bandit, so some of its shots miss: the difficulty benchmark plays the levels with it.
/// </summary>
public sealed record AutoplaySkill(float MinHesitation, float MaxHesitation, float SteerGain, float AimSlackPixels, int Seed)
{
    public static readonly AutoplaySkill Expert = new(0f, 0f, 0.3f, 0f, 0);

    public static AutoplaySkill Newcomer(int seed) => new(0.6f, 2.2f, 0.12f, 26f, seed);
}
