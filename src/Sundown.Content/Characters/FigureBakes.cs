using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// The baked meshes of figures, shared by every figure whose pieces are the same. Each is baked once per
/// process, by the thread that asks first or, asked so, by a worker; whoever asks meanwhile gets the same bake
/// to wait for. A bake that fails fails for everyone who asks for it.
/// </summary>
internal static class FigureBakes
{
    private static readonly Dictionary<string, Task<(Mesh Near, Mesh Far)>> Baked = new(StringComparer.Ordinal);

    /// <summary>The bake of <paramref name="pieces"/> under <paramref name="key"/>, which names them: done at once
    /// on this thread, or started on a worker when <paramref name="onWorker"/>, unless already asked for.</summary>
    public static Task<(Mesh Near, Mesh Far)> Request(string key, string name, (Mesh Near, Mesh Far, int Bone)[] pieces, bool onWorker)
    {
        TaskCompletionSource<(Mesh Near, Mesh Far)>? here = null;
        Task<(Mesh Near, Mesh Far)>? bake;
        lock (Baked)
        {
            if (!Baked.TryGetValue(key, out bake))
            {
                // A worker's bake makes its two meshes side by side: the figure waiting for it waits half as long.
                if (onWorker) bake = Both(Task.Run(() => Near(name, pieces)), Task.Run(() => Far(name, pieces)));
                else
                {
                    here = new TaskCompletionSource<(Mesh Near, Mesh Far)>(TaskCreationOptions.RunContinuationsAsynchronously);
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
    /// the far one; depends on nothing but its arguments.</summary>
    public static (Mesh Near, Mesh Far) Bake(string name, IReadOnlyList<(Mesh Near, Mesh Far, int Bone)> pieces) =>
        (Near(name, pieces), Far(name, pieces));

    private static Mesh Near(string name, IReadOnlyList<(Mesh Near, Mesh Far, int Bone)> pieces)
    {
        var builder = new SkinnedMeshBuilder { Compact = true };
        foreach (var (near, _, bone) in pieces) builder.Add(near, bone);
        return builder.ToMesh(name + " body");
    }

    private static Mesh Far(string name, IReadOnlyList<(Mesh Near, Mesh Far, int Bone)> pieces)
    {
        var builder = new SkinnedMeshBuilder { Compact = true };
        foreach (var (_, far, bone) in pieces) builder.Add(far, bone);
        return builder.ToMesh(name + " body (far)");
    }

    private static async Task<(Mesh Near, Mesh Far)> Both(Task<Mesh> near, Task<Mesh> far) => (await near, await far);
}
