using Engine;

/// <summary>
/// Settings of a safe-area container for screens with a notch. Desktop screens have none, so nothing
/// applies them.
/// </summary>
public sealed class IphonexContainer : Behaviour
{
    public enum ContainerTYPE
    {
        Rect = 1,
        Scale = 2,
        SetActive = 3,
    }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool init;
        public bool isIphonex;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool init { get => World.init; set => World.init = value; }
    public static bool isIphonex { get => World.isIphonex; set => World.isIphonex = value; }

    public ContainerTYPE TYPE = ContainerTYPE.Rect;
    public Rect viewRect = new(0.04f, 0, 0.92f, 1);
    public Camera? mCamera;
    public GameObject? go;
}
