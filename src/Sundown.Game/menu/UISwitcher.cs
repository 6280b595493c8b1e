using Sundown.Engine;

/// <summary>An interface piece the capture panel hides and shows: each interface switch flips it.</summary>
public sealed class UISwitcher : Behaviour
{
    private bool _turnedOff;

    protected override void Start() => Managers.EventManager.Instance.ONTurnOffUI += ONTurnOffUI;

    private void ONTurnOffUI()
    {
        bool wasOff = _turnedOff;
        _turnedOff = !_turnedOff;
        GameObject.SetActive(wasOff);
    }
}
