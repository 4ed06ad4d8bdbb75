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

    public static bool init;
    public static bool isIphonex;

    public ContainerTYPE TYPE = ContainerTYPE.Rect;
    public Rect viewRect = new(0.04f, 0, 0.92f, 1);
    public Camera? mCamera;
    public GameObject? go;
}
