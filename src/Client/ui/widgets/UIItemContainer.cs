/*
 * Creates its instance in Awake or on RefreshChildren, depending on the flags, through the
 * inherited InitPrefab. InitInstance prepares the instance and sets up its image sleepers;
 * ClearChildren undoes that setup before the base class clears.
 */
using Corvane;
using Engine;

/// <summary>
/// A template container for UI items: the instance is placed at the container's origin and its images
/// wait for their atlases through the window's atlas container.
/// </summary>
public class UIItemContainer : PrefabContainer
{
    public bool initInAwake;
    public bool autoInit = true;
    public bool useAsync;
    public bool resetPosition = true;

    public override bool UseAsync => useAsync;

    protected override void Awake()
    {
        if (initInAwake && !string.IsNullOrEmpty(subPrefabPath))
            InitPrefab();
    }

    public override void InitInstance(GameObject instance)
    {
        if (resetPosition)
            ResetPlacement(instance.Transform);
        RestoePrefabProperty();
        SpriteAtlasContainer.GetContainer(Transform)?.SetupImageSleeper(instance.Transform);
    }

    static void ResetPlacement(Transform transform)
    {
        // A rect is reset relative to its anchors, with scale and rotation; a plain transform has
        // only its position reset.
        if (transform is RectTransform rect)
        {
            rect.LocalScale = Vector3.One;
            rect.LocalRotation = Quaternion.Identity;
            rect.AnchoredPosition3D = Vector3.Zero;
        }
        else
        {
            transform.LocalPosition = Vector3.Zero;
        }
    }

    public override void RefreshChildren()
    {
        // The inited check keeps repeated refreshes from creating the instance again.
        if (autoInit && !inited)
            InitPrefab();
    }

    public override void ClearChildren()
    {
        // Must come before the base call, while cloneObj still leads to the instance.
        if (cloneObj != null)
            SpriteAtlasContainer.GetContainer(Transform)?.UnSetupImageSleeper(cloneObj.Transform);
        base.ClearChildren();
    }
}
