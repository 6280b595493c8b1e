/*
 * Checks how colour markup is cut into runs and how a Text label colours them. The theory passes
 * strings to RichText.Parse, which returns the visible text and fills a list of runs; each run is
 * written back as its substring and colour, so offsets, lengths and colours are compared in one
 * string. The other test reads the runs from a live label in a UiFixture scene.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Each run written as text:colour, where "-" is the label's own colour.
    [Theory]
    [InlineData("plain", "plain", "plain:-")]
    [InlineData("Pay <color=#FFD700>$250</color> now", "Pay $250 now", "Pay :-|$250:FFD700FF| now:-")]
    [InlineData("<color=#F00>a<color=#00FF0080>b</color>c</color>d", "abcd", "a:FF0000FF|b:00FF0080|c:FF0000FF|d:-")]
    [InlineData("<color=\"red\">x</color>", "x", "x:FF0000FF")]
    [InlineData("<b>Bold</b> <i>it</i>", "Bold it", "Bold it:-")]
    [InlineData("I <3 you", "I <3 you", "I <3 you:-")]
    [InlineData("<color=#GG0000>odd</color>", "<color=#GG0000>odd", "<color=#GG0000>odd:-")]
    [InlineData("<color=#0000FF>open to the end", "open to the end", "open to the end:0000FFFF")]
    [InlineData("stray</color> close", "stray close", "stray:-| close:-")]
    [InlineData("a < b > c", "a < b > c", "a < b > c:-")]
    [InlineData("", "", "")]
    public void Colour_tags_split_the_text_into_runs(string source, string visible, string expectedRuns)
    {
        var runs = new List<TextRun>();
        var shown = RichText.Parse(source, runs);
        Assert.Equal(visible, shown);
        var parts = new List<string>();
        foreach (var r in runs)
            parts.Add(shown.Substring(r.Start, r.Length) + ":" + (r.HasColor ? Hex(r.Color) : "-"));
        Assert.Equal(expectedRuns, string.Join("|", parts));
    }

    /// <summary>
    /// Rounds instead of truncating, because a channel of 128 / 255 times 255 may land just below
    /// 128 in floats and print as 7F, not 80.
    /// </summary>
    private static string Hex(Vector4 c) =>
        $"{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}{(int)MathF.Round(c.W * 255):X2}";

    [Fact]
    public void A_label_fades_its_tagged_runs_with_its_own_alpha()
    {
        using var f = new UiFixture();
        var go = UiFixture.Element(f.Canvas(), "label", new Vector2(0.5f, 0.5f), new Vector2(400, 100), Vector2.Zero);
        var text = go.AddComponent<Text>();
        text.Value = "<color=#FF0000>hit</color> me";
        text.Color = new Vector4(1, 1, 1, 0.5f);
        f.Runner.StepFrame();
        Assert.Equal("hit me", text.VisibleText);
        // The label's alpha multiplies the run's: 1 x 0.5 = 0.5, while red, green and blue come
        // from the tag. The untagged run takes the label's colour whole.
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), text.RunColor(text.Runs[0]));
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), text.RunColor(text.Runs[1]));
        text.RichText = false;
        Assert.Equal("<color=#FF0000>hit</color> me", text.VisibleText);
        Assert.False(text.RaycastTarget);
    }
}
