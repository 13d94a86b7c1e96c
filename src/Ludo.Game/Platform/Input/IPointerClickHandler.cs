namespace Ludo.Platform.Input;

/// <summary>A component told when the pointer is pressed and released on its node without turning into another element's drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
