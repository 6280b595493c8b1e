namespace Sundown.Engine;

/// <summary>
/// Takes out of a baked skinned mesh the work that shows nothing: triangles that lie wholly inside another closed
/// convex solid on the same bone (a shoulder ball's inside half, a cartridge's back against its belt) can never
/// be seen, since the two never move apart; and a flat fan around a centre vertex (a cylinder's cap) becomes a
/// fan from one rim corner, two triangles fewer for the same polygon. Then the faces that meet at a corner share
/// its vertex: the skinned shader takes a face's colour and normal flat from its triangles' last corner, so each
/// triangle is turned to end on a vertex that carries its face's values, and a vertex is copied only where no
/// corner of a triangle is free for its face. Building allocates; it runs at load time.
/// </summary>
internal static class SkinnedMeshCompaction
{
    // How far inside (metres) all three corners must lie: faces flush with a solid's side are kept.
    private const float Inside = 1e-4f;

    // Corners this close are one point when solids are told apart.
    private const float Weld = 1e-5f;

    public static (Vector3[] Pos, Vector3[] Nor, Vector4[] Col, byte[] Bones, int[] Idx) Compact(
        Vector3[] pos, Vector3[] nor, Vector4[] col, byte[] bones, int[] idx)
    {
        var keep = new bool[idx.Length / 3];
        Array.Fill(keep, true);
        DropBuried(pos, bones, idx, keep);
        var tris = new List<int>(idx.Length);
        for (int t = 0; t < keep.Length; t++)
            if (keep[t]) tris.AddRange(new[] { idx[t * 3], idx[t * 3 + 1], idx[t * 3 + 2] });
        var fanned = Refan(pos, nor, col, tris.ToArray());
        return ShareCorners(pos, nor, col, bones, fanned);
    }

    /// <summary>Builds the vertices anew, one per point of a bone and face values it must carry (see the class).</summary>
    private static (Vector3[], Vector3[], Vector4[], byte[], int[]) ShareCorners(
        Vector3[] pos, Vector3[] nor, Vector4[] col, byte[] bones, int[] idx)
    {
        var slotOf = new Dictionary<(Vector3, byte), int>();
        var slotVertices = new List<List<int>>();
        var outPos = new List<Vector3>();
        var outNor = new List<Vector3>();
        var outCol = new List<Vector4>();
        var outBone = new List<byte>();
        var claimed = new List<bool>();
        var outIdx = new int[idx.Length];
        var slots = new int[3];
        for (int t = 0; t < idx.Length; t += 3)
        {
            int v0 = idx[t], v1 = idx[t + 1], v2 = idx[t + 2];
            var n = nor[v0];
            var c = col[v0];
            if (nor[v1] != n || nor[v2] != n || col[v1] != c || col[v2] != c)
            {
                // Not one flat face: its corners keep vertices of their own.
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    outIdx[t + k] = outPos.Count;
                    outPos.Add(pos[v]);
                    outNor.Add(nor[v]);
                    outCol.Add(col[v]);
                    outBone.Add(bones[v]);
                    claimed.Add(true);
                }
                continue;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                var key = (Snap(pos[v]), bones[v]);
                if (!slotOf.TryGetValue(key, out int slot))
                {
                    slotOf[key] = slot = slotVertices.Count;
                    slotVertices.Add(new List<int>());
                }
                slots[k] = slot;
            }
            // The corner that carries the face: one already claimed for these values, else a free one, else a copy.
            int last = -1, lastVertex = -1;
            for (int k = 0; k < 3 && last < 0; k++)
                foreach (int o in slotVertices[slots[k]])
                    if (claimed[o] && outNor[o] == n && outCol[o] == c)
                    {
                        last = k;
                        lastVertex = o;
                        break;
                    }
            for (int k = 0; k < 3 && last < 0; k++)
                foreach (int o in slotVertices[slots[k]])
                    if (!claimed[o])
                    {
                        last = k;
                        lastVertex = o;
                        claimed[o] = true;
                        outNor[o] = n;
                        outCol[o] = c;
                        break;
                    }
            if (last < 0)
            {
                last = 2;
                lastVertex = NewVertex(idx[t + 2], slots[2], true);
            }
            outIdx[t + 2] = lastVertex;
            for (int k = 1; k <= 2; k++)
            {
                int corner = (last + k) % 3;
                var list = slotVertices[slots[corner]];
                outIdx[t + k - 1] = list.Count > 0 ? list[0] : NewVertex(idx[t + corner], slots[corner], false);
            }
        }
        return (outPos.ToArray(), outNor.ToArray(), outCol.ToArray(), outBone.ToArray(), outIdx);

        int NewVertex(int from, int slot, bool claim)
        {
            int o = outPos.Count;
            outPos.Add(pos[from]);
            outNor.Add(nor[from]);
            outCol.Add(col[from]);
            outBone.Add(bones[from]);
            claimed.Add(claim);
            slotVertices[slot].Add(o);
            return o;
        }
    }

    /// <summary>Clears <paramref name="keep"/> for the triangles buried inside another solid on their bone.</summary>
    private static void DropBuried(Vector3[] pos, byte[] bones, int[] idx, bool[] keep)
    {
        int triangles = idx.Length / 3;
        var solidOf = Solids(pos, bones, idx, out int solidCount);
        // The face planes of each solid that is closed and convex; the others hide nothing.
        var planes = new List<(Vector3 N, float D)>?[solidCount];
        var trisOf = new List<int>[solidCount];
        for (int s = 0; s < solidCount; s++) trisOf[s] = new List<int>();
        for (int t = 0; t < triangles; t++) trisOf[solidOf[idx[t * 3]]].Add(t);
        for (int s = 0; s < solidCount; s++) planes[s] = ConvexPlanes(pos, idx, trisOf[s]);
        // Only the closed convex solids of a triangle's own bone can bury it, and only if its corners lie in the
        // solid's box: each bone's solids are listed with their boxes, so a triangle tests a few, not all.
        var hidersOf = new List<int>?[256];
        var boxMin = new Vector3[solidCount];
        var boxMax = new Vector3[solidCount];
        for (int s = 0; s < solidCount; s++)
        {
            if (planes[s] is null) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (int t in trisOf[s])
                for (int k = 0; k < 3; k++)
                {
                    min = Vector3.Min(min, pos[idx[t * 3 + k]]);
                    max = Vector3.Max(max, pos[idx[t * 3 + k]]);
                }
            boxMin[s] = min;
            boxMax[s] = max;
            (hidersOf[bones[idx[trisOf[s][0] * 3]]] ??= new List<int>()).Add(s);
        }

        for (int t = 0; t < triangles; t++)
        {
            int own = solidOf[idx[t * 3]];
            var hiders = hidersOf[bones[idx[t * 3]]];
            if (hiders is null) continue;
            var a = pos[idx[t * 3]];
            var b = pos[idx[t * 3 + 1]];
            var c = pos[idx[t * 3 + 2]];
            var triMin = Vector3.Min(a, Vector3.Min(b, c));
            var triMax = Vector3.Max(a, Vector3.Max(b, c));
            foreach (int s in hiders)
            {
                if (s == own || Vector3.Min(triMin, boxMin[s]) != boxMin[s] || Vector3.Max(triMax, boxMax[s]) != boxMax[s]) continue;
                var p = planes[s]!;
                if (Within(p, a) && Within(p, b) && Within(p, c))
                {
                    keep[t] = false;
                    break;
                }
            }
        }
    }

    private static bool Within(List<(Vector3 N, float D)> planes, Vector3 p)
    {
        foreach (var (n, d) in planes)
            if (Vector3.Dot(n, p) - d > -Inside) return false;
        return true;
    }

    /// <summary>Numbers the solids: vertices joined by triangles, corners at one point of one bone counted as one.</summary>
    private static int[] Solids(Vector3[] pos, byte[] bones, int[] idx, out int count)
    {
        var parent = new int[pos.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        void Join(int i, int j)
        {
            i = Find(i);
            j = Find(j);
            if (i != j) parent[Math.Max(i, j)] = Math.Min(i, j);
        }
        var at = new Dictionary<(Vector3, byte), int>();
        for (int i = 0; i < pos.Length; i++)
        {
            var key = (Snap(pos[i]), bones[i]);
            if (at.TryGetValue(key, out int first)) Join(first, i);
            else at[key] = i;
        }
        for (int t = 0; t < idx.Length; t += 3)
        {
            Join(idx[t], idx[t + 1]);
            Join(idx[t], idx[t + 2]);
        }
        var number = new Dictionary<int, int>();
        var solid = new int[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            int root = Find(i);
            if (!number.TryGetValue(root, out int n)) number[root] = n = number.Count;
            solid[i] = n;
        }
        count = number.Count;
        return solid;
    }

    /// <summary>The outward face planes (unit normal, offset) of a solid when it is closed (every edge between two
    /// of its faces, once each way) and convex (every corner on or behind every face); otherwise null.</summary>
    private static List<(Vector3 N, float D)>? ConvexPlanes(Vector3[] pos, int[] idx, List<int> tris)
    {
        if (tris.Count < 4) return null;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var planes = new List<(Vector3 N, float D)>();
        foreach (int t in tris)
        {
            var a = pos[idx[t * 3]];
            var b = pos[idx[t * 3 + 1]];
            var c = pos[idx[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) return null;
            n /= len;
            planes.Add((n, Vector3.Dot(n, a)));
            CountEdge(edges, a, b);
            CountEdge(edges, b, c);
            CountEdge(edges, c, a);
        }
        foreach (var ((p, q), n) in edges)
            if (n != 1 || edges.GetValueOrDefault((q, p)) != 1) return null;
        // Each corner point once: faces share their corners' places, so most appear three to six times.
        var corners = new HashSet<Vector3>();
        foreach (int t in tris)
            for (int k = 0; k < 3; k++) corners.Add(pos[idx[t * 3 + k]]);
        foreach (var p in corners)
            foreach (var (n, d) in planes)
                if (Vector3.Dot(n, p) - d > Weld * 10f) return null;
        return planes;
    }

    private static void CountEdge(Dictionary<(Vector3, Vector3), int> edges, Vector3 p, Vector3 q)
    {
        var key = (Snap(p), Snap(q));
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    private static Vector3 Snap(Vector3 p) =>
        new(MathF.Round(p.X / Weld) * Weld, MathF.Round(p.Y / Weld) * Weld, MathF.Round(p.Z / Weld) * Weld);

    /// <summary>Redraws each flat fan around a centre vertex of its own as a fan from its first rim corner.</summary>
    private static int[] Refan(Vector3[] pos, Vector3[] nor, Vector4[] col, int[] idx)
    {
        int triangles = idx.Length / 3;
        var uses = new List<int>?[pos.Length];
        for (int t = 0; t < triangles; t++)
            for (int k = 0; k < 3; k++)
                (uses[idx[t * 3 + k]] ??= new List<int>()).Add(t);
        var replaced = new bool[triangles];
        // A fan's new triangles take the place of its first old one: the pieces keep their order in the mesh (the
        // renderer leaves a hidden last piece out by where it starts).
        var added = new Dictionary<int, List<int>>();
        var next = new Dictionary<int, int>();
        for (int centre = 0; centre < pos.Length; centre++)
        {
            var fan = uses[centre];
            if (fan is null || fan.Count < 4) continue;
            next.Clear();
            bool flat = true;
            foreach (int t in fan)
            {
                // The triangle's two rim corners, in winding order after the centre.
                int k = idx[t * 3] == centre ? 0 : idx[t * 3 + 1] == centre ? 1 : 2;
                int a = idx[t * 3 + (k + 1) % 3], b = idx[t * 3 + (k + 2) % 3];
                if (replaced[t] || a == centre || b == centre || next.ContainsKey(a)
                    || nor[a] != nor[centre] || nor[b] != nor[centre] || col[a] != col[centre] || col[b] != col[centre])
                {
                    flat = false;
                    break;
                }
                next[a] = b;
            }
            if (!flat) continue;
            // The rim must be one closed loop through every fan triangle.
            int start = RimStart(idx, fan[0], centre);
            var rim = new List<int> { start };
            int v = start;
            while (next.TryGetValue(v, out int w) && w != start && rim.Count <= fan.Count)
            {
                rim.Add(w);
                v = w;
            }
            if (rim.Count != fan.Count || !next.TryGetValue(v, out int back) || back != start) continue;
            var normal = nor[centre];
            bool convex = true;
            for (int i = 1; i + 1 < rim.Count && convex; i++)
                convex = Vector3.Dot(Vector3.Cross(pos[rim[i]] - pos[rim[0]], pos[rim[i + 1]] - pos[rim[0]]), normal) > 0f;
            if (!convex) continue;
            int first = int.MaxValue;
            foreach (int t in fan)
            {
                replaced[t] = true;
                first = Math.Min(first, t);
            }
            var fanned = new List<int>();
            for (int i = 1; i + 1 < rim.Count; i++) fanned.AddRange(new[] { rim[0], rim[i], rim[i + 1] });
            added[first] = fanned;
        }
        var result = new List<int>(idx.Length);
        for (int t = 0; t < triangles; t++)
        {
            if (!replaced[t]) result.AddRange(new[] { idx[t * 3], idx[t * 3 + 1], idx[t * 3 + 2] });
            else if (added.TryGetValue(t, out var fanned)) result.AddRange(fanned);
        }
        return result.ToArray();
    }

    private static int RimStart(int[] idx, int t, int centre)
    {
        int k = idx[t * 3] == centre ? 0 : idx[t * 3 + 1] == centre ? 1 : 2;
        return idx[t * 3 + (k + 1) % 3];
    }
}
