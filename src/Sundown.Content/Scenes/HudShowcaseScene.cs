using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>A development scene: the gameplay HUD over the desert set, with a hit zone where the view looks so
/// that the reticle shows green, and a short scripted fight playing on it.</summary>
public static class HudShowcaseScene
{
    public const string Name = "HudShowcase";

    public static SceneDefinition Definition => new(Name, Build);

    public static void Build()
    {
        DesertShowcaseScene.Build();
        var zone = new GameObject("HitZone") { Layer = GameLayers.EnemyHitZone };
        zone.Transform.Position = DesertShowcaseScene.Views[0].Target;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        box.IsTrigger = true;
        // Slow refills so the gauge, the caption and a half-filled cylinder are all on screen together.
        HudAssembly.Build(new HudSettings { BulletDelay = 0.45f, ReloadFillTime = 3f });
        new GameObject("HudShowcaseDriver").AddComponent<HudShowcaseDriver>();
    }
}
