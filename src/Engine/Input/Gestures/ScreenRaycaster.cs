namespace Engine;

/// <summary>
/// Finds the collider under a screen position for the recognisers on the same object, casting
/// from each of its cameras (the main camera when none are set), nearest camera depth first.
/// </summary>
public sealed class ScreenRaycaster : Behaviour
{
    public List<Camera> Cameras { get; } = [];
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    public RaycastHit? Raycast(Vector2 screenPosition)
    {
        if (!IsActiveAndEnabled) return null;
        foreach (var camera in CamerasInOrder())
        {
            var ray = camera.ScreenPointToRay(screenPosition);
            if (Physics.Raycast(ray, out var hit, MaxDistance, LayerMask)) return hit;
        }
        return null;
    }

    private IEnumerable<Camera> CamerasInOrder()
    {
        if (Cameras.Count == 0)
        {
            var main = Camera.Main;
            return main == null ? [] : [main];
        }
        return Cameras.Where(c => c != null && c.IsActiveAndEnabled).OrderByDescending(c => c.Depth);
    }
}
