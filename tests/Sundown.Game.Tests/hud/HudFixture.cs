using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Hud;

/// <summary>A one-scene run holding the real gameplay HUD, a main camera at the origin looking along +z, and
/// whatever else a test adds.</summary>
internal static class HudFixture
{
    public const int EnemyLayer = Sundown.Content.Characters.GameLayers.EnemyHitZone;

    /// <summary>Boots the fixture and steps one frame so that every component has set up.</summary>
    public static CoreTestRun Boot(out HudParts hud, HudSettings? settings = null, Action? extra = null,
        Action? beforeStart = null)
    {
        HudParts? built = null;
        var run = CoreTestRun.Create(new BuildList().Add("hud", () =>
        {
            MainCamera();
            built = HudAssembly.Build(settings ?? new HudSettings { EnemyLayerMask = 1 << EnemyLayer });
            extra?.Invoke();
        }), beforeStart: beforeStart);
        run.Runner.StepFrame();
        hud = built!;
        return run;
    }

    public static Camera MainCamera()
    {
        var go = new GameObject("MainCamera") { Tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    public static GameObject Box(string name, Vector3 position, int layer, bool trigger = true)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = Vector3.One;
        c.IsTrigger = trigger;
        // A hit zone is something a shot can damage; anything else on the way is scenery.
        if (layer == EnemyLayer) go.AddComponent<ShotTarget>();
        return go;
    }

    public static EventManager Bus => EventManager.Instance;

    public static float Alpha(Component c) => c.GetComponent<CanvasGroup>()!.Alpha;
}
