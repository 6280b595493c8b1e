namespace Sundown.Engine;

/// <summary>Told when a touch goes down on this element: the topmost element under the pointer that takes
/// touches, or the nearest object above it that has a pointer-down handler (see <see cref="UiSystem"/>).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
