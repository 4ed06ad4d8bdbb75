/*
 * Registers the gesture recognisers and the ray caster with the component registry, pairing each
 * saved field name with a getter and a setter. A recogniser's registration first passes through a
 * helper that adds the field they have in common, and its own fields are chained on after that.
 * The ray caster is not a recogniser, so it is registered directly.
 */
namespace Engine;

/// <summary>Names and saved fields of the recognisers and the screen ray caster.</summary>
internal static class GestureComponents
{
    public static void Register()
    {
        Shared(ComponentRegistry.Register<TapRecognizer>())
            .Field("requiredTaps", r => r.RequiredTaps, (r, v) => r.RequiredTaps = v)
            .Field("moveTolerance", r => r.MoveTolerance, (r, v) => r.MoveTolerance = v)
            .Field("maxDuration", r => r.MaxDuration, (r, v) => r.MaxDuration = v)
            .Field("maxDelayBetweenTaps", r => r.MaxDelayBetweenTaps, (r, v) => r.MaxDelayBetweenTaps = v);
        Shared(ComponentRegistry.Register<DragRecognizer>())
            .Field("moveTolerance", r => r.MoveTolerance, (r, v) => r.MoveTolerance = v);
        Shared(ComponentRegistry.Register<PinchRecognizer>())
            .Field("wheelEndDelay", r => r.WheelEndDelay, (r, v) => r.WheelEndDelay = v)
            .Field("pixelsPerNotch", r => r.PixelsPerNotch, (r, v) => r.PixelsPerNotch = v);
        Shared(ComponentRegistry.Register<SwipeRecognizer>())
            .Field("minDistance", r => r.MinDistance, (r, v) => r.MinDistance = v)
            .Field("maxDuration", r => r.MaxDuration, (r, v) => r.MaxDuration = v)
            .Field("velocityWindow", r => r.VelocityWindow, (r, v) => r.VelocityWindow = v);
        Shared(ComponentRegistry.Register<FingerEventDetector>());
        ComponentRegistry.Register<ScreenRaycaster>()
            .Field("cameras", r => r.Cameras.ToList(), (r, v) =>
            {
                // Cameras has no setter, so the loaded list replaces the contents in place. Null
                // entries are dropped; if none remain, the ray caster falls back to the main
                // camera.
                r.Cameras.Clear();
                r.Cameras.AddRange(v.Where(c => c != null));
            }, FieldCodecs.ListOf<Camera>())
            .Field("layerMask", r => r.LayerMask, (r, v) => r.LayerMask = v)
            .Field("maxDistance", r => r.MaxDistance, (r, v) => r.MaxDistance = v);
    }

    /// <summary>
    /// The constraint lets the lambdas reach SendMessages on T; returning the typed builder lets
    /// callers chain fields of the concrete recogniser.
    /// </summary>
    private static Fields<T> Shared<T>(Fields<T> fields) where T : GestureRecognizer =>
        fields.Field("sendMessages", r => r.SendMessages, (r, v) => r.SendMessages = v);
}
