/*
 * Compares the Easings curves with fixed values and adds two checks that the table cannot make: an
 * exact landing and an overshoot. The table calls each function while it is being built, so the
 * theory sees a finished result and a label. That label is plain text and must be kept in step
 * with the call beside it.
 */
namespace Sundown.Game.Tests.Core;

public sealed class EasingsTests
{
    /// <summary>
    /// The four-argument Quad, Expo and Linear curves take time, start, change and duration:
    /// QuadEaseOut(0.5, 2, -2, 1) is 2 - 2 * 0.75 = 0.5. The lower-case back curves take start, end
    /// and fraction first.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "QuadEaseOut(0.25, 0, 1, 0.5)", Easings.QuadEaseOut(0.25f, 0f, 1f, 0.5f), 0.75f },
        { "QuadEaseOut(0.5, 0, 1, 0.5)", Easings.QuadEaseOut(0.5f, 0f, 1f, 0.5f), 1f },
        { "QuadEaseOut(0.5, 2, -2, 1)", Easings.QuadEaseOut(0.5f, 2f, -2f, 1f), 0.5f },
        { "QuadEaseIn(0.5, 0, 4, 1)", Easings.QuadEaseIn(0.5f, 0f, 4f, 1f), 1f },
        { "QuadEaseInOut(0.25, 0, 1, 1)", Easings.QuadEaseInOut(0.25f, 0f, 1f, 1f), 0.125f },
        { "QuadEaseInOut(0.75, 0, 1, 1)", Easings.QuadEaseInOut(0.75f, 0f, 1f, 1f), 0.875f },
        { "QuadEaseInOut(1, 0, 1, 1)", Easings.QuadEaseInOut(1f, 0f, 1f, 1f), 1f },
        { "ExpoEaseOut(1, 0, 1, 1)", Easings.ExpoEaseOut(1f, 0f, 1f, 1f), 1f },
        { "ExpoEaseOut(0.5, 0, 1, 1)", Easings.ExpoEaseOut(0.5f, 0f, 1f, 1f), 0.96875f },
        { "Linear(0.3, 1, 2, 0.6)", Easings.Linear(0.3f, 1f, 2f, 0.6f), 2f },
        { "EaseOutBack(0, 1)", Easings.EaseOutBack(0f, 1f), 0f },
        { "EaseOutBack(1, 1)", Easings.EaseOutBack(1f, 1f), 1f },
        { "easeOutBack(0, 1, 1, 1.5)", Easings.easeOutBack(0f, 1f, 1f, 1.5f), 1f },
        { "easeOutBack(0, 1, 0, 1.5)", Easings.easeOutBack(0f, 1f, 0f, 1.5f), 0f },
        { "easeInBack(0, 1, 0, 1.5)", Easings.easeInBack(0f, 1f, 0f, 1.5f), 0f },
        { "easeInBack(0, 1, 1, 1.5)", Easings.easeInBack(0f, 1f, 1f, 1.5f), 1f },
        { "easeInBack(2, 4, 0.5, 1)", Easings.easeInBack(2f, 4f, 0.5f, 1f), 2f + 2f * 0.25f * (2.70158f * 0.5f - 1.70158f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curves_give_their_values(string call, float actual, float expected)
    {
        Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{call} = {actual}, expected {expected}");
    }

    [Fact]
    public void ExpoEaseOut_lands_exactly_on_the_end_value()
    {
        // Compared without tolerance: 1 - 2^-10 of the change would stop about 0.01 short of 13.7.
        Assert.Equal(13.7f, Easings.ExpoEaseOut(0.35f, 3.2f, 10.5f, 0.35f));
    }

    [Fact]
    public void The_back_curves_overshoot_between_the_ends()
    {
        Assert.True(Easings.easeOutBack(0f, 1f, 0.7f, 1.5f) > 1f);
        Assert.True(Easings.easeInBack(0f, 1f, 0.3f, 1.5f) < 0f);
    }
}
