using Sundown.Engine;

namespace Sundown.Engine.Tests.Input;

public sealed class LostTapDetectorTests
{
    // One string per frame, in the order the window feeds them: d = the poll shows a new press, h = the button is
    // held at the poll, e = the event source reports a press after the poll. The result: frames that deliver a tap.
    [Theory]
    [InlineData(new[] { "", "e", "", "" }, new[] { 2 })]                  // a tap the poll never saw
    [InlineData(new[] { "dh", "h", "", "" }, new int[0])]                 // events lost entirely: nothing doubled
    [InlineData(new[] { "dhe", "h", "", "" }, new int[0])]                // a click the poll saw, same frame
    [InlineData(new[] { "e", "dh", "h", "" }, new int[0])]                // the events ran a frame ahead
    [InlineData(new[] { "dh", "he", "", "" }, new int[0])]                // the events ran a frame behind
    [InlineData(new[] { "dh", "e", "", "" }, new int[0])]                 // behind, and released by then
    [InlineData(new[] { "e", "", "e", "", "" }, new[] { 1, 3 })]          // two taps, two frames apart
    [InlineData(new[] { "dhe", "", "e", "", "" }, new[] { 3 })]           // a click, then a tap
    [InlineData(new[] { "ee", "", "" }, new[] { 1 })]                     // a double tap in one poll: one tap
    [InlineData(new[] { "dh", "", "dh", "", "e", "", "" }, new[] { 5 })]  // a source that missed clicks still finds taps
    public void A_tap_is_delivered_exactly_when_the_poll_lost_it(string[] frames, int[] expected)
    {
        var detector = new LostTapDetector();
        var delivered = new List<int>();
        for (int f = 0; f < frames.Length; f++)
        {
            var s = frames[f];
            if (s.Contains('d')) detector.PolledPress();
            if (detector.EndFrame(polledHeld: s.Contains('h'))) delivered.Add(f);
            foreach (var c in s)
            {
                if (c == 'e') detector.EventPress();
            }
        }
        Assert.Equal(expected, delivered);
    }
}
