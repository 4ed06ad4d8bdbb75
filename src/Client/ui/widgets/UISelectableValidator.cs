using Engine.UI;

/// <summary>A selectable that takes clicks and does nothing with them, so they stop here.</summary>
public class UISelectableValidator : Selectable, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) { }
}
