namespace Engine;

/// <summary>Feeds this frame's pointer to every enabled recogniser, after the input state is read.</summary>
public sealed class GestureSystem : IFrameSystem
{
    private readonly List<GestureRecognizer> snapshot = [];
    private Vector2 lastPosition;
    private bool fingerAccepted;

    /// <summary>
    /// Decides whether a press at a screen position belongs to the scene's gestures (finger id, position);
    /// the UI uses it to keep its touches to itself. Null accepts every press.
    /// </summary>
    public static Func<int, Vector2, bool>? TouchFilter { get; set; }

    public FrameStage Stage => FrameStage.Input;
    public int Order => 10;

    public void Run()
    {
        var frame = BuildFrame(Input.State);
        snapshot.Clear();
        snapshot.AddRange(GestureRecognizer.AllEnabled);
        foreach (var recognizer in snapshot)
        {
            if (!recognizer.IsActiveAndEnabled) continue;
            try
            {
                recognizer.Process(frame);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"gesture recogniser {recognizer.GetType().Name} on {recognizer.GameObject.Name}");
            }
        }
    }

    public void Reset()
    {
        GestureRecognizer.ResetAll();
        TouchFilter = null;
        lastPosition = Vector2.Zero;
        fingerAccepted = false;
    }

    private PointerFrame BuildFrame(InputState state)
    {
        Vector2 position = state.PointerPosition;
        if (state.WasButtonPressed(MouseButton.Left)) fingerAccepted = Accepts(position);
        var frame = new PointerFrame(
            Time.UnscaledTime,
            position,
            position - lastPosition,
            state.WasButtonPressed(MouseButton.Left),
            state.IsButtonHeld(MouseButton.Left),
            state.WasButtonReleased(MouseButton.Left),
            state.WasButtonPressed(MouseButton.Right),
            state.IsButtonHeld(MouseButton.Right),
            state.ScrollDelta.Y,
            fingerAccepted);
        lastPosition = position;
        return frame;
    }

    private static bool Accepts(Vector2 position)
    {
        // A press on a debug-GUI control belongs to the debug GUI alone.
        if (Engine.UI.DebugGui.IsOverControl(position)) return false;
        var filter = TouchFilter;
        if (filter == null) return true;
        try
        {
            return filter(0, position);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "touch filter");
            return true;
        }
    }
}
