using Sundown.Engine;

namespace Sundown.Content.Scenes.Sandbox;

/// <summary>Plays the player's cover routine on a loop: crouch, lean out right, shoot, back, lean left, shoot,
/// back, reload now and then; the model slides to the lean marks as the cover movement does.</summary>
public sealed class SandboxPoser : Behaviour
{
    private Animator? _animator;
    private Transform? _model;
    private float _clock;
    private float _targetX;
    private int _cycle;

    protected override void Start()
    {
        _model = Transform.GetChild(0);
        _animator = _model.GetComponent<Animator>();
        _animator?.SetTrigger("DrawFromRight");
        _animator?.SetBool("TakeCover", true);
    }

    protected override void Update()
    {
        if (_animator is null || _model is null) return;
        float before = _clock;
        _clock += Time.DeltaTime;
        const float period = 6f;
        float t = _clock % period, prev = before % period;
        bool right = _cycle % 2 == 0;
        if (Crossed(prev, t, 1.0f))
        {
            _animator.SetInteger("ShootSide", right ? 1 : -1);
            _targetX = Transform.GetChild(right ? 1 : 2).LocalPosition.X;
        }
        if (Crossed(prev, t, 2.0f)) _animator.SetTrigger("PistolShoot");
        if (Crossed(prev, t, 2.7f))
        {
            _animator.SetInteger("ShootSide", 0);
            _targetX = 0f;
        }
        if (Crossed(prev, t, 3.6f) && _cycle % 3 == 2) _animator.SetTrigger("ReloadPistol");
        if (t < prev) _cycle++;
        var p = _model.LocalPosition;
        p.X += (_targetX - p.X) * MathF.Min(1f, Time.DeltaTime * 8f);
        _model.LocalPosition = p;
    }

    private static bool Crossed(float prev, float now, float at) => prev < at && now >= at;
}
