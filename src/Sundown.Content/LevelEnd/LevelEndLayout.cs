using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>
/// The end of a level: the overlay canvas holding the <see cref="EndScreen"/> root (two levels below the
/// canvas) with 0 the dimmer, 1 the summary, 2 the fail screen, 3 the mission progress, 4 the prize bar and
/// 5 the upgrade store; the gold counter on a canvas of its own above it; and, in a money-claim level, the
/// claim text.
/// </summary>
public static class LevelEndLayout
{
    public const int HiddenSortingOrder = 1;
    /// <summary>Above the HUD and the start button while the overlay is up.</summary>
    public const int ShownSortingOrder = 60;
    public const string ObjectName = "EndScreen";

    public static EndScreen Build(Transform parent, LevelEndOptions options)
    {
        var canvas = UiFactory.Canvas("LevelEndCanvas", HiddenSortingOrder, parent);
        var holder = UiFactory.Element("Overlay", canvas.Transform).Stretch();
        var root = UiFactory.Element(ObjectName, holder.Transform).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        PanelFade.Set(group, 0f, false);
        UiFactory.Dimmer("Dim", root.Transform);

        SummaryLayout.Build(root.Transform, options.IsDuel, options.IsTutorial);
        FailScreenLayout.Build(root.Transform);
        MissionProgressLayout.Build(root.Transform, options.IsDuel, options.IsResetLevel);
        RewardProgressLayout.Build(root.Transform, options.IsTutorial);
        StoreWindowLayout.Build(root.Transform);

        var screen = root.GameObject.AddComponent<EndScreen>();
        screen.shownSortingOrder = ShownSortingOrder;
        screen.hiddenSortingOrder = HiddenSortingOrder;

        var gold = GoldCounterLayout.Build(parent);
        if (options.IsMoneyClaim) ClaimTextLayout.Build(gold.Transform.Parent!);
        return screen;
    }
}
