using System.Globalization;
using Engine;

/// <summary>
/// Tween ids shared by every animation of one kind on one transform, so that a play can stop whatever else
/// moves, scales or colours the same object in the same way.
/// </summary>
public static class DOTweenHelper
{
    public enum ETweenType
    {
        ETT_None = 0,
        ETT_Color = 1,
        ETT_Move = 2,
        ETT_Scale = 3,
        ETT_Rotate = 4,
        ETT_Text = 5,
        ETT_FillAmount = 6,
        ETT_CustomProp_CameraZoom = 7,
        ETT_Updown = 8,
    }

    /// <summary>While set, the fill-amount animation stands still.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool IsPaused;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool IsPaused { get => World.IsPaused; set => World.IsPaused = value; }

    /// <summary>"{instance id}-{kind}": the instance id is fixed for the transform's life and unique among live objects.</summary>
    public static string GenId(Transform transform, ETweenType tweenType) =>
        string.Create(CultureInfo.InvariantCulture, $"{transform.InstanceId}-{tweenType}");

    /// <summary>A new empty sequence carrying the id; it starts by itself on the next tween update.</summary>
    public static Sequence GetSequence(Transform? transform, ETweenType tweenType)
    {
        var sequence = Tweens.Sequence();
        if (transform != null)
            sequence.SetId(GenId(transform, tweenType));
        return sequence;
    }

    /// <summary>Kills every tween carrying the id, playing or not, completing each first when asked.</summary>
    public static void KillTweener(Transform? transform, ETweenType tweenType, bool bComplete)
    {
        if (transform == null)
            return;
        var id = GenId(transform, tweenType);
        if (Tweens.Find(id).Count > 0)
            Tweens.Kill(id, bComplete);
    }
}
