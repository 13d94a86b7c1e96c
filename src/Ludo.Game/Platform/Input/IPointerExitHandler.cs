namespace Ludo.Platform.Input;

/// <summary>A component told when the pointer leaves its node and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
