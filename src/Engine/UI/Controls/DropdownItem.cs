/*
 * Makes a row of the open list select itself when the pointer enters it, and close the Dropdown
 * found among its parents on cancel.
 */
namespace Engine.UI;

/// <summary>One option row of an open drop-down list.</summary>
public class DropdownItem : UIBehaviour, IPointerEnterHandler, ICancelHandler
{
    public Text? Text { get; set; }
    public Image? Image { get; set; }
    public Toggle? Toggle { get; set; }

    public virtual void OnPointerEnter(PointerEventData eventData) => EventSystem.Current?.SetSelectedGameObject(GameObject);

    public virtual void OnCancel(BaseEventData eventData) => GameObject.GetComponentInParent<Dropdown>()?.Hide();
}
