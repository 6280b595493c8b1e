/*
 * Pins the needle angle at which each multiplier begins and ends.
 */
namespace Sundown.Game.Tests.LevelEnd;

/// <summary>The roulette's segments, by the needle's angle.</summary>
public sealed class AdRouletteTests
{
    /// <summary>
    /// The values rise from 2 to 5 and fall back to 2 within 40 degrees. Angles wrap by full turns:
    /// 380 and -340 both come to 20 and give 5, while 359 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(2f, 2)]
    [InlineData(3.1f, 2)]
    [InlineData(3.2f, 3)]
    [InlineData(5f, 3)]
    [InlineData(10.2f, 3)]
    [InlineData(12f, 4)]
    [InlineData(16.6f, 4)]
    [InlineData(20f, 5)]
    [InlineData(23.1f, 5)]
    [InlineData(25f, 4)]
    [InlineData(29.6f, 4)]
    [InlineData(33f, 3)]
    [InlineData(36.5f, 3)]
    [InlineData(36.6f, 2)]
    [InlineData(38f, 2)]
    [InlineData(40f, 2)]
    [InlineData(380f, 5)]
    [InlineData(-340f, 5)]
    [InlineData(359f, 2)]
    public void The_needle_angle_picks_the_multiplier(float z, int multiplier) =>
        Assert.Equal(multiplier, AdRoulette.MultiplierAt(z));
}
