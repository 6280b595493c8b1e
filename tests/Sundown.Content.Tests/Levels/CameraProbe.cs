/*
 * Puts a running level into its group, aiming, final-bullet and closing views and collects what is
 * wrong with each picture as text. Callers pass one shared fault list to the Check methods, which
 * append to it and do not throw for a bad view, so one run can report several places. A view is
 * first tested for the right live camera, then for a clear lens, then for a subject well inside
 * the frame. The calls drive the real game and leave it changed, so LeanOutAt belongs before
 * CheckAimView and LeanBack after it.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;
using Sundown.Testing;
using ThirdPerson;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// Drives a level's cameras through the moments a player sees and checks what the rendering camera shows:
/// the lens (a sphere a little larger than the near plane's reach) overlaps no solid collider and no
/// character's hit zone, ragdoll part or body, and the subject projects inside the middle 80 % of the view.
/// </summary>
internal sealed class CameraProbe
{
    public const float LensRadius = 0.15f;
    /// <summary>
    /// Taken off each side of the viewport, so coordinates from 0.1 to 0.9 pass.
    /// </summary>
    private const float FrameMargin = 0.1f;

    /// <summary>
    /// A reused buffer that takes at most 16 hits. Entries past the count of the latest query are
    /// leftovers and must not be read.
    /// </summary>
    private static readonly Collider[] Overlaps = new Collider[16];
    private readonly TestGame _game;
    private readonly CameraBrain _brain;
    private readonly Transform _master;
    private readonly Bullet _bullet;
    private readonly LastCamera _last;
    private readonly VirtualCamera _lastCamera;
    private readonly VirtualCamera _aimCamera;
    private readonly AimCamera _aim;
    private readonly AimCameraShoulder _shoulder;
    private readonly VirtualCamera _groupCamera;
    private readonly CameraTargetGroup _group;
    private readonly Transform _heroCentre;

    /// <summary>
    /// Looks the level's objects up once and keeps them, so a probe belongs to the scene that was
    /// loaded when it was built.
    /// </summary>
    public CameraProbe(TestGame game)
    {
        _game = game;
        _brain = game.Find<CameraBrain>()!;
        Movement = game.Find<CharacterMovement>()!;
        _master = game.Find<EnemyMaster>()!.Transform;
        _bullet = game.Find<Bullet>()!;
        _last = game.Find<LastCamera>()!;
        _lastCamera = _last.GetComponent<VirtualCamera>()!;
        _aim = game.Find<AimCamera>()!;
        _aimCamera = _aim.GetComponent<VirtualCamera>()!;
        _shoulder = _aim.GetComponent<AimCameraShoulder>()!;
        _group = game.Find<CameraTargetGroup>()!;
        var cameras = new List<VirtualCamera>();
        EngineObject.FindObjectsOfType(cameras);
        // Single throws unless exactly one camera looks at the target group, so a second such
        // camera in a level stops the probe here.
        _groupCamera = cameras.Single(c => c.LookAt == _group.Transform);
        _heroCentre = Movement.Transform.GetChild(PlayerCharacter.ModelIndex).GetChild(1);
    }

    public CharacterMovement Movement { get; }

    private Transform Pivot => _aimCamera.Follow!;

    public Transform Zone(int index) => _master.GetChild(index);

    /// <summary>
    /// Expects an EnemyController on each child of the zone. The list is built anew on each call,
    /// so a caller can kill bandits while walking through it.
    /// </summary>
    public List<Transform> Living(Transform zone)
    {
        var list = new List<Transform>();
        for (int i = 0; i < zone.ChildCount; i++)
            if (!zone.GetChild(i).GetComponent<EnemyController>()!.IsDead) list.Add(zone.GetChild(i));
        return list;
    }

    private int LivingInLevel()
    {
        int n = 0;
        for (int z = 0; z < _master.ChildCount; z++) n += Living(_master.GetChild(z)).Count;
        return n;
    }

    /// <summary>
    /// Reaches the bone by child positions, not by name; reordering the bandit's hierarchy would
    /// silently point this at another transform.
    /// </summary>
    private static Transform Spine(Transform enemy) => enemy.GetChildPath(0, 7, 0, 25);

    /// <summary>
    /// The 0.25 is added along the world's up axis, so the point stays above the spine bone however
    /// the bandit is turned.
    /// </summary>
    private static Vector3 Chest(Transform enemy) => Spine(enemy).Position + new Vector3(0f, 0.25f, 0f);

    public void CheckGroupView(string where, List<string> faults)
    {
        // With the wrong camera live, the lens and frame checks would describe some other view, so
        // only the camera fault is reported.
        if (!Live(where, _groupCamera, faults)) return;
        CheckLens(where, Lens, null, faults);
        CheckInFrame(where, "the hero", _heroCentre.Position, faults);
        // Slot 1 of the group is the bandit's. It is checked only while it has weight, holds a
        // target and that target is alive; otherwise the hero alone has to be in frame.
        if (_group.GetWeight(1) > 0f && _group.GetTarget(1) is { } enemy && !enemy.GetComponent<EnemyController>()!.IsDead)
            CheckInFrame(where, enemy.Name, Chest(enemy), faults);
    }

    /// <summary>The pivot points at the bandit's chest, as the assisted aim leaves it, and the hero leans out.</summary>
    public void LeanOutAt(Transform enemy)
    {
        // The pivot is the transform the aiming camera follows, so turning it first decides where
        // the view points once the hero has leaned out. The 0.7 s step gives the move time to
        // finish.
        Pivot.Rotation = Quat.LookRotation(Chest(enemy) - Pivot.Position, Vector3.UnitY);
        Movement.CoverPointDelay();
        _game.Step(0.7f);
    }

    public void LeanBack()
    {
        // Sends the hero back and then releases the aiming camera; the step afterwards lets the
        // view settle before the next check.
        Movement.MoveBackDelay();
        _aim.CameraDelay();
        _game.Step(0.6f);
    }

    public void CheckAimView(string where, Transform enemy, List<string> faults)
    {
        if (!Live(where, _aimCamera, faults)) return;
        CheckLens(where, Lens, null, faults);
        CheckInFrame(where, enemy.Name, Chest(enemy), faults);
        // The hero at the edge of the view: nothing of his head or hat (the head, the crown, the rim of the
        // brim) in the middle 40 % of the picture, where the sight and the bandit are.
        var head = _shoulder.head!;
        var hat = FindChild(head, "Hat");
        // Eleven points stand for the outline: one on the head, one on the crown and nine around
        // the brim.
        Span<Vector3> marks = stackalloc Vector3[11];
        marks[0] = head.TransformPoint(new Vector3(0f, 0.12f, 0f));
        marks[1] = hat.TransformPoint(new Vector3(0f, 0.15f, 0f));
        for (int i = 0; i < 9; i++)
        {
            // Nine points 40 degrees apart on a circle of 0.3 in the hat's own space: i = 0 gives
            // (0.3, 0, 0) and i = 3, at 120 degrees, about (-0.15, 0, 0.26).
            float a = i * MathF.PI * 2f / 9f;
            marks[2 + i] = hat.TransformPoint(new Vector3(MathF.Cos(a) * 0.3f, 0f, MathF.Sin(a) * 0.3f));
        }
        foreach (var mark in marks)
        {
            var v = Camera.Main!.WorldToViewportPoint(mark);
            // Faulty means in front of the camera and between 0.3 and 0.7 on both axes: (0.65,
            // 0.55) is reported, (0.75, 0.50) is not. The first such mark ends the check, as one
            // fault is enough for a view.
            if (v.Z > 0f && MathF.Abs(v.X - 0.5f) < 0.2f && MathF.Abs(v.Y - 0.5f) < 0.2f)
            {
                faults.Add($"{where}: the hero's head or hat is in the middle of the view, at ({v.X:0.00}, {v.Y:0.00}, depth {v.Z:0.00})");
                return;
            }
        }
    }

    private static Transform FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        // Throws with both names, so a renamed child fails with a readable message and not with a
        // null reference later.
        throw new Xunit.Sdk.XunitException($"{parent.Name} has no child {name}");
    }

    /// <summary>The flight from the muzzle to where the sight meets the bandit, watched frame by frame.</summary>
    public void CheckFinalBullet(string where, Transform enemy, List<string> faults)
    {
        var cam = Camera.Main!.Transform;
        // Aims along the current view, so it has to run before the shot changes cameras. Triggers
        // are included in the ray, and a ray that meets no hit zone within 300 units falls back to
        // the chest.
        var target = Physics.Raycast(cam.Position, cam.Forward, out var hit, 300f, GameLayers.EnemyHitZoneMask, QueryTriggerInteraction.Collide)
            ? hit.Point : Chest(enemy);
        _bullet.MoveToTarget(target);
        var model = _bullet.Transform.GetChild(FinalBulletRig.BulletIndex);
        // The list may already hold faults from earlier checks, so the loop stops when it grows
        // past this count and one bad flight adds a single frame's faults, not one per frame.
        int before = faults.Count;
        for (float t = 0f; t < 1.95f && faults.Count == before; t += 1f / 60f)
        {
            _game.StepFrames(1);
            var live = _brain.ActiveCamera;
            string at = $"{where} at {t:0.00} s";
            // Either of the bullet's two cameras may be live, and the flight may switch between
            // them. Any other camera ends the watch.
            if (live != _bullet.bulletCam && live != _bullet.cinematicCam)
            {
                faults.Add($"{at}: {live?.Name ?? "no camera"} is live");
                break;
            }
            // During a blend the picture lies between two cameras and is not judged, though the
            // live camera above still is.
            if (_brain.IsBlending) continue;
            CheckLens(at + $" ({live!.Name})", Lens, null, faults);
            CheckInFrame(at + $" ({live.Name})", "the bullet", model.Position, faults);
        }
        _game.Step(0.2f);
    }

    /// <summary>The closing camera on the bandit, standing or, with <paramref name="kill"/>, falling; on the
    /// level's last bandit the game itself brings it up.</summary>
    public void CheckClosingCamera(string where, Transform enemy, bool kill, List<string> faults)
    {
        // Counted before the kill. When the bandit about to die is the only one left, the game
        // raises the closing camera itself; with three alive, or with kill false, the probe has to
        // raise it.
        bool byTheGame = kill && LivingInLevel() == 1;
        if (!byTheGame)
        {
            // Stands in for the game's own last-enemy moment: the event names the bandit, then
            // ShowBody brings the camera to him.
            Managers.EventManager.Instance.OnONLastEnemy(enemy);
            _last.ShowBody();
        }
        if (kill) Kill(enemy);
        // The bone is followed and its position read each frame, so a falling body is tracked
        // where it really is.
        var spine = Spine(enemy);
        int before = faults.Count;
        for (float t = 0f; t < 2.5f && faults.Count == before; t += 1f / 60f)
        {
            _game.StepFrames(1);
            string at = $"{where} at {t:0.00} s";
            if (!Live(at, _lastCamera, faults)) break;
            if (_brain.IsBlending) continue;
            CheckLens(at, Lens, null, faults);
            CheckInFrame(at, "the body", spine.Position, faults);
        }
        // A camera the game brought up is left alone. One raised by the probe is lowered and
        // disabled, so that the next check in the level does not find it still live.
        if (byTheGame) return;
        _lastCamera.Priority = 1;
        _lastCamera.Enabled = false;
        _game.StepFrames(1);
    }

    /// <summary>The level's boss.</summary>
    public Transform Boss
    {
        get
        {
            var list = new List<EnemyController>();
            _master.GameObject.GetComponentsInChildren(list);
            // First throws if the level has no boss, so this is only for levels that have one.
            return list.First(c => c.isBoss).Transform;
        }
    }

    /// <summary>
    /// A single hit of 1 on the body zone, with no frame stepped; the caller decides when the game
    /// reacts.
    /// </summary>
    public void Wound(Transform enemy) => BodyZone(enemy).Damage(1f, BodyZone(enemy).Transform.Position);

    private static EnemyBodyZone BodyZone(Transform enemy)
    {
        var zones = new List<EnemyBodyZone>();
        enemy.GameObject.GetComponentsInChildren(zones);
        return zones.First(z => z.Part == BodyPart.Body);
    }

    private void Kill(Transform enemy)
    {
        var body = BodyZone(enemy);
        var controller = enemy.GetComponent<EnemyController>()!;
        // Hits one at a time with a frame between, stopping as soon as the bandit is dead. Twelve
        // is the limit, after which the assertion fails by name and the closing view is not judged
        // on a living bandit.
        for (int i = 0; i < 12 && !controller.IsDead; i++)
        {
            body.Damage(1f, body.Transform.Position);
            _game.StepFrames(1);
        }
        Assert.True(controller.IsDead, $"{enemy.Name} did not die");
    }

    /// <summary>
    /// Returns false after adding its own fault, which tells the caller to skip the checks that
    /// depend on this camera.
    /// </summary>
    private bool Live(string where, VirtualCamera expected, List<string> faults)
    {
        if (_brain.ActiveCamera == expected) return true;
        faults.Add($"{where}: {_brain.ActiveCamera?.Name ?? "no camera"} is live instead of {expected.Name}");
        return false;
    }

    /// <summary>
    /// Read from the rendering camera on each use, so it follows blends and movement.
    /// </summary>
    private static Vector3 Lens => Camera.Main!.Transform.Position;

    /// <summary>
    /// Reports the first thing the lens sphere overlaps. Colliders under ownBody are excused, for a
    /// lens that belongs to a character; null excuses nothing.
    /// </summary>
    public static void CheckLens(string where, Vector3 lens, Transform? ownBody, List<string> faults)
    {
        // The query takes in all layers and triggers, because a character's parts count even when
        // they are triggers. The loop then filters.
        int n = Physics.OverlapSphereNonAlloc(lens, LensRadius, Overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = Overlaps[i];
            int layer = c.GameObject.Layer;
            // On these three layers a trigger still counts as a body. Elsewhere only solid
            // colliders do: a wall is a fault, a trigger volume is passed over.
            bool body = layer is GameLayers.EnemyHitZone or GameLayers.Player or GameLayers.Ragdoll;
            // Other triggers are volumes, not things a lens could be inside.
            if (c.IsTrigger && !body) continue;
            if (ownBody is not null && c.Transform.IsChildOf(ownBody)) continue;
            faults.Add($"{where}: the lens at {lens:0.00} is inside {Describe(c.Transform)}");
            return;
        }
    }

    public static void CheckInFrame(string where, string what, Vector3 point, List<string> faults)
    {
        var v = Camera.Main!.WorldToViewportPoint(point);
        // Depth must be positive because a point behind the camera can still project to
        // coordinates inside the frame. The bounds are inclusive: 0.10 passes, 0.09 is a fault.
        if (v.Z > 0f && v.X >= FrameMargin && v.X <= 1f - FrameMargin && v.Y >= FrameMargin && v.Y <= 1f - FrameMargin) return;
        var cam = Camera.Main!;
        faults.Add($"{where}: {what} at {point:0.0} is at viewport ({v.X:0.00}, {v.Y:0.00}, depth {v.Z:0.0}), outside the middle of the view " +
            $"from {cam.Transform.Position:0.00} looking {cam.Transform.Forward:0.00} with {cam.FieldOfView:0}°");
    }

    private static string Describe(Transform t)
    {
        var name = t.Name;
        // Puts each ancestor's name in front, giving a path from the root that tells apart objects
        // sharing a name.
        for (var p = t.Parent; p is not null; p = p.Parent) name = p.Name + "/" + name;
        return name;
    }
}
