using Sundown.Engine;

namespace Sundown;

/// <summary>Makes the built-in player for <c>--autoplay</c>.</summary>
internal static class Autoplay
{
    /// <summary>The player for this run, or null when the build has none yet (the run then goes on without it).</summary>
    public static IAutoplayer? Create(Runtime runtime)
    {
        _ = runtime;
        Log.Warning("--autoplay: this build has no built-in player yet; the run goes on without one");
        return null;
    }
}
