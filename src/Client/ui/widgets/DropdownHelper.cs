using Engine;
using Engine.UI;

/// <summary>A drop-down that hides its "Mark" child while its option list is open.</summary>
public class DropdownHelper : Dropdown
{
    public GameObject? mark;

    protected override void Awake()
    {
        base.Awake();
        mark = Transform.Find("Mark")?.GameObject;
    }

    protected override DropdownItem CreateItem(DropdownItem template)
    {
        mark?.SetActive(false);
        return base.CreateItem(template);
    }

    protected override void DestroyItem(DropdownItem item)
    {
        mark?.SetActive(true);
        base.DestroyItem(item);
    }
}
