namespace Sundown.Content.Characters.Clips;

/// <summary>Two-bone reach in the body's side plane: thigh and knee pitch that put the ankle on a target.</summary>
public static class LegReach
{
    /// <summary>Thigh pitch relative to the hips and knee bend (degrees; negative thigh pitch swings forward,
    /// positive knee bends back) for a hip joint at (<paramref name="hipZ"/>, <paramref name="hipY"/>) reaching an
    /// ankle at (<paramref name="footZ"/>, <paramref name="footY"/>), hips pitched by <paramref name="hipPitch"/>.</summary>
    public static (float Thigh, float Knee) Solve(float hipY, float hipZ, float footZ, float footY, float hipPitch)
    {
        float a = RigBuilder.ThighLength, b = RigBuilder.ShinLength;
        float dz = footZ - hipZ, dy = footY - hipY;
        float len = MathF.Min(MathF.Sqrt(dz * dz + dy * dy), a + b - 1e-4f);
        len = MathF.Max(len, MathF.Abs(a - b) + 1e-3f);
        // Direction of the hip-to-ankle line as a pitch from straight down (negative: forward).
        float alpha = MathF.Atan2(-dz, -dy);
        float beta = MathF.Acos(Math.Clamp((a * a + len * len - b * b) / (2f * a * len), -1f, 1f));
        float gamma = MathF.Acos(Math.Clamp((a * a + b * b - len * len) / (2f * a * b), -1f, 1f));
        float thigh = (alpha - beta) * 180f / MathF.PI;
        float knee = (MathF.PI - gamma) * 180f / MathF.PI;
        return (thigh - hipPitch, knee);
    }
}
