namespace Engine;

/// <summary>
/// Base of components that put something in the world on screen. Cameras draw enabled renderers by render
/// queue, then <see cref="SortingOrder"/>, then distance (far first), then creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] sharedMaterials = [];
    private Material?[] instances = [];

    internal int RegistryIndex = -1;

    public int SortingOrder { get; set; }

    /// <summary>The first shared material, or the renderer's default when none is set.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterials.Length > 0 && sharedMaterials[0] is { IsAlive: true } m ? m : DefaultMaterial;
        set => SharedMaterials = [value];
    }

    public Material[] SharedMaterials
    {
        get => [.. sharedMaterials];
        set
        {
            sharedMaterials = [.. value];
            instances = new Material?[sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first use; changing it leaves other users alone.</summary>
    public Material Material
    {
        get
        {
            if (sharedMaterials.Length == 0) SharedMaterials = [DefaultMaterial];
            return InstanceAt(0);
        }
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get
        {
            if (sharedMaterials.Length == 0) SharedMaterials = [DefaultMaterial];
            return [.. Enumerable.Range(0, sharedMaterials.Length).Select(InstanceAt)];
        }
        set => SharedMaterials = value;
    }

    /// <summary>The render queue the sort uses: the material's.</summary>
    public int RenderQueue => SharedMaterial.RenderQueue;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point whose distance from the camera orders transparent drawing.</summary>
    internal virtual Vector3 SortPoint => Transform.Position;

    /// <summary>Adds this renderer's items to the current pass.</summary>
    internal abstract void Draw(DrawList list, in CameraView view);

    protected abstract Material DefaultMaterial { get; }

    protected override void OnEnable() => RendererRegistry.Add(this);

    protected override void OnDisable() => RendererRegistry.Remove(this);

    protected override void OnDestroy() => RendererRegistry.Remove(this);

    /// <summary>Starts an item with the renderer's common fields filled in.</summary>
    protected ref DrawItem BeginItem(DrawList list, DrawItemKind kind, Material material)
    {
        ref var item = ref list.Add(kind, this, screenSpace: false);
        item.Layer = GameObject.Layer;
        item.SortingOrder = SortingOrder;
        item.RenderQueue = material.RenderQueue;
        item.Material = material;
        item.Texture = material.MainTexture;
        item.Color = material.Color;
        return ref item;
    }

    private Material InstanceAt(int index)
    {
        if (instances[index] is { IsAlive: true } instance) return instance;
        var copy = new Material(sharedMaterials[index]) { Name = sharedMaterials[index].Name + " (Instance)" };
        instances[index] = copy;
        sharedMaterials[index] = copy;
        return copy;
    }
}
