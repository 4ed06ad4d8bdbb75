namespace Engine;

/// <summary>A finger (the left button) going down or up.</summary>
public sealed class FingerEvent
{
    public int Finger { get; internal set; }

    /// <summary>Screen position (pixels from the bottom left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>For a finger going up: seconds it was held down.</summary>
    public float TimeHeldDown { get; internal set; }

    /// <summary>The screen ray caster's hit on the same object at <see cref="Position"/>.</summary>
    public RaycastHit? Hit { get; internal set; }

    public GameObject? Selection => Hit?.Collider.GameObject;
}
