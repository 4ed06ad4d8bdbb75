using Engine;
using Engine.UI;

/// <summary>
/// Highlights a whole control by giving its active images and texts the highlight material, or the bright-grey
/// highlight to those that already look grey, and puts their materials back on revert.
/// </summary>
public class Anim_HighLight : Behaviour
{
    const string BrightGreyProperty = "_BGrey";

    public float ChangeDelay;
    public float RevertDelay;
    public Transform? TargetTransform;
    /// <summary>When set, the revert gives every graphic the default material instead of its saved one.</summary>
    public bool UseDefaultMat;
    /// <summary>Images the highlight leaves alone.</summary>
    public List<Image> otherGOS = [];
    /// <summary>Transforms whose graphics get the default material on revert.</summary>
    public List<Transform> listDefaultMat = [];

    Material? m_ImageMaterial;
    Material? m_ImageBrightGrey;
    Material? m_ImageGrey;
    readonly Dictionary<int, Material?> m_DicMaterials = new();

    static Anim_HighLight()
    {
        Messages.Register<Anim_HighLight>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_HighLight>(nameof(RevertAnim), (c, _) => c.RevertAnim());
        Messages.Register<Anim_HighLight>(nameof(ChangeMaterial), (c, _) => c.ChangeMaterial());
        Messages.Register<Anim_HighLight>(nameof(RevertMaterial), (c, _) => c.RevertMaterial());
    }

    protected override void Awake()
    {
        if (TargetTransform == null)
            TargetTransform = Transform;
        m_ImageMaterial = Resources.Load<Material>(Resources.ImageMaterial);
        m_ImageBrightGrey = Resources.Load<Material>(Resources.GreyImageMaterialFx);
        m_ImageGrey = Resources.Load<Material>(Resources.PlainGreyMaterial);
    }

    public void DoAnim() => CallLater(nameof(ChangeMaterial), ChangeDelay);

    public void RevertAnim() => CallLater(nameof(RevertMaterial), RevertDelay);

    public void ChangeMaterial()
    {
        m_DicMaterials.Clear();
        foreach (var image in Target.GetComponentsInChildren<Image>())
        {
            var hash = image.GetHashCode();
            m_DicMaterials[hash] = image.Material;
            var excluded = otherGOS.Count(other => other != null && other.GetHashCode() == hash);
            for (var i = 0; i < excluded; i++)
                EngineLog.Info("image hachcode=" + hash);
            if (excluded == 0)
                image.Material = HighlightFor(image.Material);
        }
        foreach (var text in Target.GetComponentsInChildren<Text>())
        {
            m_DicMaterials[text.GetHashCode()] = text.Material;
            text.Material = HighlightFor(text.Material);
        }
    }

    public void RevertMaterial()
    {
        foreach (var image in Target.GetComponentsInChildren<Image>())
            image.Material = RevertedMaterial(image, unsaved: image.Material);
        foreach (var text in Target.GetComponentsInChildren<Text>())
            text.Material = RevertedMaterial(text, unsaved: null);
        m_DicMaterials.Clear();
    }

    public Material? GetMaterial(int hash) => m_DicMaterials.GetValueOrDefault(hash);

    Material? HighlightFor(Material? current) => IsBrightGrey(current) ? m_ImageBrightGrey : m_ImageMaterial;

    /// <summary>None for a default graphic, plain grey for a bright-grey one, else the saved material or <paramref name="unsaved"/>.</summary>
    Material? RevertedMaterial(Graphic graphic, Material? unsaved)
    {
        if (UseDefaultMat || listDefaultMat.Contains(graphic.Transform))
            return null;
        if (IsBrightGrey(graphic.Material))
            return m_ImageGrey;
        return m_DicMaterials.TryGetValue(graphic.GetHashCode(), out var saved) ? saved : unsaved;
    }

    static bool IsBrightGrey(Material? material) =>
        material != null && material.TryGetFloat(BrightGreyProperty, out var grey) && grey == 1f;

    GameObject Target => TargetTransform != null ? TargetTransform.GameObject : GameObject;
}
