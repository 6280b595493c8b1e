namespace Sundown.Engine;

/// <summary>
/// One tween's settings and progress. Instances are pooled by <see cref="TweenSystem"/>: a finished or killed
/// tween is retired (its generation moves on, so old handles stop reaching it) and reused later.
/// </summary>
internal sealed class TweenState
{
    public int Index;
    public int Generation = 1;
    public bool Live;
    public bool Paused;
    public int CreatedFrame;

    public TweenKind Kind;
    public Transform? Transform;
    public ITweenAlpha? AlphaTarget;
    public int Axis;

    // The thing a tween is found by, and the engine objects whose destruction ends it.
    public object? Target;
    public EngineObject? TargetOwner;
    public GameObject? TargetObject;
    public EngineObject? Link;
    public GameObject? LinkObject;

    public Vector3 From, To;
    public Quaternion FromRotation, ToRotation;
    public Vector3 RotationAxis;
    public bool FromSet;
    public bool Begun;

    public float Duration;
    public float Delay;
    public double DelayLeft;
    public double Position;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;

    public Action? Completed;
    public Action<float>? Updated;
    public Action<float>? FloatWriter;
    public Action<Vector3>? VectorWriter;

    /// <summary>True for tweens whose written value is one number (passed to <see cref="Updated"/>).</summary>
    public bool IsScalar => Kind is TweenKind.LocalPositionAxis or TweenKind.ScaleAxis or TweenKind.LocalRotationZ
        or TweenKind.RotateBy or TweenKind.Float or TweenKind.Alpha;

    public bool Matches(object target) =>
        ReferenceEquals(Target, target) || ReferenceEquals(TargetObject, target) ||
        ReferenceEquals(Link, target) || ReferenceEquals(LinkObject, target);

    public bool TargetGone => TargetOwner is { IsDestroyed: true } || Link is { IsDestroyed: true };

    public void Reset()
    {
        Live = false;
        Paused = false;
        Transform = null;
        AlphaTarget = null;
        Target = null;
        TargetOwner = null;
        TargetObject = null;
        Link = null;
        LinkObject = null;
        Completed = null;
        Updated = null;
        FloatWriter = null;
        VectorWriter = null;
        From = To = default;
        FromRotation = ToRotation = Quaternion.Identity;
        RotationAxis = default;
        FromSet = Begun = false;
        Axis = 0;
        Duration = Delay = 0f;
        DelayLeft = Position = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
    }

    /// <summary>Reads the start value from the target (unless it was given).</summary>
    public void Begin()
    {
        Begun = true;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.RotateBy:
                // The angle is measured from the rotation at the start; a given start is an angle offset.
                FromRotation = t!.LocalRotation;
                return;
            case TweenKind.LocalRotationZ:
            {
                var e = t!.LocalEulerAngles;
                From.Y = e.X;
                From.Z = e.Y;
                // Start from the reading of the current angle nearest the target: the short way round.
                if (!FromSet) From.X = To.X - Mathf.DeltaAngle(e.Z, To.X);
                return;
            }
        }
        if (FromSet) return;
        switch (Kind)
        {
            case TweenKind.Position: From = t!.Position; break;
            case TweenKind.LocalPosition: From = t!.LocalPosition; break;
            case TweenKind.LocalPositionAxis: From.X = Component(t!.LocalPosition, Axis); break;
            case TweenKind.Scale: From = t!.LocalScale; break;
            case TweenKind.ScaleAxis: From.X = Component(t!.LocalScale, Axis); break;
            case TweenKind.Rotation: FromRotation = t!.Rotation; break;
            case TweenKind.LocalRotation: FromRotation = t!.LocalRotation; break;
            case TweenKind.Alpha: From.X = AlphaTarget!.Alpha; break;
        }
    }

    /// <summary>Writes the value at eased fraction <paramref name="e"/> and returns the number passed to
    /// the update call-back (the value for one-number tweens, else the fraction).</summary>
    public float Write(float e)
    {
        var t = Transform;
        float scalar = e;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = Lerp(From, To, e); break;
            case TweenKind.LocalPosition: t!.LocalPosition = Lerp(From, To, e); break;
            case TweenKind.LocalPositionAxis:
                scalar = Lerp(From.X, To.X, e);
                t!.LocalPosition = WithComponent(t.LocalPosition, Axis, scalar);
                break;
            case TweenKind.Scale: t!.LocalScale = Lerp(From, To, e); break;
            case TweenKind.ScaleAxis:
                scalar = Lerp(From.X, To.X, e);
                t!.LocalScale = WithComponent(t.LocalScale, Axis, scalar);
                break;
            case TweenKind.Rotation: t!.Rotation = Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.LocalRotation: t!.LocalRotation = Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.LocalRotationZ:
                scalar = Lerp(From.X, To.X, e);
                t!.LocalRotation = Quat.Euler(From.Y, From.Z, scalar);
                break;
            case TweenKind.RotateBy:
                scalar = Lerp(From.X, To.X, e);
                t!.LocalRotation = scalar == 0f ? FromRotation : FromRotation * Quat.AngleAxis(scalar, RotationAxis);
                break;
            case TweenKind.Float:
                scalar = Lerp(From.X, To.X, e);
                FloatWriter?.Invoke(scalar);
                break;
            case TweenKind.Vector: VectorWriter?.Invoke(Lerp(From, To, e)); break;
            case TweenKind.Alpha:
                scalar = Lerp(From.X, To.X, e);
                AlphaTarget!.Alpha = scalar;
                break;
        }
        return scalar;
    }

    // a·(1 − t) + b·t is exact at both ends, so a finished tween holds exactly its end value.
    private static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    private static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
