/*
 * Fades a canvas group in or out for its caller, which runs the enumerator inside a coroutine, and
 * offers an instant hide.
 */
using System.Collections;
using Sundown.Engine;

namespace UI.WeaponSkin;

/// <summary>The half-second fade both shop panels run when they open or close.</summary>
public static class ShopPanelFade
{
    public static void Hide(CanvasGroup? group)
    {
        if (group is null) return;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    public static IEnumerator Run(CanvasGroup? group, GameObject? content, bool isOpening, float duration)
    {
        if (group is not null)
        {
            // Set before the loop, so a closing panel stops taking clicks at once rather than when
            // it has faded.
            group.Interactable = isOpening;
            group.BlocksRaycasts = isOpening;
        }
        for (float t = 0f; t <= duration; t += Time.DeltaTime)
        {
            float a = Easings.QuadEaseOut(t, 0f, 1f, duration);
            if (group is not null) group.Alpha = isOpening ? a : 1f - a;
            yield return null;
        }
        if (group is not null) group.Alpha = isOpening ? 1f : 0f;
        // Comes last so that closing content stays visible while it fades; for an opening that is
        // too late, so ShopPanel activates the content first.
        content?.SetActive(isOpening);
    }
}
