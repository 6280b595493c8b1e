namespace Sundown.Engine;

/// <summary>Told when a touch goes down and is lifted over this same element (a tap or a click).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
