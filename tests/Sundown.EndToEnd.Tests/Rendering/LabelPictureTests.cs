/*
 * Compares frames of a label drawn directly with later frames shown from its cached picture, and
 * watches how many pictures the renderer's cache holds, draws and pays for in memory. Each test
 * opens a LabelScene, which has a runtime and renderer of its own but draws in the shared hidden
 * window. The order of frames matters: the first frame after a label is made or changed is the
 * directly drawn reference, and FramesUntilPictured then runs four more and returns the last. A
 * reference taken later could already come from the picture, and the comparison would prove
 * nothing.
 */
using System.Numerics;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.UI;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// A steady label is shown from a picture of itself: the picture must look like the label drawn directly, must
/// follow every change of the label at once, and must not be made for a label that changes every frame.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class LabelPictureTests
{
    // Rounding of premultiplied colour; a wrong blend, a misplaced picture or a stale one is far off this.
    private const int Tolerance = 4;

    /// <summary>
    /// These names are the keys of the switch in the test. "outlined" and "colour runs" have no
    /// case there: the first is the label as LabelScene makes it, the second differs only in the
    /// text passed to the constructor.
    /// </summary>
    public static TheoryData<string> Looks() => new()
    {
        "outlined",
        "plain",
        "colour runs",
        "a fraction of a pixel off",
        "half faded",
        "two lines",
    };

    [WindowTheory]
    [MemberData(nameof(Looks))]
    public void A_label_shown_from_its_picture_looks_as_drawn_directly(string look)
    {
        using var window = new LabelScene(look == "colour runs" ? "Pay <color=#40C0FF>$25</color> now" : "Sundown 1879");
        var label = window.Label;
        switch (look)
        {
            case "plain":
                label.OutlineWidth = 0f;
                label.ShadowOffset = Vector2.Zero;
                break;
            case "a fraction of a pixel off":
                label.RectTransform.AnchoredPosition += new Vector2(0.7f, 0.45f);
                break;
            case "half faded":
                // Without the outline and shadow, which no longer show through a faded fill.
                label.OutlineWidth = 0f;
                label.ShadowOffset = Vector2.Zero;
                label.Alpha = 0.5f;
                break;
            case "two lines":
                label.Value = "Sundown\nat the bank";
                // LabelScene makes the box 500 units high; 900 gives two lines at font size 200
                // ample room.
                label.RectTransform.SizeDelta = new Vector2(2400f, 900f);
                break;
        }
        var direct = window.Frame();
        // No picture may exist yet, which shows that the frame just read was drawn directly and
        // can serve as the reference.
        Assert.Equal(0, window.Pictures.Pictures);
        var pictured = window.FramesUntilPictured();
        Assert.Equal(1, window.Pictures.Pictures);
        Assert.True(LabelScene.Differing(direct, pictured, Tolerance) == 0,
            $"{LabelScene.Differing(direct, pictured, Tolerance)} pixels differ, by up to {LabelScene.MaxDifference(direct, pictured)}");
    }

    public static TheoryData<string> Changes() => new()
    {
        "text",
        "colour",
        "outline colour",
        "outline width",
        "shadow colour",
        "shadow offset",
        "disabled tint over a colour run",
        "font size",
        "moved by a fraction of a pixel",
        "turned",
        "opacity",
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_changed_label_shows_its_new_look_at_once_and_then_from_a_new_picture(string change)
    {
        using var window = new LabelScene("Pay <color=#40C0FF>$25</color> now");
        var label = window.Label;
        // The button is added before the first picture is made, so that the change under test is
        // the tint alone and not the new component.
        var button = change.StartsWith("disabled") ? label.GameObject.AddComponent<Button>() : null;
        var before = window.FramesUntilPictured();
        Assert.Equal(1, window.Pictures.Pictures);
        switch (change)
        {
            case "text": label.Value = "Pay <color=#40C0FF>$26</color> now"; break;
            case "colour": label.Color = new Vector4(0.3f, 0.9f, 0.4f, 1f); break;
            case "outline colour": label.OutlineColor = new Vector4(0.9f, 0.1f, 0.1f, 1f); break;
            case "outline width": label.OutlineWidth *= 2f; break;
            case "shadow colour": label.ShadowColor = new Vector4(0.9f, 0.1f, 0.9f, 1f); break;
            case "shadow offset": label.ShadowOffset = new Vector2(30f, -30f); break;
            case "disabled tint over a colour run":
                button!.DisabledColor = new Vector4(0.5f, 0.5f, 0.5f, 1f);
                button.Interactable = false;
                break;
            case "font size": label.FontSize *= 1.1f; break;
            case "moved by a fraction of a pixel": label.RectTransform.AnchoredPosition += new Vector2(1.5f, 0f); break;
            case "turned": label.RectTransform.LocalRotationZ = 12f; break;
            case "opacity": label.Alpha = 0.4f; break;
        }
        // Exactly one frame is run after the change: more than 20 pixels must already be off by
        // over 16 steps, which a stale picture would not give.
        var changed = window.Frame();
        Assert.True(LabelScene.Differing(before, changed, 16) > 20, "the change does not show in the frame after it");
        var pictured = window.FramesUntilPictured();
        // A turned label's picture is filtered on the way to the window: close, not exact.
        int tolerance = change == "turned" ? 40 : Tolerance;
        // For the turned label up to 60 pixels may be off by more than 40 steps; for every other
        // change no pixel may be off by more than 4.
        int allowed = change == "turned" ? 60 : 0;
        Assert.True(LabelScene.Differing(changed, pictured, tolerance) <= allowed,
            $"{LabelScene.Differing(changed, pictured, tolerance)} pixels differ, by up to {LabelScene.MaxDifference(changed, pictured)}");
    }

    [WindowFact]
    public void A_label_that_changes_every_frame_is_drawn_directly_without_pictures()
    {
        using var window = new LabelScene("0");
        for (int i = 1; i <= 20; i++)
        {
            // The scene starts with "0" and the loop with "1", so the text is new in each of the
            // 20 frames, the first included.
            window.Label.Value = i.ToString();
            window.Frame();
            Assert.Equal(0, window.Pictures.DrawnLastFrame);
        }
        Assert.Equal(0, window.Pictures.Pictures);
    }

    [WindowFact]
    public void A_label_changing_every_few_frames_soon_stops_getting_pictures_and_gets_one_once_it_holds_still()
    {
        using var window = new LabelScene("0");
        int drawn = 0;
        for (int i = 1; i <= 90; i++)
        {
            // The text changes on frames 3, 6 and so on up to 90, which makes 30 changes. The last
            // falls on the last turn of the loop, so the label has only just changed when it ends.
            if (i % 3 == 0) window.Label.Value = (i / 3).ToString();
            window.Frame();
            drawn += window.Pictures.DrawnLastFrame;
        }
        Assert.True(drawn <= 3, $"{drawn} pictures drawn for a label that changed every third frame");
        var direct = window.Frame();
        var pictured = window.FramesUntilPictured();
        // A label that has changed often may wait longer for its picture than a fresh one, so
        // eight frames are added to the usual four before the cache is checked.
        for (int i = 0; i < 8; i++) pictured = window.Frame();
        Assert.Equal(1, window.Pictures.Pictures);
        // No picture drawn in the last frame means the existing one is being reused and not made
        // anew.
        Assert.True(window.Pictures.DrawnLastFrame == 0 && LabelScene.Differing(direct, pictured, Tolerance) == 0);
    }

    [WindowFact]
    public void Pictures_stay_within_their_memory_budget_and_labels_past_it_are_drawn_directly()
    {
        // Labels of some 2,000 x 100 pixels each, twice as many as the budget holds.
        int fit = (int)(LabelCache.BudgetBytes / (2048 * 104 * 4));
        // One picture is reckoned at 2048 * 104 * 4 = 851,968 bytes, four for each pixel; showing
        // twice as many labels as fit forces the cache to refuse some.
        using var window = new LabelScene("Sundown Sundown Sundown Sundown Sundown Sundown Sundown", 2 * fit);
        foreach (var label in window.Labels) label.FontSize = 700f;
        for (int i = 0; i < 8; i++) window.Frame();
        Assert.InRange(window.Pictures.Bytes, LabelCache.BudgetBytes / 2, LabelCache.BudgetBytes);
        // At least one label must have gone without a picture, or the budget was never put to the
        // test.
        Assert.InRange(window.Pictures.Pictures, 1, window.Labels.Count - 1);
        // The cache must have settled: pictures pushing one another out in turn would still be
        // drawn in this frame.
        Assert.Equal(0, window.Pictures.DrawnLastFrame);
    }

    [WindowFact]
    public void The_picture_of_a_destroyed_label_is_freed()
    {
        using var window = new LabelScene("Sundown");
        window.FramesUntilPictured();
        Assert.True(window.Pictures.Bytes > 0);
        EngineObject.Destroy(window.Label.GameObject);
        // The picture need not go at once; the cache has 300 frames to let go of it, after which
        // both the count and the bytes must be back at zero.
        for (int i = 0; i < 300; i++) window.Frame();
        Assert.Equal(0, window.Pictures.Pictures);
        Assert.Equal(0, window.Pictures.Bytes);
    }
}
