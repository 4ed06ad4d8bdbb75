/*
 * Carries the event system and used flag of one event; with no system, SelectedObject is null.
 */
namespace Engine.UI;

public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }
    public bool Used { get; private set; }
    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;

    public void Use() => Used = true;
    public void Reset() => Used = false;
}
