using Engine;
using Engine.UI;

/// <summary>
/// Greys a whole control, a disabled button for instance: every image under the target gets the grey material,
/// every text the font colour and every outline a darker font colour. The revert restores exactly what the
/// change replaced; greying twice or reverting while normal does nothing.
/// </summary>
public class Anim_NGrayWithText : Behaviour, IGrayEffect
{
    public float ChangeDelay;
    public float RevertDelay;
    public Color m_FontColor;
    public Material? m_ImageMaterial;
    public Transform? TargetTransform;

    bool m_Changging;
    readonly Dictionary<int, Material?> m_DicMaterials = new();
    readonly Dictionary<int, Color> m_DicColors = new();

    static Anim_NGrayWithText()
    {
        Messages.Register<Anim_NGrayWithText>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_NGrayWithText>(nameof(RevertAnim), (c, _) => c.RevertAnim());
        Messages.Register<Anim_NGrayWithText>(nameof(ChangeMaterial), (c, _) => c.ChangeMaterial());
        Messages.Register<Anim_NGrayWithText>(nameof(RevertMaterial), (c, _) => c.RevertMaterial());
    }

    protected override void Awake()
    {
        if (TargetTransform == null)
            TargetTransform = Transform;
    }

    /// <summary>Greys after <see cref="ChangeDelay"/>, never within this call.</summary>
    public void DoAnim() => CallLater(nameof(ChangeMaterial), ChangeDelay);

    /// <summary>Reverts after <see cref="RevertDelay"/>, never within this call.</summary>
    public void RevertAnim() => CallLater(nameof(RevertMaterial), RevertDelay);

    public void ChangeMaterial()
    {
        if (m_Changging)
            return;
        m_Changging = true;
        m_DicMaterials.Clear();
        m_DicColors.Clear();
        var target = Target;
        foreach (var image in target.GetComponentsInChildren<Image>(true))
        {
            m_DicMaterials[image.GetHashCode()] = image.Material;
            image.Material = m_ImageMaterial;
        }
        var outlineColor = new Color(m_FontColor.R * 2f / 3f, m_FontColor.G * 2f / 3f, m_FontColor.B * 2f / 3f, m_FontColor.A);
        foreach (var outline in target.GetComponentsInChildren<Outline>(true))
        {
            m_DicColors[outline.GetHashCode()] = outline.EffectColor;
            outline.EffectColor = outlineColor;
        }
        foreach (var text in target.GetComponentsInChildren<Text>(true))
        {
            m_DicColors[text.GetHashCode()] = text.Color;
            text.Color = m_FontColor;
        }
    }

    public void RevertMaterial()
    {
        if (!m_Changging)
            return;
        m_Changging = false;
        var target = Target;
        foreach (var image in target.GetComponentsInChildren<Image>(true))
            image.Material = GetMaterial(image.GetHashCode());
        foreach (var text in target.GetComponentsInChildren<Text>(true))
            text.Color = GetColor(text.GetHashCode());
        foreach (var outline in target.GetComponentsInChildren<Outline>(true))
            outline.EffectColor = GetColor(outline.GetHashCode());
        m_DicMaterials.Clear();
        m_DicColors.Clear();
    }

    public void SetGrayMtl(Material? material) => m_ImageMaterial = material;

    public Material? GetGrayMtl() => m_ImageMaterial;

    public void SetTargetImg(Transform? transform) => TargetTransform = transform;

    public Material? GetMaterial(int hash) => m_DicMaterials.GetValueOrDefault(hash);

    /// <summary>The saved colour, or white when none was saved.</summary>
    public Color GetColor(int hash) => m_DicColors.TryGetValue(hash, out var color) ? color : Color.White;

    /// <summary>The control's root: the target, or the own object while none is set (before the component woke).</summary>
    GameObject Target => TargetTransform != null ? TargetTransform.GameObject : GameObject;
}
