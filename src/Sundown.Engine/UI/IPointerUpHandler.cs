namespace Sundown.Engine;

/// <summary>Told when a touch that went down on this element is lifted, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
