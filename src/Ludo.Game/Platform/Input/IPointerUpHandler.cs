namespace Ludo.Platform.Input;

/// <summary>A component told when a press that began on its node ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
