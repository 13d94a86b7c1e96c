namespace Ludo.Platform.Input;

/// <summary>A component told when the pointer goes down on its node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
