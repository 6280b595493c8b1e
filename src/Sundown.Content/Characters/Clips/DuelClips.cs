using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>The quick-draw: the tense stance, the draw (the revolver changes hands at the holster), the aim and
/// the shot. The opponent's draw also tells its duel controller when the barrel is up.</summary>
public sealed class DuelClips
{
    public AnimationClip Stance { get; } = ClipKit.FromPoses("DuelStance", 2.4f, true, new[]
    {
        (0f, Poses.DuelStance),
        (0.7f, PlayerClips.Inhale(Poses.DuelStance).Add(Bones.HandR, 0f, 0f, 6f)),
        (1.3f, Poses.DuelStance.Add(Bones.HandR, 4f, 0f, -4f).Add(Bones.Head, 0f, 2f, 0f)),
        (1.9f, PlayerClips.Inhale(Poses.DuelStance).Add(Bones.HandR, 0f, 0f, 5f)),
    });

    public AnimationClip PlayerDraw { get; } = Draw("DuelDraw", 0.45f).AddEvent(0.13f, ClipEvents.EquipPistol);

    public AnimationClip EnemyDraw { get; } = Draw("EnemyDuelDraw", 0.5f)
        .AddEvent(0.15f, ClipEvents.EquipPistol).AddEvent(0.46f, ClipEvents.InitShooting);

    public AnimationClip Aim { get; } = PlayerClips.Aim("DuelAim", Poses.AimStanding);

    public AnimationClip Shoot { get; } = PlayerClips.Recoil("DuelShoot", Poses.AimStanding);

    private static AnimationClip Draw(string name, float length) => ClipKit.FromPoses(name, length, false, new[]
    {
        (0f, Poses.DuelStance),
        (length * 0.22f, Poses.HandAtHolster),
        (length * 0.62f, Poses.AimStanding.Add(Bones.UpperArmR, -6f, 0f, 0f).Add(Bones.HandR, -8f, 0f, 0f)),
        (length, Poses.AimStanding),
    }, interpolation: KeyInterpolation.Linear);
}
