namespace Ludo.Platform.Input;

/// <summary>A component told when the pointer comes over its node or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
