namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a coloured mesh built from its rect. The mesh is rebuilt only after a change
/// marks it dirty; mesh modifiers on the object may rewrite it. A change of colour alone recolours the
/// finished mesh where the graphic and its modifiers can say how (<see cref="MeshRecolor"/>). Also the
/// target of pointer rays.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    internal override bool ShapesCanvas => true;
    static readonly List<IMeshModifier> ModifierBuffer = new();
    static readonly VertexHelper SharedHelper = new();
    MeshRecolor _recolor;

    Color _color = Color.White;
    Material? _material;
    bool _verticesDirty = true;
    bool _colorsDirty;
    bool _materialDirty = true;
    ColorFade? _fade;
    Canvas? _canvas;
    bool _buildPending;

    protected Graphic() => CanvasRenderer = new CanvasRenderer { Owner = this };

    public virtual Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetColorsDirty();
        }
    }

    /// <summary>The material set on this graphic; none means the default UI material.</summary>
    public virtual Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The texture drawn; none means plain white.</summary>
    public virtual Texture2D? MainTexture => null;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draw position among all drawn graphics (later is on top); -1 while not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    public CanvasRenderer CanvasRenderer { get; }

    /// <summary>The nearest enabled canvas at or above the object.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas is not { IsAlive: true } || !_canvas.IsActiveAndEnabled) _canvas = Canvas.FindEnabledCanvas(Transform);
            return _canvas;
        }
        internal set => _canvas = value;
    }

    internal bool IsVerticesDirty => _verticesDirty || _colorsDirty;
    internal bool IsMaterialDirty => _materialDirty;
    internal bool IsFading => _fade is { Active: true };

    /// <summary>Counts mesh rebuilds, for checks that an unchanged window rebuilds nothing.</summary>
    public static int RebuildCount { get; internal set; }

    /// <summary>Counts meshes recoloured in place, for checks that a colour change rebuilds no geometry.</summary>
    public static int RecolorCount { get; internal set; }

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        CanvasUpdate.Queue(this);
    }

    public virtual void SetMaterialDirty()
    {
        _materialDirty = true;
        CanvasUpdate.Queue(this);
    }

    /// <summary>Only colours changed: the mesh keeps its geometry when it can be recoloured.</summary>
    public void SetColorsDirty()
    {
        _colorsDirty = true;
        CanvasUpdate.Queue(this);
    }

    /// <summary>Set while the graphic waits in the canvas update's list of changed graphics.</summary>
    internal bool Queued { get; set; }

    /// <summary>The canvas update's numbering that last found the graphic drawn.</summary>
    internal int NumberedIn { get; set; }

    public virtual void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>
    /// Whether the mesh may wait until something reads it, when no draw list is built: true only where building
    /// it changes nothing but the mesh and what <see cref="CanvasRenderer"/> holds. A change that can turn it
    /// false first builds a pending mesh (<see cref="BuildIfPending"/>).
    /// </summary>
    protected virtual bool BuildsMeshWhenRead => false;

    /// <summary>
    /// The canvas update's step for a dirty graphic it draws: the mesh is built now, or, when nothing reads
    /// the draws, left for the first reader of the mesh where the graphic allows it.
    /// </summary>
    internal void RebuildOrDefer(bool deferring)
    {
        if (deferring && (_buildPending || BuildsMeshWhenRead)) _buildPending = true;
        else RebuildLogged();
    }

    /// <summary>Builds a mesh the canvas update left for its first reader.</summary>
    internal void BuildIfPending()
    {
        if (_buildPending && IsAlive) RebuildLogged();
    }

    void RebuildLogged()
    {
        try
        {
            Rebuild();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "rebuilding the mesh of " + GameObject.Name);
        }
    }

    /// <summary>Builds the mesh when it is dirty; called by the canvas before drawing.</summary>
    public virtual void Rebuild()
    {
        _buildPending = false;
        if (_verticesDirty)
        {
            _verticesDirty = false;
            _colorsDirty = false;
            UpdateGeometry();
        }
        else if (_colorsDirty)
        {
            _colorsDirty = false;
            UpdateColors();
        }
        if (_materialDirty)
        {
            _materialDirty = false;
            UpdateMaterial();
        }
    }

    protected virtual void UpdateGeometry()
    {
        RebuildCount++;
        var helper = SharedHelper;
        helper.Clear();
        if (RectTransform.Rect.Width >= 0 && RectTransform.Rect.Height >= 0) OnPopulateMesh(helper);
        CollectModifiers();
        _recolor.Remember(helper, ModifierBuffer.Count > 0);
        foreach (var modifier in ModifierBuffer)
        {
            try
            {
                modifier.ModifyMesh(helper);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "mesh modifier on " + GameObject.Name);
            }
        }
        CanvasRenderer.SetMesh(helper);
    }

    void CollectModifiers()
    {
        ModifierBuffer.Clear();
        var components = GameObject.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is IMeshModifier modifier && ComponentChecks.IsEnabled(components[i])) ModifierBuffer.Add(modifier);
    }

    void UpdateColors()
    {
        var colors = MeshRecolor.BaseColors;
        colors.Clear();
        CollectModifiers();
        if (!PopulateColors(colors) || !_recolor.TryApply(colors, ModifierBuffer, CanvasRenderer))
        {
            UpdateGeometry();
            return;
        }
        RecolorCount++;
    }

    /// <summary>
    /// The colours <see cref="OnPopulateMesh"/> would give its vertices now, in order, without building them;
    /// false when the graphic cannot tell, and the mesh is rebuilt.
    /// </summary>
    protected virtual bool PopulateColors(List<Color32> colors) => false;

    protected virtual void UpdateMaterial()
    {
        CanvasRenderer.Material = Material;
        CanvasRenderer.Texture = MainTexture;
    }

    /// <summary>The default mesh: one quad over the rect in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper helper)
    {
        var r = GetPixelAdjustedRect();
        AddQuad(helper, r.XMin, r.YMin, r.XMax, r.YMax, Color, 0, 0, 1, 1);
    }

    protected static void AddQuad(VertexHelper helper, float x0, float y0, float x1, float y1, Color32 color,
        float u0, float v0, float u1, float v1) => MeshQuad.Add(helper, x0, y0, x1, y1, color, u0, v0, u1, v1);

    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    public Vector2 PixelAdjustPoint(Vector2 point) => point;

    /// <summary>
    /// True when the point may hit this graphic: filters above it (groups, masks) decide, up to and
    /// including the first canvas that overrides sorting.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ICanvasRaycastFilter filter || filter is Behaviour { IsActiveAndEnabled: false }) continue;
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
                if (filter is CanvasGroup { IgnoreParentGroups: true }) return IgnoreGroupsAbove(t.Parent, screenPoint, eventCamera);
            }
            if (t.GameObject.GetComponent<Canvas>() is { OverrideSorting: true, IsActiveAndEnabled: true }) break;
        }
        return true;
    }

    /// <summary>Above a group that ignores its parents only the masks still filter.</summary>
    static bool IgnoreGroupsAbove(Transform? from, Vector2 screenPoint, Camera? eventCamera)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ICanvasRaycastFilter filter and not CanvasGroup && filter is not Behaviour { IsActiveAndEnabled: false }
                    && !filter.IsRaycastLocationValid(screenPoint, eventCamera))
                    return false;
        }
        return true;
    }

    /// <summary>Fades the tint (not <see cref="Color"/>) to a colour; instant when the duration is 0.</summary>
    public void FadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        var from = CanvasRenderer.Tint;
        var to = new Color(useRgb ? target.R : from.R, useRgb ? target.G : from.G, useRgb ? target.B : from.B, useAlpha ? target.A : from.A);
        StartFade(from, to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha; instant when the duration is 0.</summary>
    public void FadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var from = CanvasRenderer.Tint;
        StartFade(from, new Color(from.R, from.G, from.B, alpha), duration, ignoreTimeScale);
    }

    void StartFade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            if (_fade is not null) _fade.Active = false;
            CanvasRenderer.Tint = to;
            return;
        }
        var fade = _fade ??= new ColorFade();
        (fade.From, fade.To, fade.Duration, fade.Elapsed, fade.IgnoreTimeScale, fade.Active) = (from, to, duration, 0f, ignoreTimeScale, true);
        UIGraphics.Fading.Add(this);
    }

    internal void StepFade()
    {
        if (_fade is { Active: true } fade) CanvasRenderer.Tint = fade.Step();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _canvas = null;
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        if (_fade is not null) _fade.Active = false;
        Depth = -1;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        base.OnDisable();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnTransformParentChanged()
    {
        _canvas = null;
        SetAllDirty();
    }

    protected override void OnCanvasHierarchyChanged() => _canvas = null;

    internal override void OnDead() => CanvasRenderer.Mesh.Release();
}
