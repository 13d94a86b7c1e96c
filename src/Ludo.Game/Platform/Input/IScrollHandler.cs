namespace Ludo.Platform.Input;

/// <summary>A component told of wheel movement while the pointer is over its node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
