using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The baked meshes of figures, shared by every figure whose pieces are the same. Each is baked once per
/// process, by the thread that asks first or, asked so, by workers; whoever asks meanwhile gets the same bake
/// to wait for. A bake that fails fails for everyone who asks for it.
/// </summary>
internal static class FigureBakes
{
    private static readonly Dictionary<string, Task<FigureBake>> Baked = new(StringComparer.Ordinal);

    private enum Detail { Near, Far, Coarse }

    /// <summary>The bake of <paramref name="pieces"/> under <paramref name="key"/>, which names them: done at once
    /// on this thread, or started on workers when <paramref name="onWorker"/>, unless already asked for.</summary>
    public static Task<FigureBake> Request(string key, string name, FigurePiece[] pieces, bool onWorker)
    {
        TaskCompletionSource<FigureBake>? here = null;
        Task<FigureBake>? bake;
        lock (Baked)
        {
            if (!Baked.TryGetValue(key, out bake))
            {
                // Workers make the three meshes side by side: the figure waiting for them waits a third as long.
                if (onWorker)
                    bake = All(Task.Run(() => Build(name, pieces, Detail.Near)), Task.Run(() => Build(name, pieces, Detail.Far)),
                        Task.Run(() => Build(name, pieces, Detail.Coarse)));
                else
                {
                    here = new TaskCompletionSource<FigureBake>(TaskCreationOptions.RunContinuationsAsynchronously);
                    bake = here.Task;
                }
                Baked[key] = bake;
            }
        }
        if (here is not null)
        {
            // Baked outside the lock: figures of other looks are not held up by this one.
            try { here.SetResult(Bake(name, pieces)); }
            catch (Exception ex) { here.SetException(ex); }
        }
        return bake;
    }

    /// <summary>Bakes the pieces (each fixed to its bone slot) into the near mesh and, from their coarser copies,
    /// the far and coarse ones; depends on nothing but its arguments.</summary>
    public static FigureBake Bake(string name, IReadOnlyList<FigurePiece> pieces) =>
        new(Build(name, pieces, Detail.Near), Build(name, pieces, Detail.Far), Build(name, pieces, Detail.Coarse));

    private static Mesh Build(string name, IReadOnlyList<FigurePiece> pieces, Detail detail)
    {
        var builder = new SkinnedMeshBuilder { Compact = true };
        foreach (var p in pieces)
            builder.Add(detail switch { Detail.Near => p.Near, Detail.Far => p.Far, _ => p.Coarse }, p.Bone);
        return builder.ToMesh(name + detail switch { Detail.Near => " body", Detail.Far => " body (far)", _ => " body (coarse)" });
    }

    private static async Task<FigureBake> All(Task<Mesh> near, Task<Mesh> far, Task<Mesh> coarse) =>
        new(await near, await far, await coarse);
}
