/*
 * Lets a test see which node received a pointer event and in what order across nodes. Recorders
 * given the same list write one common sequence, as the list belongs to the caller and is only
 * appended to here. OnDown, if set, lets a test act on the scene while a press is being delivered.
 */
using Ludo.Platform.Input;
using Ludo.Platform.Scene;

namespace Ludo.Tests.Platform.Input;

/// <summary>Writes the pointer events its node receives into a shared log as "name:event".</summary>
public sealed class PointerRecorder(string name, List<string> log)
    : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Action<PointerEventData>? OnDown { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Logged before the callback, so the press stays on record even if the callback destroys
        // the node.
        log.Add($"{name}:down");
        OnDown?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => log.Add($"{name}:up");

    public void OnPointerClick(PointerEventData eventData) => log.Add($"{name}:click");

    public void OnPointerEnter(PointerEventData eventData) => log.Add($"{name}:enter");

    public void OnPointerExit(PointerEventData eventData) => log.Add($"{name}:exit");
}
