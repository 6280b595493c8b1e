namespace Sundown.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when a touch goes down and comes up over it while it
/// is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly UiEvent _onClick = new();

    /// <summary>The click's listeners (wired in code: AddListener, RemoveListener, RemoveAllListeners).</summary>
    public UiEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) _onClick.Invoke();
    }

    /// <summary>Clicks the button from code (autoplay, tools); nothing happens when it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) _onClick.Invoke();
    }
}
