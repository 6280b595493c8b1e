using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// Zooms the view in while the player peeks out of cover: the aiming virtual camera outranks the group camera
/// on each lean-out and drops back 0.75 s after the release. A new peek does not cancel a pending drop.
/// </summary>
public sealed class AimCamera : Behaviour
{
    private const int ZoomedPriority = 15;
    private const int RestPriority = 5;
    private const int RevivedPriority = 1;
    private const float DropDelay = 0.75f;

    private VirtualCamera? _aimCamera;

    protected override void Start()
    {
        _aimCamera = GetComponent<VirtualCamera>();
        var events = EventManager.Instance;
        events.ONCameraZoom += ONCameraZoom;
        events.ONPointerUp += ONPointerUp;
        events.ONPlayerIsRevived += ONPlayerIsRevived;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONCameraZoom -= ONCameraZoom;
        events.ONPointerUp -= ONPointerUp;
        events.ONPlayerIsRevived -= ONPlayerIsRevived;
    }

    public void CameraDelay() => SetPriority(RestPriority);

    private void ONCameraZoom() => SetPriority(ZoomedPriority);

    private void ONPointerUp() => Invoke(nameof(CameraDelay), DropDelay);

    private void ONPlayerIsRevived() => SetPriority(RevivedPriority);

    private void SetPriority(int priority)
    {
        if (_aimCamera is not null) _aimCamera.Priority = priority;
    }
}
