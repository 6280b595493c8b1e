namespace Sundown.Engine;

/// <summary>Receives pointer movement, every frame it moves, while the touch that went down on this element is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
