/*
 * Holds one replaceable trigger name per selection state and picks the one for a given state.
 */
namespace Engine.UI;

/// <summary>Animator trigger names a selectable sets per state.</summary>
public sealed class AnimationTriggers
{
    public string NormalTrigger { get; set; } = "Normal";
    public string HighlightedTrigger { get; set; } = "Highlighted";
    public string PressedTrigger { get; set; } = "Pressed";
    public string SelectedTrigger { get; set; } = "Selected";
    public string DisabledTrigger { get; set; } = "Disabled";

    /// <summary>
    /// Normal has no arm of its own: it and any unlisted state fall through to NormalTrigger.
    /// </summary>
    public string For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedTrigger,
        SelectionState.Pressed => PressedTrigger,
        SelectionState.Selected => SelectedTrigger,
        SelectionState.Disabled => DisabledTrigger,
        _ => NormalTrigger,
    };

    /// <summary>
    /// Built anew from the current names on each read; a name shared by two states appears twice.
    /// </summary>
    public IEnumerable<string> All => [NormalTrigger, HighlightedTrigger, PressedTrigger, SelectedTrigger, DisabledTrigger];
}
