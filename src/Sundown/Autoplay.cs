using Sundown.Engine;

namespace Sundown;

/// <summary>Makes the built-in player for <c>--autoplay</c>.</summary>
internal static class Autoplay
{
    /// <summary>The player for this run.</summary>
    public static IAutoplayer? Create(Runtime runtime)
    {
        _ = runtime;
        return new DuelAutoplayer(new BanditAutoplayer());
    }
}
