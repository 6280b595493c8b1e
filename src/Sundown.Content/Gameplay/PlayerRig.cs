using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Gameplay;

/// <summary>A spawned player character with its gameplay components, for the level builder and tests.</summary>
public sealed class PlayerRig
{
    internal PlayerRig(PlayerCharacter character, VirtualCamera aimCamera, VirtualCamera deathCamera)
    {
        Character = character;
        AimCamera = aimCamera;
        DeathCamera = deathCamera;
        var root = character.Root;
        Movement = root.GetComponent<CharacterMovement>()!;
        Health = root.GetComponent<CharacterHealth>()!;
        Animation = root.GetComponent<CharacterAnimation>()!;
        Controller = root.GetComponent<ThirdPerson.CharacterController>()!;
        Agent = root.GetComponent<NavMeshAgent>()!;
        Aim = character.AimPivot.GetComponent<CharacterAim>()!;
        Shoot = character.Shooter.GetComponent<CharacterShoot>()!;
        DamageTaker = character.DamageTaker.GetComponent<ThirdPerson.CharacterDamageTaker>()!;
    }

    public PlayerCharacter Character { get; }

    public GameObject Root => Character.Root;

    /// <summary>The visible model (root child 0): the enemies aim at it.</summary>
    public Transform Model => Character.Model.Transform;

    /// <summary>The aim pivot: the aiming camera's point of view.</summary>
    public Transform AimPivot => Character.AimPivot;

    /// <summary>Where the final bullet starts.</summary>
    public Transform Muzzle => Character.Model.Muzzle;

    /// <summary>The over-the-shoulder aiming camera (root child 6), at rest priority 5: the level's group camera
    /// should sit between 5 and 15.</summary>
    public VirtualCamera AimCamera { get; }

    /// <summary>The death camera (root child 4), priority 1 until the player dies.</summary>
    public VirtualCamera DeathCamera { get; }

    public CharacterMovement Movement { get; }
    public CharacterAim Aim { get; }
    public CharacterShoot Shoot { get; }
    public CharacterHealth Health { get; }
    public CharacterAnimation Animation { get; }
    public ThirdPerson.CharacterController Controller { get; }
    public ThirdPerson.CharacterDamageTaker DamageTaker { get; }
    public NavMeshAgent Agent { get; }
}
