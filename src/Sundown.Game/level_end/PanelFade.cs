using System.Collections;
using Sundown.Engine;

/// <summary>The end screens' fades: alpha along <see cref="Easings.QuadEaseOut"/>, one step per frame in game
/// time, the end value written exactly; an opened panel then takes touches, a closed one lets them through.</summary>
public static class PanelFade
{
    public const float PanelTime = 0.35f;

    public static IEnumerator In(CanvasGroup? group, float duration, bool interactive = true)
    {
        for (float t = 0f; t <= duration; t += Time.DeltaTime)
        {
            if (group is not null) group.Alpha = Easings.QuadEaseOut(t, 0f, 1f, duration);
            yield return null;
        }
        Set(group, 1f, interactive);
    }

    /// <summary>Fades from the group's present alpha, so closing a panel that is not up never flashes it.</summary>
    public static IEnumerator Out(CanvasGroup? group, float duration)
    {
        float from = group?.Alpha ?? 0f;
        for (float t = 0f; t <= duration && from > 0f; t += Time.DeltaTime)
        {
            if (group is not null) group.Alpha = from * (1f - Easings.QuadEaseOut(t, 0f, 1f, duration));
            yield return null;
        }
        Set(group, 0f, false);
    }

    public static void Set(CanvasGroup? group, float alpha, bool interactive)
    {
        if (group is null) return;
        group.Alpha = alpha;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
    }
}
