using Engine;

/// <summary>
/// Base of the drag handlers that the main-scene input and the drag-out widgets tell about drags;
/// the base ignores them.
/// </summary>
public class MultiDragHelper : Behaviour
{
    /// <summary>A scene drag event: the drag's state and the ground point under the finger.</summary>
    public virtual void OnDragInScene(GestureState state, Vector3 hitPoint)
    {
    }

    /// <summary>A drag that began on a widget with the given id and datum.</summary>
    public virtual void OnDragInUI(MultiDragState state, int id, long data)
    {
    }
}
