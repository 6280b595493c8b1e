/*
 * Checks which interface object a touch reaches and which pointer call-backs follow. Each test
 * builds its own scene with UiFixture, sends touches in window pixels through the headless runner,
 * and reads the outcome from a PointerProbe's call list or from a counter in an OnClick listener.
 * Lists and counters are not reset between clicks, so later expectations are running totals.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Centre of the fixture's default 540 x 960 window, and so the pixel of an element at offset
    /// zero on a centre-anchored canvas. A fixture of another size would need another point.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void The_higher_sorting_order_takes_the_touch_whatever_the_creation_order()
    {
        // The canvas with order 5 is made before the one with order 1, so creation order and
        // sorting order disagree and the result can only follow one of them.
        using var f = new UiFixture();
        var top = f.Canvas("top", sortingOrder: 5);
        var bottom = f.Canvas("bottom", sortingOrder: 1);
        var topProbe = UiFixture.FullScreenImage(top, "a").GameObject.AddComponent<PointerProbe>();
        var bottomProbe = UiFixture.FullScreenImage(bottom, "b").GameObject.AddComponent<PointerProbe>();
        f.Runner.StepFrame();

        f.Click(Middle);
        Assert.Equal(new[] { "down", "up", "click" }, topProbe.Calls);
        Assert.Empty(bottomProbe.Calls);

        // Going from 1 to 9 overtakes the other canvas's 5. The top probe stays at three calls, so
        // the whole second touch went to the other one.
        bottom.SortingOrder = 9;
        f.Click(Middle);
        Assert.Equal(3, topProbe.Calls.Count);
        Assert.Equal(new[] { "down", "up", "click" }, bottomProbe.Calls);
    }

    [Fact]
    public void Later_siblings_and_children_lie_on_top()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var first = UiFixture.FullScreenImage(canvas, "first").GameObject.AddComponent<PointerProbe>();
        var second = UiFixture.FullScreenImage(canvas, "second").GameObject.AddComponent<PointerProbe>();
        f.Click(Middle);
        Assert.Empty(first.Calls);
        Assert.Contains("click", second.Calls);

        // The child moves with its parent, so the final order from the back is first, second,
        // child. Had second stayed the first sibling, first would cover both and take the click.
        second.Transform.SetAsFirstSibling();
        var child = UiFixture.FullScreenImage(second, "child").GameObject.AddComponent<PointerProbe>();
        second.Transform.SetAsLastSibling();
        f.Click(Middle);
        Assert.Contains("click", child.Calls);          // a child covers its parent
        Assert.Single(second.Calls, "click");          // and the parent did not get this one
        Assert.Empty(first.Calls);
    }

    [Fact]
    public void A_blocking_panel_stops_touches_reaching_the_button_below_until_it_lets_them_through()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        int clicks = 0;
        var button = UiFixture.Button(canvas, "button", Vector2.Zero);
        button.OnClick.AddListener(() => clicks++);
        var panel = UiFixture.FullScreenImage(canvas, "panel");
        panel.Color = new Vector4(0, 0, 0, 0);           // fully transparent still blocks
        f.Click(Middle);
        Assert.Equal(0, clicks);
        Assert.True(f.Ui.IsPointerOverUi);

        // Two ways of letting touches through are tried in turn. The group goes back to blocking
        // before the image's RaycastTarget is cleared, so the step from 1 to 2 clicks is owed to
        // the image alone.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        f.Click(Middle);
        Assert.Equal(1, clicks);

        group.BlocksRaycasts = true;
        panel.RaycastTarget = false;
        f.Click(Middle);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button_and_the_up_goes_to_the_pressed_one()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var a = UiFixture.Button(canvas, "a", new Vector2(0, 300));
        var b = UiFixture.Button(canvas, "b", new Vector2(0, -300));
        var probeA = a.GameObject.AddComponent<PointerProbe>();
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);
        // Offset 300 becomes pixel (270, 330) and -300 becomes (270, 630). A default button is 150
        // x 60 pixels, so a point over one is well clear of the other.
        var overA = UiFixture.Screen(new Vector2(0, 300));
        var overB = UiFixture.Screen(new Vector2(0, -300));

        // Pressed on a and released over b: neither clicks, but the up must still reach a, or it
        // would stay pressed.
        f.Runner.PointerDown(overA);
        f.Runner.StepFrame();
        Assert.True(a.IsPressed);
        f.Runner.PointerMove(overB);
        f.Runner.StepFrame();
        f.Runner.PointerUp();
        f.Runner.StepFrame();
        Assert.Equal((0, 0), (clicksA, clicksB));
        Assert.Equal(new[] { "down", "up" }, probeA.Calls);
        Assert.False(a.IsPressed);

        // Away and back again before the release still clicks.
        f.Runner.PointerDown(overA);
        f.Runner.StepFrame();
        f.Runner.Drag(overB, 3);
        f.Runner.Drag(overA, 3);
        f.Runner.PointerUp();
        f.Runner.StepFrame();
        Assert.Equal((1, 0), (clicksA, clicksB));
    }

    [Fact]
    public void Disabled_or_non_interactable_buttons_do_not_click()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var holder = UiFixture.Element(canvas, "holder", new Vector2(0.5f, 0.5f), new Vector2(1080, 1920), Vector2.Zero);
        var group = holder.AddComponent<CanvasGroup>();
        var button = UiFixture.Button(holder.GetComponent<RectTransform>()!, "button", Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Three switches are tried: the button's own Interactable, that of the group above it, and
        // Enabled. Each is restored before the next is thrown, so a stray click points to one of
        // them. Press() is called as well because it needs no touch.
        button.Interactable = false;
        f.Click(Middle);
        button.Press();
        Assert.Equal(0, clicks);
        f.Runner.StepFrame();
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        group.Interactable = false;
        f.Click(Middle);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        button.Enabled = false;
        f.Click(Middle);
        Assert.Equal(0, clicks);

        button.Enabled = true;
        // The same touch now clicks, which shows that the zeros above came from the switches and
        // not from a missed button.
        f.Click(Middle);
        Assert.Equal(1, clicks);
        f.Runner.StepFrame();
        Assert.Equal(Vector4.One, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void Every_handler_on_the_touched_object_gets_the_click_and_one_added_by_the_click_gets_the_next()
    {
        using var f = new UiFixture();
        var button = UiFixture.Button(f.Canvas(), "button", Vector2.Zero);
        var first = button.GameObject.AddComponent<PointerProbe>();
        var second = button.GameObject.AddComponent<PointerProbe>();
        PointerProbe? late = null;
        int clicks = 0;
        // The listener adds a handler to the object while its click is being handled. It runs
        // twice, but ??= keeps it to one extra probe, which must hear nothing of the first touch
        // and all three calls of the second.
        button.OnClick.AddListener(() =>
        {
            clicks++;
            late ??= button.GameObject.AddComponent<PointerProbe>();
        });

        f.Click(Middle);
        Assert.Equal(1, clicks);
        Assert.Equal(["down", "up", "click"], first.Calls);
        Assert.Equal(["down", "up", "click"], second.Calls);
        Assert.Empty(late!.Calls);
        f.Click(Middle);
        Assert.Equal(2, clicks);
        Assert.Equal(6, second.Calls.Count);
        Assert.Equal(["down", "up", "click"], late.Calls);
    }

    [Fact]
    public void A_listener_that_removes_itself_runs_once()
    {
        using var f = new UiFixture();
        var button = UiFixture.Button(f.Canvas(), "button", Vector2.Zero);
        int clicks = 0;
        void Once()
        {
            clicks++;
            // Naming the method makes a new delegate here; it still matches the registered one
            // because delegates compare by method and target.
            button.OnClick.RemoveListener(Once);
        }
        button.OnClick.AddListener(Once);
        f.Click(Middle);
        f.Click(Middle);
        Assert.Equal(1, clicks);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_full_screen_touch_surface_gets_down_and_up_with_the_position_and_keeps_the_touch_while_dragged()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var surface = UiFixture.FullScreenImage(canvas, "touch");
        surface.Color = Vector4.Zero;
        var probe = surface.GameObject.AddComponent<PointerProbe>();
        var overlayCanvas = f.Canvas("hud", 3);
        var button = UiFixture.Button(overlayCanvas, "pause", new Vector2(0, 700));

        f.Runner.PointerDown(new Vector2(100, 200));
        f.Runner.StepFrame();
        // The button's centre is pixel (270, 130), on a canvas above the surface. The surface took
        // the down, so it also gets the up, but no click, since the release is over another
        // object.
        f.Runner.Drag(UiFixture.Screen(new Vector2(0, 700)), 5);   // ends over the button
        f.Runner.PointerUp();
        f.Runner.StepFrame();
        Assert.Equal(new[] { "down", "up" }, probe.Calls);
        Assert.Equal(new Vector2(100, 200), probe.LastDownPosition);

        // Touching the button never reaches the surface beneath it.
        f.Click(UiFixture.Screen(new Vector2(0, 700)));
        Assert.Equal(2, probe.Calls.Count);
        Assert.False(button.IsPressed);

        // Disabling the image stops touches reaching the surface at all.
        surface.Enabled = false;
        // This point is outside the button, which covers 195 to 345 across and 100 to 160 down, so
        // with the image disabled no element is left to take the touch.
        f.Click(new Vector2(100, 200));
        Assert.Equal(2, probe.Calls.Count);
        Assert.False(f.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Hidden_canvases_and_inactive_elements_take_no_touches()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var probe = UiFixture.FullScreenImage(canvas, "a").GameObject.AddComponent<PointerProbe>();
        canvas.Enabled = false;
        f.Click(Middle);
        canvas.Enabled = true;
        probe.GameObject.SetActive(false);
        f.Click(Middle);
        // One check covers both clicks above, under the hidden canvas and on the inactive element;
        // the click after it proves the probe can be reached.
        Assert.Empty(probe.Calls);
        probe.GameObject.SetActive(true);
        f.Click(Middle);
        Assert.Contains("click", probe.Calls);
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_where_they_are_drawn()
    {
        using var f = new UiFixture();
        // 600 x 100 units are 300 x 50 pixels, reaching from x 120 to 420. Turned by 90 degrees
        // the button covers x 245 to 295 and y 330 to 630, so (370, 480) now misses and (270, 360)
        // hits.
        var button = UiFixture.Button(f.Canvas(), "b", Vector2.Zero, new Vector2(600, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.GetComponent<RectTransform>()!.LocalRotationZ = 90f;   // now tall and thin
        f.Click(new Vector2(270 + 100, 480));                           // where the wide button used to reach
        Assert.Equal(0, clicks);
        f.Click(new Vector2(270, 480 - 120));
        Assert.Equal(1, clicks);
        button.Transform.LocalScale = Vector3.Zero;                   // popped out: nothing to hit
        f.Click(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }
}
