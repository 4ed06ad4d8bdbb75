/*
 * Fits a building's template instance to the properties stored on its container.
 * RestoePrefabProperty carries the stored sprite name and part list into the instance, and
 * SavePrefabProperty reads the sprite name back out. Both, like ResizeColliderBox, work on the
 * container's first child and start with UpdateSubControll, which fills subImage and subCollider;
 * the null-forgiving uses of those fields rely on its having returned true.
 */
using Corvane;
using Engine;

/// <summary>
/// A building on the city screen: its template instance tilted and scaled, its image given the stored
/// sprite, its collider box sized to that sprite, and the named sub-parts switched on.
/// </summary>
public sealed class BuildingContainer : PrefabContainer
{
    public string imageSpriteName = "";
    public string showChildList = "";
    public SpriteRenderer? subImage;
    public Transform? subCollider;

    public override void InitInstance(GameObject instance)
    {
        // When the instance is the container's first child and its sprite is found, this tilt is
        // replaced by the 45 degrees of ResizeColliderBox, reached through the restore below.
        instance.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        instance.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        RestoePrefabProperty();
    }

    public override void RestoePrefabProperty()
    {
        if (Root is not { } root || !UpdateSubControll(root))
            return;
        // The sprite must be set before the resize, which takes the box from its rect.
        subImage!.Sprite = SpriteResourceMgr.Instance?.GetSprite(imageSpriteName);
        ResizeColliderBox();
        if (showChildList.Length == 0)
            return;
        // For "a;b" both children are switched on; a name without a child is skipped, and parts
        // not listed are left as they are.
        foreach (var name in showChildList.Split(';'))
            root.Find(name)?.GameObject.SetActive(true);
    }

    public override void RefreshChildren()
    {
        if (!inited)
            InitPrefab();
        ResizeColliderBox();
    }

    public override void SavePrefabProperty()
    {
        if (Root is not { } root || !UpdateSubControll(root))
            return;
        imageSpriteName = subImage!.Sprite is { } sprite ? SpriteSleeperImage.StripClone(sprite.Name) : "";
        if (SpriteResourceMgr.Instance?.GetSprite(imageSpriteName) == null)
            EngineLog.Error($"Not found {imageSpriteName} in SpriteResourceMgr.");
    }

    /// <summary>Sizes the collider to the image's sprite in pixels and stands the building at 45 degrees.</summary>
    public void ResizeColliderBox()
    {
        if (Root is not { } root || !UpdateSubControll(root))
            return;
        if (subImage!.Sprite is { } sprite)
        {
            // A sprite of 120 by 80 pixels scales the collider to (120, 80, 1), which the root's
            // 0.2 brings down to 24 by 16.
            Place(subCollider!, new Vector3(sprite.Rect.Width, sprite.Rect.Height, 1f));
            Place(subImage.Transform, new Vector3(100f, 100f, 1f));
            Place(root, new Vector3(0.2f, 0.2f, 1f));
            // Has to follow Place, which resets the root's rotation.
            root.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        }
        else if (SpriteResourceMgr.Instance is { Inited: true })
            EngineLog.Error("ResizeColliderBox faild, Sprite is null, u:" + HierarchyTools.GetHierarchy(GameObject) + "\n");
    }

    /// <summary>Finds the root's "Image" (with its sprite renderer) and "Collider"; false, with an error, when one is missing.</summary>
    public bool UpdateSubControll(Transform root)
    {
        var image = root.Find("Image");
        var collider = root.Find("Collider");
        if (image == null)
        {
            EngineLog.Error("Image 节点没有找到");
            return false;
        }
        if (collider == null)
        {
            EngineLog.Error("Collider 节点没有找到");
            return false;
        }
        var renderer = image.GetComponent<SpriteRenderer>();
        if (renderer == null)
        {
            EngineLog.Error("Image 节点没有 SpritRender 组件!");
            return false;
        }
        // Assigned only after all checks pass, so a failed lookup keeps the previous pair.
        subImage = renderer;
        subCollider = collider;
        return true;
    }

    protected override void Awake()
    {
        if (subPrefabPath.Length > 0)
            InitPrefab();
    }

    private Transform? Root => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    private static void Place(Transform transform, Vector3 scale)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = scale;
    }
}
