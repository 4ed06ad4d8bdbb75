/*
 * Holds the toggles that belong together and switches the others off when one of them is reported
 * on. Toggles enter and leave through RegisterToggle and UnregisterToggle. The group stores no on
 * state of its own: each query reads IsOn from the listed toggles.
 */
namespace Engine.UI;

/// <summary>At most one of its toggles is on; unless switching off is allowed, exactly one once any is.</summary>
public class ToggleGroup : UIBehaviour
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);

    internal bool AnyOtherToggleOn(Toggle toggle) => _toggles.Exists(t => t.IsOn && !ReferenceEquals(t, toggle));

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Loops over a copy, because switching a toggle off may run callbacks that register or
        // unregister toggles.
        foreach (var other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle) || !other.IsOn) continue;
            if (sendCallback) other.IsOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Raised for the length of the loop so that the last toggle may go off too, then put back.
        AllowSwitchOff = true;
        foreach (var toggle in _toggles.ToArray())
        {
            if (sendCallback) toggle.IsOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }
}
