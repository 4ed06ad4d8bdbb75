using Engine;

/// <summary>Reads engine internals the tests check.</summary>
internal static class LifeCycleProbe
{
    public static int UpdateCount => LifeCycle.UpdateCount;
}
