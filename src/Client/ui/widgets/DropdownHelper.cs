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
        if (mark != null)
            mark.SetActive(false);
        return base.CreateItem(template);
    }

    protected override void DestroyItem(DropdownItem item)
    {
        if (mark != null)
            mark.SetActive(true);
        base.DestroyItem(item);
    }
}
