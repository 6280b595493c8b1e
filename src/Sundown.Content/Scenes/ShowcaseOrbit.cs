using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Flies its object round a circle so the showcase has a moving trail to look at.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 center;
    public float radius = 1.5f;
    public float speed = 2.5f;

    protected override void Update()
    {
        float a = Time.TimeSinceStart * speed;
        Transform.Position = center + new Vector3(MathF.Cos(a) * radius, 0.4f * MathF.Sin(a * 2f), MathF.Sin(a) * radius);
    }
}
