/*
 * Checks the size, direction and lifetime of a flashing sign added to the HUD scene. The steps add
 * up to points on one timeline (0.55, 0.95, 1.3, 2.05 and 4.35 s), so changing one step shifts
 * every later check.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Tests.Hud;

public sealed class FlashTests
{
    [Fact]
    public void A_sign_pulses_facing_the_camera_for_four_seconds_and_restarts_when_enabled_again()
    {
        Flash? flash = null;
        using var run = HudFixture.Boot(out _, extra: () =>
        {
            var go = new GameObject("Sign");
            go.Transform.Position = new Vector3(3f, 0f, 10f);
            flash = go.AddComponent<Flash>();
        });
        var t = flash!.Transform;
        run.Runner.StepSeconds(0.55f);
        Assert.Equal(0.1f, t.LocalScale.X, 4);
        run.Runner.StepSeconds(0.4f);   // holding
        Assert.Equal(0.1f, t.LocalScale.X, 4);
        run.Runner.StepSeconds(0.35f);   // shrunk by 1.3 s
        Assert.Equal(0.075f, t.LocalScale.X, 4);
        run.Runner.StepSeconds(0.75f);   // growing again from 1.75 s
        Assert.True(t.LocalScale.X > 0.08f);
        // The expected direction runs from the sign to the world origin, where the camera is taken
        // to be.
        Assert.Equal(Vector3.Normalize(-t.Position), t.Forward, new Vector3Comparer(1e-3f));

        run.Runner.StepSeconds(2.3f);
        Assert.False(flash.GameObject.ActiveSelf);

        // The lifetime must begin anew: still on after 3.9 s and off after 4.1 s.
        flash.GameObject.SetActive(true);
        run.Runner.StepSeconds(3.9f);
        Assert.True(flash.GameObject.ActiveSelf);
        run.Runner.StepSeconds(0.2f);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a real hash, so a constant keeps equal
        /// vectors on equal codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
