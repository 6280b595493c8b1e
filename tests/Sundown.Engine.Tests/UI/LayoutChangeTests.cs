/*
 * Guards the incremental interface layout against drifting from a full one. A Tree builds a fixed
 * scene and can write its whole layout state as text; Apply makes one named change to it. The main
 * test compares the text after the normal frames with the text after a forced full layout. The
 * other tests use the layout counters to check how much work a change causes, and raycasts to
 * check that hits follow a moved element. A Tree does not dispose its fixture, so each test takes
 * hold of F for that.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

/// <summary>
/// The layout places again only what changed; whatever changed, the result must be the one a layout from
/// scratch gives.
/// </summary>
public sealed class LayoutChangeTests
{
    // Two canvases; the first holds a panel (group, image) with a leaf, a plain object without a rectangle
    // holding another element, and a sibling; the second, drawn above, holds one image.
    private sealed class Tree
    {
        public readonly UiFixture F = new(540, 960);
        public readonly Canvas A, B;
        public readonly GameObject Panel, Leaf, Holder, Deep, Other, Top;

        public Tree()
        {
            // Canvases A and B share one fixture, so a change in the first can also be checked
            // against the drawing order of the second.
            A = F.Canvas("A");
            B = F.Canvas("B", sortingOrder: 1);
            Panel = UiFixture.Element(A, "panel", new Vector2(0.5f, 0.5f), new Vector2(400, 300), new Vector2(10, 20));
            Panel.AddComponent<CanvasGroup>();
            Panel.AddComponent<Image>();
            Leaf = UiFixture.Element(Panel.Transform, "leaf", new Vector2(0f, 1f), new Vector2(50, 40), new Vector2(30, -30));
            Leaf.AddComponent<Image>();
            Holder = new GameObject("holder");
            Holder.Transform.SetParent(Panel.Transform, false);
            // The holder has no RectTransform, so its offset must reach the element below it
            // through the plain transform.
            Holder.Transform.LocalPosition = new Vector3(5, 5, 0);
            Deep = UiFixture.Element(Holder.Transform, "deep", new Vector2(1f, 0f), new Vector2(20, 20), new Vector2(-10, 10));
            Deep.AddComponent<Image>();
            Other = UiFixture.Element(A, "other", new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(60, 60));
            Other.AddComponent<Image>();
            Top = UiFixture.FullScreenImage(B, "top").GameObject;
            // Lets the first layout happen before a test takes its snapshot or reads the counters;
            // otherwise that work would be counted as the test's own.
            F.Runner.StepFrames(2);
        }

        /// <summary>
        /// Writes down what the layout produces for each element, then the order in which graphics
        /// are drawn. Two layouts are equal when their texts are, and a failing comparison shows
        /// the element that differs. The holder is not listed, as it has no RectTransform to read.
        /// </summary>
        public string Snapshot()
        {
            var sb = new StringBuilder();
            foreach (var go in new[] { A.GameObject, Panel, Leaf, Deep, Other, B.GameObject, Top })
            {
                // "destroy leaf" leaves a destroyed object in this list, whose components must not
                // be read.
                if (go.IsDestroyed) continue;
                var rt = go.GetComponent<RectTransform>()!;
                var m = rt.LocalToScreen;
                // The R format writes floats so that they read back exactly, so even a last-digit
                // difference between the two layouts fails the test. The invariant culture keeps
                // the text independent of the machine's settings.
                sb.Append(CultureInfo.InvariantCulture, $"{go.Name}: {rt.Rect.X:R} {rt.Rect.Y:R} {rt.Rect.Width:R} {rt.Rect.Height:R} ")
                  .Append(CultureInfo.InvariantCulture, $"[{m.M11:R} {m.M12:R} {m.M21:R} {m.M22:R} {m.M31:R} {m.M32:R}] ")
                  .Append(CultureInfo.InvariantCulture, $"{rt.GroupAlpha:R} {rt.GroupInteractable} {rt.GroupBlocksRaycasts}\n");
            }
            sb.Append("draws:");
            // Some changes, such as "sibling order" and "sorting order", move no rectangle and
            // show up only in this line.
            foreach (var g in F.Ui.Graphics) sb.Append(' ').Append(g.IsDestroyed ? "(gone)" : g.GameObject.Name);
            return sb.ToString();
        }
    }

    /// <summary>
    /// Each name must have a case in Apply. A name without one throws there, so it cannot pass as a
    /// change that did nothing.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "move leaf", "move panel", "scale panel", "turn panel", "size of panel", "anchors of leaf", "pivot of panel",
        "group alpha", "group off for touches", "move the plain holder", "move under the plain holder",
        "hide panel", "image off", "reparent leaf", "sibling order", "destroy leaf", "new element",
        "window size", "scaler resolution", "sorting order", "canvas off", "leaf to the first canvas's root",
    };

    /// <summary>
    /// Makes exactly one kind of change and steps no frame; the caller does that. The cases write
    /// through different doors, some through Transform and others through RectTransform, as the
    /// layout has to notice both.
    /// </summary>
    private static void Apply(Tree t, string change)
    {
        switch (change)
        {
            case "move leaf": t.Leaf.Transform.LocalPosition = new Vector3(70, -50, 0); break;
            case "move panel": t.Panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-40, 90); break;
            case "scale panel": t.Panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f); break;
            case "turn panel": t.Panel.GetComponent<RectTransform>()!.LocalRotationZ = 30f; break;
            case "size of panel": t.Panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(250, 500); break;
            case "anchors of leaf":
                var leafRt = t.Leaf.GetComponent<RectTransform>()!;
                // Anchors set apart tie the leaf's size to the panel's, not just its position.
                leafRt.AnchorMin = new Vector2(0.2f, 0.1f);
                leafRt.AnchorMax = new Vector2(0.8f, 0.4f);
                break;
            case "pivot of panel": t.Panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f); break;
            case "group alpha": t.Panel.GetComponent<CanvasGroup>()!.Alpha = 0.25f; break;
            case "group off for touches":
                var group = t.Panel.GetComponent<CanvasGroup>()!;
                group.Interactable = false;
                group.BlocksRaycasts = false;
                break;
            case "move the plain holder": t.Holder.Transform.LocalPosition = new Vector3(-80, 40, 0); break;
            case "move under the plain holder": t.Deep.Transform.LocalPosition = new Vector3(-30, 45, 0); break;
            case "hide panel": t.Panel.SetActive(false); break;
            case "image off": t.Other.GetComponent<Image>()!.Enabled = false; break;
            case "reparent leaf": t.Leaf.Transform.SetParent(t.Other.Transform, false); break;
            case "sibling order": t.Other.Transform.SetAsFirstSibling(); break;
            case "destroy leaf": EngineObject.Destroy(t.Leaf); break;
            case "new element":
                UiFixture.Element(t.Other.Transform, "new", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero)
                    .AddComponent<Image>();
                break;
            // Only the width changes. At 800 x 960 the height still decides the scale, so the
            // canvas gets wider in units while the scale stays at 0.5.
            case "window size": t.F.Runtime.ScreenWidth = 800; break;
            // Halving the reference size doubles the scale from 0.5 to 1 in the same window.
            case "scaler resolution": t.A.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(540, 960); break;
            // Lifts the first canvas above the second, which has order 1.
            case "sorting order": t.A.SortingOrder = 2; break;
            case "canvas off": t.B.Enabled = false; break;
            // Unlike "reparent leaf", this passes true, asking for the world position to be kept
            // under the new parent.
            case "leaf to the first canvas's root": t.Leaf.Transform.SetParent(t.A.Transform, true); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_as_a_layout_from_scratch_would(string change)
    {
        var t = new Tree();
        using var _ = t.F;
        string before = t.Snapshot();
        Apply(t, change);
        t.F.Runner.StepFrames(2);
        string incremental = t.Snapshot();
        // Without this, a change with no visible effect would make the comparison below pass
        // without testing anything.
        Assert.NotEqual(before, incremental);

        // Marks everything as out of date and lays out directly, with no frame in between, so the
        // two snapshots differ only in how the layout was reached.
        InterfaceLayout.Invalidate();
        t.F.Ui.Layout();
        Assert.Equal(t.Snapshot(), incremental);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_walks_nothing_and_a_move_places_only_its_branch()
    {
        var t = new Tree();
        using var _ = t.F;
        var ui = t.F.Ui;
        // The counters keep running from the setup, so the checks below are relative to these
        // values.
        int full = ui.FullLayouts, branches = ui.BranchLayouts;
        t.F.Runner.StepFrames(10);
        Assert.Equal((full, branches), (ui.FullLayouts, ui.BranchLayouts));

        t.Leaf.Transform.LocalPosition = new Vector3(1, 2, 0);
        // Two moves of the same element before one frame must cost a single branch layout, which
        // is why the count rises by 1 and not 2.
        t.Leaf.Transform.LocalPosition = new Vector3(3, 4, 0);
        t.F.Runner.StepFrame();
        Assert.Equal((full, branches + 1), (ui.FullLayouts, ui.BranchLayouts));

        // Writing a value it already has is no change.
        t.Leaf.Transform.LocalPosition = new Vector3(3, 4, 0);
        t.Panel.GetComponent<CanvasGroup>()!.Alpha = 1f;
        t.F.Runner.StepFrame();
        Assert.Equal((full, branches + 1), (ui.FullLayouts, ui.BranchLayouts));

        // Hiding an element changes what is drawn, which takes a full layout rather than a branch.
        t.Other.SetActive(false);
        t.F.Runner.StepFrame();
        Assert.Equal(full + 1, ui.FullLayouts);
    }

    [Fact]
    public void A_moved_element_is_hit_where_it_now_is()
    {
        var t = new Tree();
        using var _ = t.F;
        // The full-screen image on the upper canvas would otherwise take each hit before the first
        // canvas is reached.
        t.B.Enabled = false;
        t.F.Runner.StepFrame();
        var probe = t.Other.AddComponent<PointerProbe>();
        t.F.Runner.StepFrame();
        var rt = t.Other.GetComponent<RectTransform>()!;
        var oldCentre = rt.ScreenPivot;
        // Moves by 340 and 440 units, far more than the element's 100-unit size, so the old and
        // new places do not overlap. The new place is also clear of the panel.
        rt.AnchoredPosition = new Vector2(400, 500);
        t.F.Runner.StepFrame();
        Assert.NotEqual(t.Other, t.F.Ui.Raycast(oldCentre));
        Assert.Equal(t.Other, t.F.Ui.Raycast(rt.ScreenPivot));
        t.F.Click(rt.ScreenPivot);
        Assert.Contains("click", probe.Calls);
    }

    [Fact]
    public void Switching_a_component_the_layout_does_not_read_walks_nothing_and_switching_a_graphic_walks_all()
    {
        var t = new Tree();
        using var _ = t.F;
        var ui = t.F.Ui;
        var probe = t.Other.AddComponent<PointerProbe>();
        t.F.Runner.StepFrame();
        // Read after the frame that follows adding the probe, so the cost of adding it is not
        // counted.
        int full = ui.FullLayouts;

        probe.Enabled = false;
        // A frame after each switch keeps off and on from cancelling out before the layout has
        // looked.
        t.F.Runner.StepFrame();
        probe.Enabled = true;
        t.F.Runner.StepFrame();
        Assert.Equal(full, ui.FullLayouts);

        t.Other.GetComponent<Image>()!.Enabled = false;
        t.F.Runner.StepFrame();
        Assert.Equal(full + 1, ui.FullLayouts);
    }
}
