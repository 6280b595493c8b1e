using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Drag-to-look for a camera rig: while active and enabled, a held finger turns the rig's pitch and yaw within
/// limits through the same smoothing as the aim. Angles are compared in [0, 360), so a pitch of −10° at
/// set-up reads as 350°.
/// </summary>
public sealed class CameraRotationHandler : Behaviour
{
    public Vector2 m_sensitivity = new(0.35f, 0.35f);

    /// <summary>Smoothing times (s) of pitch and yaw.</summary>
    public Vector2 m_smooth = new(0.1f, 0.1f);

    /// <summary>Pitch limits (min, max), degrees.</summary>
    public Vector2 constraintsX;

    /// <summary>Yaw limits (min, max), degrees.</summary>
    public Vector2 constraintsY;

    public float m_smoothedX;
    public float m_smoothedY;
    public float m_refX;
    public float m_refY;
    public float defaultRotationX;
    public float defaultRotationY;
    public bool isActive;
    public bool isRotationEnabled;

    /// <summary>The rig's child 0.</summary>
    public Transform? vCam;

    private Vector2 _targetAngle;

    /// <summary>The angles the smoothing heads for.</summary>
    public Vector2 TargetAngle => _targetAngle;

    protected override void Start()
    {
        if (Transform.ChildCount > 0) vCam = Transform.GetChild(0);
        var euler = Transform.LocalEulerAngles;
        _targetAngle = new Vector2(euler.X, euler.Y);
        m_smoothedX = defaultRotationX = euler.X;
        m_smoothedY = defaultRotationY = euler.Y;
        var hub = EventHandler.Instance;
        hub.OnTargetingStart += EnableRotation;
        hub.OnTargetingEnd += DisableRotation;
        hub.OnWinCondition += DisableRotation;
        hub.OnCameraMovementEnd += Activate;
        hub.OnGameStart += Activate;
        Managers.EventManager.Instance.ONLevelEnd += DisableRotationOnLevelEnd;
    }

    protected override void Update()
    {
        if (!isActive || !isRotationEnabled) return;
        if (Input.GetMouseButton(0))
        {
            float dx = Input.GetAxis("Mouse X"), dy = Input.GetAxis("Mouse Y");
            _targetAngle.X = Mathf.Clamp(_targetAngle.X - dy * m_sensitivity.X, constraintsX.X, constraintsX.Y);
            _targetAngle.Y = Mathf.Clamp(_targetAngle.Y + dx * m_sensitivity.Y, constraintsY.X, constraintsY.Y);
            float dt = Time.DeltaTime;
            m_smoothedX = Mathf.SmoothDamp(m_smoothedX, _targetAngle.X, ref m_refX, m_smooth.X, dt);
            m_smoothedY = Mathf.SmoothDamp(m_smoothedY, _targetAngle.Y, ref m_refY, m_smooth.Y, dt);
        }
        Transform.LocalRotation = Quat.Euler(m_smoothedX, m_smoothedY, 0f);
    }

    public void EnableRotation() => isRotationEnabled = true;

    public void DisableRotation() => isRotationEnabled = false;

    private void DisableRotationOnLevelEnd(bool isSuccess) => isRotationEnabled = false;

    public void Activate() => isActive = true;

    /// <summary>Not called by the game.</summary>
    public void Deactivate() => isActive = false;
}
