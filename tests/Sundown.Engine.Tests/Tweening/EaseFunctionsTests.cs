/*
 * Checks the easing curves as plain functions from a time fraction to an eased fraction, with no
 * runtime involved. Three kinds of check support each other: rules that hold for every curve,
 * symmetries between the In, Out and InOut forms of a family, and single values worked out by hand
 * that pin down the shape itself.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_outside(Ease ease)
    {
        // No tolerance is given: the end points must be exact.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // Continuous: no jump between neighbouring samples (the elastic curves swing the most).
        float prev = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            // Samples are 0.001 apart, so the limit allows a slope of up to 60 and still catches a
            // break in the curve.
            Assert.True(MathF.Abs(v - prev) < 0.06f, $"{ease} jumps at {i / 1000f}: {prev} -> {v}");
            prev = v;
        }
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_In_and_InOut_is_both_halves(Ease inEase, Ease outEase, Ease inOut)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // Out is In turned by half a turn: for the quad pair at t = 0.25, 1 - 0.75² = 0.4375.
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
            // Each half is its curve squeezed to half size: InOutQuad at 0.25 is InQuad(0.5) / 2 =
            // 0.125.
            float half = t < 0.5f ? EaseFunctions.Evaluate(inEase, 2f * t) / 2f : 0.5f + EaseFunctions.Evaluate(outEase, 2f * t - 1f) / 2f;
            // The in-out back curve uses its own, larger overshoot.
            if (inOut != Ease.InOutBack && inOut != Ease.InOutElastic) Assert.Equal(half, EaseFunctions.Evaluate(inOut, t), 4);
            // Symmetry about the midpoint is also required of the back and elastic curves, which
            // the comparison above leaves out.
            Assert.Equal(1f, EaseFunctions.Evaluate(inOut, t) + EaseFunctions.Evaluate(inOut, 1f - t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
}
