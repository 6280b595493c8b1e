using Sundown.Engine;

namespace Sundown.Content.Economy;

/// <summary>
/// The revolver shop panel, shared by the level scenes and the main menu. Builds a stretched holder under
/// <paramref name="parent"/>, hidden until the shop opens.
/// </summary>
public static class WeaponShopLayout
{
    public static RectTransform Build(Transform parent)
    {
        var go = new GameObject("WeaponShop");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        return go.AddComponent<RectTransform>().Stretch();
    }
}
