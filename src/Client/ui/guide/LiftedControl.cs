using Engine;
using Engine.UI;

/// <summary>A control lifted above the tutorial mask, with what is needed to put it back.</summary>
public sealed record LiftedControl(GameObject Control, Transform? Parent, bool AddedCanvas, bool OverrideSorting, int SortingOrder)
{
    /// <summary>Back under its parent; a canvas added for the lift goes, a canvas of its own gets its sorting back.</summary>
    public void Restore()
    {
        if (Control == null)
            return;
        Control.Transform.SetParent(Parent, true);
        if (Control.GetComponent<Canvas>() is not { } canvas)
            return;
        if (AddedCanvas)
        {
            EngineObject.Destroy(canvas);
            return;
        }
        canvas.OverrideSorting = OverrideSorting;
        canvas.SortingOrder = SortingOrder;
    }
}
