namespace Ludo.Platform.Input;

/// <summary>A component that follows a press moving over and beyond its node.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <summary>Each frame the pointer moves while dragging; <see cref="PointerEventData.Delta"/> is the movement.</summary>
    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData)
    {
    }
}
