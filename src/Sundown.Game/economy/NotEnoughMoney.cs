using System.Collections;
using Sundown.Engine;

namespace UI;

/// <summary>A message that shows itself whenever it is activated, holds for a second, fades out over half a
/// second and deactivates itself.</summary>
public sealed class NotEnoughMoney : Behaviour
{
    public const string Caption = "NOT ENOUGH GOLD";
    private const float HoldTime = 1f;
    private const float FadeTime = 0.5f;

    private CanvasGroup? _canvasGroup;
    private readonly WaitForSeconds _hold = new(HoldTime);

    protected override void OnEnable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;
        yield return _hold;
        for (float t = 0f; t <= FadeTime; t += Time.DeltaTime)
        {
            if (_canvasGroup is not null) _canvasGroup.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, FadeTime);
            yield return null;
        }
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
    }
}
