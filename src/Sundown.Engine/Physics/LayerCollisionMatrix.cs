/*
 * Holds one 32-bit row per layer, where bit b of row a allows the pair; Set writes both mirrored
 * bits, so argument order never matters.
 */
namespace Sundown.Engine;

/// <summary>Which pairs of the 32 layers make contacts and trigger overlaps (all do by default).</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerMask.Count];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>
    /// A layer outside 0 to 31 collides with everything; the cast makes negatives huge, so one
    /// comparison covers both ends.
    /// </summary>
    public bool Collides(int a, int b) => (uint)a >= LayerMask.Count || (uint)b >= LayerMask.Count || (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        // Both checks precede the writes, so a bad layer throws with the matrix unchanged.
        Check(a);
        Check(b);
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            // Set(3, 5, false) clears bit 5 of row 3, then bit 3 of row 5.
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerMask.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer}: layers are 0 to 31");
    }
}
