using Sundown.Engine;

namespace Sundown;

/// <summary>
/// A built-in player for <c>--autoplay</c>. Both hosts call it once before every frame; it plays only through
/// <see cref="Runtime.InputState"/> (press, move, release the pointer; keys), as a person would.
/// </summary>
public interface IAutoplayer
{
    void BeforeFrame(Runtime runtime);
}
