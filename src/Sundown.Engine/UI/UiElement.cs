namespace Sundown.Engine;

/// <summary>Small helpers shared by the interface components.</summary>
internal static class UiElement
{
    /// <summary>Interface components need a rectangle; adding one makes sure it exists.</summary>
    public static RectTransform EnsureRectTransform(GameObject go) =>
        go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
