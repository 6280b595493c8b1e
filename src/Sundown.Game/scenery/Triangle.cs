/*
 * Hands the tip to one endless tween at start, so no per-frame code is needed here.
 */
using Sundown.Engine;

/// <summary>A small pointer whose tip (child 0) bobs sideways for ever.</summary>
public sealed class Triangle : Behaviour
{
    private const float Reach = 0.6f;
    /// <summary>
    /// Seconds for one way, so out and back takes 0.6.
    /// </summary>
    private const float HalfPeriod = 0.3f;

    private Transform? _tri;

    protected override void Start()
    {
        if (Transform.ChildCount > 0) _tri = Transform.GetChild(0);
        StartMovement();
    }

    public void StartMovement()
    {
        if (_tri is null) return;
        Tween.MoveLocalX(_tri, Reach, HalfPeriod).SetEase(Ease.InCubic).SetLoops(-1, LoopType.PingPong);
    }
}
