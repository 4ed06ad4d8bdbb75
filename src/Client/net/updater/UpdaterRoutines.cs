using System.Collections;
using Engine;
using Lumora;

/// <summary>The updater's routines run on the root component; without one they cannot run at all.</summary>
public static class UpdaterRoutines
{
    public static RoutineHandle? Start(IEnumerator routine, string what)
    {
        var root = KSGame.Instance;
        if (root != null) return root.StartRoutine(routine);
        EngineLog.Error($"no root object to run the {what} on");
        return null;
    }

    // A root that is gone took its routines with it.
    public static void Stop(RoutineHandle? handle) => KSGame.Instance?.StopRoutine(handle);
}
