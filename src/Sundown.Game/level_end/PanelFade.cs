using System.Collections;
using Sundown.Engine;

/// <summary>The end screens' fades: alpha along <see cref="Easings.QuadEaseOut"/>, one step per frame in game
/// time, the end value written exactly; an opened panel then takes touches, a closed one lets them through.</summary>
public static class PanelFade
{
    public const float PanelTime = 0.35f;

    // Per thread, like the runs that step them.
    [ThreadStatic] private static RoutinePool<PanelFadeRoutine>? _fades;

    private static RoutinePool<PanelFadeRoutine> Fades =>
        _fades ??= new RoutinePool<PanelFadeRoutine>(static () => new PanelFadeRoutine()).Prepare(4);

    public static IEnumerator In(CanvasGroup? group, float duration, bool interactive = true) =>
        Fade(group, duration, closing: false, interactive);

    /// <summary>Fades from the group's present alpha, so closing a panel that is not up never flashes it.</summary>
    public static IEnumerator Out(CanvasGroup? group, float duration) => Fade(group, duration, closing: true, interactive: false);

    // Run it at once (start or yield it): the fade goes back to the pool when it ends.
    private static PanelFadeRoutine Fade(CanvasGroup? group, float duration, bool closing, bool interactive)
    {
        var fade = Fades.Rent();
        fade.Group = group;
        fade.Duration = duration;
        fade.Closing = closing;
        fade.Interactive = interactive;
        return fade;
    }

    public static void Set(CanvasGroup? group, float alpha, bool interactive)
    {
        if (group is null) return;
        group.Alpha = alpha;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
    }
}
