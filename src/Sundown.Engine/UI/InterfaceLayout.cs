namespace Sundown.Engine;

/// <summary>
/// What the interface layout must redo. Changes that can alter which elements are laid out or drawn, or in
/// which order (an object made, destroyed, moved in the hierarchy, switched on or off, a component added or
/// enabled, a canvas's order or scaler), raise <see cref="Version"/> and the next layout walks everything.
/// A laid-out element whose own placement changes (position, turn, scale, anchors, size, group opacity) only
/// has its own branch laid out again; a frame without either walks nothing.
/// </summary>
internal static class InterfaceLayout
{
    /// <summary>Raised by every change of the hierarchy or of what is enabled (process-wide: a layout that
    /// sees it move simply walks everything once more).</summary>
    public static int Version;

    public static void Invalidate() => Version++;
}
