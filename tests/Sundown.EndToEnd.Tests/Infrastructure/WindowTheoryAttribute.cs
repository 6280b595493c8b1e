namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>A table of cases that open the game's window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get
        {
            if (base.Skip is not null) return base.Skip;
            return VirtualScreen.CanProvide(out var reason) ? null : reason;
        }
        set => base.Skip = value;
    }
}
