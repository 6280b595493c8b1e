using System.Numerics;
using Sundown.Engine;

namespace Utilities;

/// <summary>Pops its object in from nothing whenever it is enabled; disabling puts it back to scale 0.</summary>
public sealed class ScaleUp : Behaviour
{
    public static readonly Vector3 ScaleUpScale = Vector3.One;

    public float tweenDuration = 0.4f;

    private TweenHandle _scaleTween;

    protected override void OnEnable() => StartTween();

    public void StartTween() =>
        _scaleTween = Tween.Scale(Transform, ScaleUpScale, tweenDuration).SetEase(Ease.OutBack);

    protected override void OnDisable()
    {
        if (_scaleTween.IsActive)
        {
            _scaleTween.Pause();
            _scaleTween.Kill();
        }
        _scaleTween = TweenHandle.None;
        Transform.LocalScale = Vector3.Zero;
    }
}
