namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>A test that opens the game's window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test drives the window with xdotool (mouse, keys, window search).</summary>
    public bool NeedsInput { get; set; }

    public override string? Skip
    {
        get
        {
            if (base.Skip is not null) return base.Skip;
            if (!VirtualScreen.CanProvide(out var reason)) return reason;
            if (NeedsInput && Tools.Find("xdotool") is null) return "xdotool is not installed: the window cannot be driven";
            return null;
        }
        set => base.Skip = value;
    }
}
