using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The studio splash: the horse (child 0) rises to <see cref="horseYTarget"/> and starts rocking, the studio's
/// name (child 1) pops in after a second, and the splash sound plays.
/// </summary>
public sealed class SorrelwindAnimation : Behaviour
{
    /// <summary>Local height the horse rises to.</summary>
    public float horseYTarget;

    /// <summary>Seconds of one rock from side to side.</summary>
    public float horseRotationTime = 1f;

    private Transform? _horse;
    private Transform? _sorrelwindText;
    private TweenHandle _horseRotationTween;

    protected override void Awake()
    {
        _horse = Transform.GetChild(0);
        _sorrelwindText = Transform.GetChild(1);
    }

    protected override void Start()
    {
        Tween.Scale(_sorrelwindText!, Vector3.One, 0.75f).SetEase(Ease.OutBack).SetDelay(1f);
        Tween.MoveLocalY(_horse!, horseYTarget, 0.75f).SetEase(Ease.InQuad);
        Tween.RotateZ(_horse!, 15f, horseRotationTime * 0.5f).SetEase(Ease.OutQuad).SetDelay(0.75f)
            .OnComplete(HorseRotationLoop);
        Invoke(nameof(PlaySfx), 0.3f);
    }

    private void HorseRotationLoop()
    {
        if (_horse is null || _horse.IsDestroyed) return;
        _horseRotationTween = Tween.RotateZ(_horse, -15f, horseRotationTime).SetEase(Ease.InOutQuad)
            .SetLoops(30, LoopType.PingPong);
    }

    private void PlaySfx() => Managers.AudioManager.Instance.PlaySorrelwindSfx();

    protected override void OnDisable()
    {
        if (_horseRotationTween.IsActive) _horseRotationTween.Pause();
    }
}
