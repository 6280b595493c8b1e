/*
 * Runs several PanelFade coroutines side by side on three CanvasGroups and checks alpha,
 * Interactable and BlocksRaycasts along the way. Each test calls Boot, which builds a coroutine
 * host and the groups in a one-scene run, then starts fades on the host. Time moves only through
 * the runner's step calls, so the tests can compare alpha with the easing curve at a known moment.
 */
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.LevelEnd;

/// <summary>The end screens' fades, several at once: each eases per frame and ends on its exact value.</summary>
public sealed class PanelFadeTests
{
    /// <summary>
    /// Adds nothing to Behaviour; it exists so the tests have a component to call StartCoroutine
    /// and StopCoroutine on.
    /// </summary>
    private sealed class Host : Behaviour { }

    private static CoreTestRun Boot(out Host host, out CanvasGroup[] groups)
    {
        Host? h = null;
        var made = new CanvasGroup[3];
        var list = new BuildList().Add("level", () =>
        {
            h = new GameObject("host").AddComponent<Host>();
            for (int i = 0; i < made.Length; i++) made[i] = new GameObject("panel " + i).AddComponent<CanvasGroup>();
        });
        var run = CoreTestRun.Create(list);
        run.Runner.StepFrame();
        host = h!;
        groups = made;
        return run;
    }

    [Fact]
    public void Fades_in_and_out_at_once_each_ease_and_end_exactly_and_a_closed_panel_never_flashes()
    {
        using var run = Boot(out var host, out var g);
        g[1].Alpha = 0.8f;
        g[2].Alpha = 0f;
        // Twice over: the second round reuses the first round's fades.
        for (int round = 0; round < 2; round++)
        {
            // A finished round leaves this group at 1 and the next at 0, so both need their
            // starting values back.
            g[0].Alpha = 0f;
            g[1].Alpha = 0.8f;
            host.StartCoroutine(PanelFade.In(g[0], PanelFade.PanelTime));
            host.StartCoroutine(PanelFade.Out(g[1], PanelFade.PanelTime));
            host.StartCoroutine(PanelFade.Out(g[2], PanelFade.PanelTime));
            Assert.Equal(0f, g[0].Alpha);            // the first step writes the start of the curve
            Assert.Equal(0.8f, g[1].Alpha);
            Assert.Equal((0f, false), (g[2].Alpha, g[2].BlocksRaycasts));   // already closed: ends at once
            run.Runner.StepFrame();
            // Read after the step, so it is the time the fades have just advanced by.
            float t = Time.DeltaTime;
            Assert.Equal(Easings.QuadEaseOut(t, 0f, 1f, PanelFade.PanelTime), g[0].Alpha, 5);
            // Fading out scales the starting alpha by the mirrored curve: an eased value of 0.25
            // would give 0.8 * 0.75 = 0.6.
            Assert.Equal(0.8f * (1f - Easings.QuadEaseOut(t, 0f, 1f, PanelFade.PanelTime)), g[1].Alpha, 5);
            // The extra 0.1 s carries both fades past their end, so the exact comparisons below
            // test the final write.
            run.Runner.StepSeconds(PanelFade.PanelTime + 0.1f);
            Assert.Equal((1f, true, true), (g[0].Alpha, g[0].Interactable, g[0].BlocksRaycasts));
            Assert.Equal((0f, false, false), (g[1].Alpha, g[1].Interactable, g[1].BlocksRaycasts));
        }
    }

    [Fact]
    public void A_display_only_panel_fades_in_without_taking_touches_and_a_stopped_fade_stops_where_it_is()
    {
        using var run = Boot(out var host, out var g);
        host.StartCoroutine(PanelFade.In(g[0], PanelFade.PanelTime, interactive: false));
        var stopped = host.StartCoroutine(PanelFade.In(g[1], PanelFade.PanelTime));
        run.Runner.StepFrames(3);
        host.StopCoroutine(stopped);
        float where = g[1].Alpha;
        run.Runner.StepSeconds(PanelFade.PanelTime + 0.1f);
        Assert.Equal((1f, false, false), (g[0].Alpha, g[0].Interactable, g[0].BlocksRaycasts));
        Assert.Equal(where, g[1].Alpha);
        // Shows the stop came mid-fade; a fade that had never begun or had already finished would
        // also pass the equality above.
        Assert.InRange(where, 0.01f, 0.99f);
    }
}
