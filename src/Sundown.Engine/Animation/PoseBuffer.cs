namespace Sundown.Engine;

/// <summary>
/// Accumulates weighted bone values for one layer (weighted quaternion sums, sign-aligned), then turns them
/// into a pose with a coverage per bone: how much of the bone the layer's motions actually drove.
/// </summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Position;
    public readonly float[] RotationWeight;
    public readonly float[] PositionWeight;

    public PoseBuffer(int count)
    {
        Rotation = new Quaternion[count];
        Position = new Vector3[count];
        RotationWeight = new float[count];
        PositionWeight = new float[count];
    }

    public int Count => Rotation.Length;

    public void Clear()
    {
        Array.Clear(Rotation);
        Array.Clear(Position);
        Array.Clear(RotationWeight);
        Array.Clear(PositionWeight);
    }

    public void AddRotation(int slot, Quaternion q, float w)
    {
        if (RotationWeight[slot] > 0f && Quaternion.Dot(Rotation[slot], q) < 0f) q = -q;
        Rotation[slot] += q * w;
        RotationWeight[slot] += w;
    }

    public void AddPosition(int slot, Vector3 p, float w)
    {
        Position[slot] += p * w;
        PositionWeight[slot] += w;
    }

    /// <summary>Samples a clip at a normalised time into the buffer with a weight.</summary>
    public void AddClip(AnimationClip clip, PoseBinding.ClipSlots slots, float normalizedTime, float weight)
    {
        if (weight <= 0f) return;
        float t = clip.LocalTime(normalizedTime);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            int rs = slots.Rotation[i];
            if (rs >= 0) AddRotation(rs, c.SampleRotation(t, clip.Length, clip.Loop, clip.Interpolation), weight);
            int ps = slots.Position[i];
            if (ps >= 0) AddPosition(ps, c.SamplePosition(t, clip.Length, clip.Loop, clip.Interpolation), weight);
        }
    }

    /// <summary>Adds another finished pose (a frozen snapshot) with a weight, scaled by its coverage.</summary>
    public void AddPose(PoseBuffer pose, float weight)
    {
        if (weight <= 0f) return;
        for (int i = 0; i < Count; i++)
        {
            if (pose.RotationWeight[i] > 0f) AddRotation(i, pose.Rotation[i], weight * pose.RotationWeight[i]);
            if (pose.PositionWeight[i] > 0f) AddPosition(i, pose.Position[i], weight * pose.PositionWeight[i]);
        }
    }

    /// <summary>Normalises the sums; the weights become coverages in 0..1.</summary>
    public void Finish()
    {
        for (int i = 0; i < Count; i++)
        {
            float rw = RotationWeight[i];
            if (rw > 0f)
            {
                Rotation[i] = Quaternion.Normalize(Rotation[i]);
                RotationWeight[i] = MathF.Min(1f, rw);
            }
            float pw = PositionWeight[i];
            if (pw > 0f)
            {
                Position[i] /= pw;
                PositionWeight[i] = MathF.Min(1f, pw);
            }
        }
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rotation, Rotation, Count);
        Array.Copy(other.Position, Position, Count);
        Array.Copy(other.RotationWeight, RotationWeight, Count);
        Array.Copy(other.PositionWeight, PositionWeight, Count);
    }
}
