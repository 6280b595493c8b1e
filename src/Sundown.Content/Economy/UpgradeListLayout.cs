using Sundown.Engine;

namespace Sundown.Content.Economy;

/// <summary>
/// The list of upgrade rows, shared by the level's upgrade store and the main menu's upgrade window. Builds a
/// stretched holder under <paramref name="parent"/>; place it with <see cref="RectTransform.Place"/>.
/// </summary>
public static class UpgradeListLayout
{
    public static RectTransform Build(Transform parent)
    {
        var go = new GameObject("UpgradeList");
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().Stretch();
    }
}
