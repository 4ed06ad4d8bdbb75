using Engine;

/// <summary>
/// Draws one march path: its sprite stretched from <see cref="StartPoint"/> to <see cref="EndPoint"/>,
/// the texture repeated along it through the material's "_Repeat".
/// </summary>
public sealed class PathRender : Behaviour
{
    private const string NoRenderer = "can't find spriterenderer in pathrender";
    private const string Repeat = "_Repeat";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public Material? RepeatMaterial;
    }

    public SpriteRenderer? render;
    public Vector3 StartPoint;
    public Vector3 EndPoint;
    public Sprite? CampSelf;
    public Sprite? CampFriend;
    public Sprite? CampEnemy;
    public Sprite? CampStranger;

    public void Init(Vector3 start, Vector3 end, bool friend)
    {
        StartPoint = start;
        EndPoint = end;
        render ??= GetComponent<SpriteRenderer>();
        if (render == null)
            throw new InvalidOperationException(NoRenderer);
        render.Sprite = friend ? CampFriend : CampEnemy;
        // The path texture repeats along the path; a template without such a material gets the built-in one.
        if (!render.SharedMaterial.Shader.HasProperty(Repeat))
            render.SharedMaterial = RepeatMaterial();
        Layout();
    }

    /// <summary>Lays the path out again from its current points.</summary>
    public void Test()
    {
        render = GetComponent<SpriteRenderer>();
        if (render == null)
            EngineLog.Error(NoRenderer);
        Layout();
    }

    protected override void Start()
    {
        render ??= GetComponent<SpriteRenderer>();
        if (render == null)
            EngineLog.Error(NoRenderer);
    }

    private static Material RepeatMaterial()
    {
        var world = ClientWorld.Get<WorldState>();
        return world.RepeatMaterial is { IsAlive: true } made ? made
            : world.RepeatMaterial = new Material(BuiltInShaders.Get(BuiltInShaders.PathRepeat)) { Name = "MarchPath", HideAndDontSave = true };
    }

    private void Layout()
    {
        var renderer = render ?? throw new InvalidOperationException(NoRenderer);
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        var dir = EndPoint - StartPoint;
        Transform.Position = (StartPoint + EndPoint) / 2f;
        // An atlas sprite measures nothing until its atlas is bound.
        SpriteAtlasRegistry.Resolve(renderer.Sprite);
        var width = renderer.Bounds.Size.X;
        var scaleX = width > 0f ? dir.Magnitude / width : 1f;
        Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        if (renderer.Sprite is { } sprite && sprite.Bounds.Size.Y > 0f)
            renderer.Material.SetFloat(Repeat, sprite.Bounds.Size.X / sprite.Bounds.Size.Y * scaleX);
        if (dir.Magnitude > 0f)
            Transform.Rotation = Quaternion.FromToRotation(new Vector3(-1f, 0f, 0f), dir.Normalized);
    }
}
