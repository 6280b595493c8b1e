namespace Sundown.Content.Characters;

/// <summary>An open batch of figure bakes (see <see cref="SkinnedBody.BakeAside"/>); disposing it ends the batch.</summary>
internal readonly struct FigureBakeBatch : IDisposable
{
    private readonly bool _open;

    internal FigureBakeBatch(bool open) => _open = open;

    public void Dispose()
    {
        if (_open) SkinnedBody.EndBatch();
    }
}
