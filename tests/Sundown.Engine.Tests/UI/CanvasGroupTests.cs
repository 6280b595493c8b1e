/*
 * Checks how canvas groups hand alpha and interactability down to the images and buttons below
 * them. The nesting test builds an outer and an inner group through the fixture, changes their
 * settings and steps a frame before it reads the drawn colours and the button's state. The range
 * test needs no frame, as it reads back the property it has just set.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void Nested_groups_multiply_alpha_and_combine_flags_unless_a_group_ignores_its_parents()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var outer = UiFixture.Element(canvas, "outer", new Vector2(0.5f, 0.5f), new Vector2(500, 500), Vector2.Zero);
        var outerGroup = outer.AddComponent<CanvasGroup>();
        var inner = UiFixture.Element(outer.GetComponent<RectTransform>()!, "inner", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        var image = inner.AddComponent<Image>();
        image.Color = new Vector4(1, 1, 1, 0.8f);
        var button = UiFixture.Button(inner.GetComponent<RectTransform>()!, "button", Vector2.Zero);

        outerGroup.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;
        outerGroup.Interactable = false;
        f.Runner.StepFrame();
        // The image's own 0.8 times 0.5 from each group gives 0.2.
        Assert.Equal(0.2f, image.DrawColor.W, 4);
        Assert.Equal(0.25f * button.DisabledColor.W, button.GetComponent<Image>()!.DrawColor.W, 4); // and tinted as disabled
        Assert.False(button.IsInteractable());
        Assert.False(button.GetComponent<RectTransform>()!.GroupInteractable);

        innerGroup.IgnoreParentGroups = true;
        f.Runner.StepFrame();
        // The outer group's alpha and its Interactable = false both drop out, leaving 0.8 times
        // the inner 0.5.
        Assert.Equal(0.4f, image.DrawColor.W, 4);
        Assert.True(button.IsInteractable());

        // A disabled group counts for nothing.
        innerGroup.IgnoreParentGroups = false;
        innerGroup.Enabled = false;
        f.Runner.StepFrame();
        // Again 0.4, but now from the outer 0.5; the button being off tells this case from the one
        // before.
        Assert.Equal(0.4f, image.DrawColor.W, 4);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Alpha_is_kept_between_zero_and_one()
    {
        using var f = new UiFixture();
        var g = f.Canvas().GameObject.AddComponent<CanvasGroup>();
        g.Alpha = 1.5f;
        Assert.Equal(1f, g.Alpha);
        g.Alpha = -1f;
        Assert.Equal(0f, g.Alpha);
    }
}
