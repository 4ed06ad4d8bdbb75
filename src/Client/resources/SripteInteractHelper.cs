using Engine;

namespace Corvane;

/// <summary>A tap on a scene sprite, delivered by the tap recogniser's "OnTap" message.</summary>
public class SripteInteractHelper : Behaviour
{
    readonly UIEvent _onTapEvent = new();

    public UIEvent onEventTap => _onTapEvent;

    public void OnTap(object? gesture)
    {
        if (Enabled)
            _onTapEvent.Invoke();
    }
}
