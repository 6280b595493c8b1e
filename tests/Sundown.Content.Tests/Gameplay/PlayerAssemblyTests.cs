/*
 * Checks what the player, final bullet and touch surface builders produce, mostly by walking the
 * hierarchy by child index as game code does. Every test starts a runtime with an empty scene and
 * then calls the builder itself, so nothing but the built objects is present. The bullet tests go
 * further than structure: they compare trail length and particle reach with the chase camera
 * offsets, so a change to either side can break them.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Tests.Gameplay;

public sealed class PlayerAssemblyTests
{
    [Fact]
    public void The_gameplay_components_sit_where_the_game_looks_for_them()
    {
        // The scene is empty, but the runtime must be started before objects are made by the calls
        // below.
        using var run = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        run.Start();
        var rig = PlayerAssembly.Spawn(new Vector3(2f, 0f, 3f), 90f);
        var root = rig.Root.Transform;

        Assert.Equal(new Vector3(2f, 0f, 3f), root.Position);
        Assert.Equal(90f, root.EulerAngles.Y, 3);
        // The indexes are part of the contract: putting a new child in front of an existing one
        // shifts the later ones, and a lookup then lands on the wrong object.
        foreach (var has in new Component?[]
        {
            root.GetComponent<CharacterMovement>(), root.GetComponent<CharacterHealth>(), root.GetComponent<CharacterAnimation>(),
            root.GetComponent<ThirdPerson.CharacterController>(), root.GetComponent<NavMeshAgent>(),
            root.GetChild(0).GetComponent<CharacterAnimationEvents>(), root.GetChild(0).GetComponent<Animator>(),
            root.GetChild(0).GetChild(CharacterModel.AimPivotIndex).GetComponent<CharacterAim>(),
            root.GetChild(0).GetChild(CharacterModel.AimPivotIndex).GetChild(2).GetComponent<CharacterShoot>(),
            root.GetChild(PlayerCharacter.DeathCameraIndex).GetComponent<VirtualCamera>(),
            root.GetChild(PlayerCharacter.DamageTakerIndex).GetComponent<ThirdPerson.CharacterDamageTaker>(),
            root.GetChild(PlayerAssembly.AimCameraIndex).GetComponent<AimCamera>(),
        })
            Assert.NotNull(has);
        // Both revolvers carry a PistolController, and exactly this flag separates them. Code that
        // searches for the gun in hand depends on it.
        Assert.True(rig.Character.RevolverInHand.GetComponent<PistolController>()!.onHand);
        Assert.False(rig.Character.HolsteredRevolver.GetComponent<PistolController>()!.onHand);
        // Child 1 of the revolver is where the muzzle flash is looked up.
        Assert.NotNull(rig.Character.RevolverInHand.GetChild(1).GetComponent<ParticleSystem>());
        Assert.Equal(GameLayers.ShotMask, (int)rig.Shoot.ShootableLayers);
        Assert.Equal(5f, rig.Agent.Speed);
    }

    [Fact]
    public void The_final_bullet_rig_has_its_trails_effects_and_cameras()
    {
        using var run = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        run.Start();
        var bullet = FinalBulletAssembly.Build();
        run.Step(1f / 60f);
        Assert.Equal(2, bullet.bulletTrails.Length);
        // The trails are built silent, so a bullet that has not been fired draws no streak.
        Assert.All(bullet.bulletTrails, t => Assert.False(t!.Emitting));
        Assert.NotNull(bullet.bulletWindParticle);
        Assert.NotNull(bullet.bulletCircleParticle);
        Assert.NotNull(bullet.bulletSparkParticle);
        Assert.NotNull(bullet.bulletCam);
        Assert.NotNull(bullet.cinematicCam);
        Assert.False(bullet.bulletCam!.GameObject.ActiveSelf);
        // Order under the arrow matters: children 0 to 2 are trail renderers and 3 to 5 are
        // particle systems. A new effect belongs after them, or these indexes must move too.
        var arrow = bullet.Transform.GetChild(FinalBulletRig.ArrowIndex);
        for (int i = 0; i < 3; i++) Assert.NotNull(arrow.GetChild(i).GetComponent<TrailRenderer>());
        for (int i = 3; i < 6; i++) Assert.NotNull(arrow.GetChild(i).GetComponent<ParticleSystem>());
    }

    [Fact]
    public void The_final_bullets_streak_is_thin_warm_tapering_and_ends_ahead_of_every_chase_camera_spot()
    {
        using var run = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        run.Start();
        var bullet = FinalBulletAssembly.Build();
        run.Step(1f / 60f);
        Assert.All(bullet.bulletTrails, t =>
        {
            // Length-limited, whatever the bullet's speed; shorter than the lens is behind the bullet, so the
            // ribbon never runs past the camera and fills the view.
            Assert.InRange(t!.MaxLength, 0.05f, 1f);
            // Chase offsets have a negative Z, as the camera sits behind the bullet, so -Z is the
            // distance to the lens. With an offset of -1 the streak must be shorter than 0.5; an
            // offset at or ahead of the bullet would fail for any streak length.
            foreach (var offset in bullet.chaseOffsets) Assert.True(t.MaxLength < -offset.Z * 0.5f, $"streak nears the camera at {offset}");
            Assert.InRange(t.StartWidth, 0.001f, 0.012f);   // no wider than the bullet
            Assert.Equal(0f, t.EndWidth);
            // Colours are stored as X red, Y green, Z blue and W alpha, so warm here means more
            // red than blue at both ends.
            Assert.True(t.StartColor.X > t.StartColor.Z && t.EndColor.X > t.EndColor.Z, "a warm colour");
            Assert.Equal(1f, t.StartColor.W);
            Assert.Equal(0f, t.EndColor.W);
        });
        // Nor may the effects leave anything in the air for the lens to run into: they keep to the first half of
        // the way back, where nothing looks more than twice its size at the bullet.
        float lens = float.MaxValue;
        foreach (var offset in bullet.chaseOffsets) lens = MathF.Min(lens, -offset.Z);
        foreach (var p in new[] { bullet.bulletWindParticle!, bullet.bulletCircleParticle!, bullet.bulletSparkParticle! })
        {
            // Local space keeps the particles moving with the bullet. The reach worked out below
            // is measured from the bullet and would mean nothing if they stayed behind in the
            // world.
            Assert.Equal(ParticleSimulationSpace.Local, p.SimulationSpace);
            // Speed may be negative, so the larger magnitude of the two ends of the range is
            // taken.
            float speed = MathF.Max(MathF.Abs(p.StartSpeed.Min), MathF.Abs(p.StartSpeed.Max));
            // Worst case: the fastest particle living longest, born at the edge of the shape, plus
            // half its size and the emitter's own offset. Speed 2, life 0.1, radius 0.02, size
            // 0.04 and offset 0.03 give 0.27, which needs the nearest lens more than 0.54 away.
            float reach = speed * p.StartLifetime.Max + p.ShapeRadius + p.StartSize.Max * 0.5f
                + MathF.Abs(p.Transform.LocalPosition.Z);
            Assert.True(reach < lens * 0.5f, $"{p.GameObject.Name} reaches {reach} m back, the lens is {lens} m behind");
        }
    }

    [Fact]
    public void The_touch_surface_is_a_clear_full_screen_image_beneath_the_canvas_panels()
    {
        using var run = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        run.Start();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The panel is added first, so index 0 for the tracker proves that Build moved it beneath
        // the existing children and did not just append it.
        new GameObject("Panel").Transform.SetParent(canvas.Transform, false);
        var tracker = TouchSurface.Build(canvas);
        run.Step(1f / 60f);
        Assert.Equal(0, tracker.Transform.GetSiblingIndex());
        var image = tracker.GetComponent<Image>()!;
        Assert.True(image.RaycastTarget);
        // Every byte is zero, alpha included, so the image shows nothing and yet still catches
        // touches through RaycastTarget.
        Assert.All(image.Sprite!.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), image.RectTransform.ScreenSize);
    }
}
