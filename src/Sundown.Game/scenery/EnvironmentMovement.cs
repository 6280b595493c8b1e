using System.Numerics;
using Sundown.Engine;

/// <summary>A backdrop piece that scrolls left and wraps round to the right until the level ends.</summary>
public sealed class EnvironmentMovement : Behaviour
{
    public const float WrapBelowX = -250f;
    public static readonly Vector3 WrapTo = new(190f, 0f, 0f);

    public float moveSpeed = 10f;
    public bool isActive;

    protected override void Start()
    {
        isActive = true;
        Managers.EventManager.Instance.ONLevelEnd += OnLevelEnd;
    }

    protected override void Update()
    {
        if (!isActive) return;
        Transform.Position += -Transform.Right * (moveSpeed * Time.DeltaTime);
        if (Transform.LocalPosition.X < WrapBelowX) Transform.LocalPosition = WrapTo;
    }

    /// <summary>Won or lost, the backdrop stops where it is.</summary>
    public void OnLevelEnd(bool isSuccess) => isActive = false;
}
