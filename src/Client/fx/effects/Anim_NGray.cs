using Engine;
using Engine.UI;

/// <summary>
/// Greys one graphic: the UI image, sprite renderer and raw image of its target get the grey material, and the
/// revert gives each back the material it had, remembered by the replaced component's hash code.
/// </summary>
public class Anim_NGray : Behaviour, IGrayEffect
{
    public float ChangeDelay;
    public float RevertDelay;
    public Material? m_ImageMaterial;
    public Transform? TargetTransform;

    readonly Dictionary<int, Material?> m_DicMaterials = new();

    static Anim_NGray()
    {
        Messages.Register<Anim_NGray>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_NGray>(nameof(RevertAnim), (c, _) => c.RevertAnim());
        Messages.Register<Anim_NGray>(nameof(ChangeMaterial), (c, _) => c.ChangeMaterial());
        Messages.Register<Anim_NGray>(nameof(RevertMaterial), (c, _) => c.RevertMaterial());
    }

    protected override void Awake() => UpdateTarget();

    /// <summary>Greys now when <see cref="ChangeDelay"/> is not above 0, else after it.</summary>
    public void DoAnim()
    {
        UpdateTarget();
        if (ChangeDelay > 0f)
            CallLater(nameof(ChangeMaterial), ChangeDelay);
        else
            ChangeMaterial();
    }

    /// <summary>Reverts now when <see cref="RevertDelay"/> is not above 0, else after it.</summary>
    public void RevertAnim()
    {
        UpdateTarget();
        if (RevertDelay > 0f)
            CallLater(nameof(RevertMaterial), RevertDelay);
        else
            RevertMaterial();
    }

    /// <summary>Greys the target unless it already shows the grey material, so the saved materials are never grey.</summary>
    public void ChangeMaterial()
    {
        var painted = PaintedComponents();
        if (painted.Any(c => ReferenceEquals(MaterialOf(c), m_ImageMaterial)))
            return;
        m_DicMaterials.Clear();
        foreach (var component in painted)
        {
            m_DicMaterials[component.GetHashCode()] = MaterialOf(component);
            SetMaterial(component, m_ImageMaterial);
        }
    }

    /// <summary>Gives each graphic of the target its saved material, or none (the default) when nothing was saved.</summary>
    public void RevertMaterial()
    {
        foreach (var component in PaintedComponents())
            SetMaterial(component, GetMaterial(component.GetHashCode()));
        m_DicMaterials.Clear();
    }

    public void SetGrayMtl(Material? material) => m_ImageMaterial = material;

    public Material? GetGrayMtl() => m_ImageMaterial;

    public void SetTargetImg(Transform? transform) => TargetTransform = transform;

    /// <summary>Without a target set, targets the own object, or its parent when the own object shows no graphic.</summary>
    public void UpdateTarget()
    {
        if (TargetTransform != null)
            return;
        TargetTransform = Transform;
        if (PaintedComponents().Count == 0)
            TargetTransform = Transform.Parent;
    }

    public Material? GetMaterial(int hash) => m_DicMaterials.GetValueOrDefault(hash);

    /// <summary>The target's UI image, sprite renderer and raw image that exist, in this order.</summary>
    List<Component> PaintedComponents()
    {
        if (TargetTransform == null)
            return [];
        var target = TargetTransform.GameObject;
        Component?[] kinds = [target.GetComponent<Image>(), target.GetComponent<SpriteRenderer>(), target.GetComponent<RawImage>()];
        return [.. kinds.Where(c => c != null).Select(c => c!)];
    }

    static Material? MaterialOf(Component component) => component switch
    {
        Graphic graphic => graphic.Material,
        SpriteRenderer renderer => renderer.SharedMaterials.FirstOrDefault(),
        _ => null,
    };

    static void SetMaterial(Component component, Material? material)
    {
        switch (component)
        {
            case Graphic graphic:
                graphic.Material = material;
                break;
            case SpriteRenderer renderer:
                renderer.SharedMaterials = material == null ? [] : [material];
                break;
        }
    }
}
