using Engine;

/// <summary>Scrolls a <see cref="SpriteCycle"/> with a target's position (the main camera by default), scaled for parallax.</summary>
public class SpriteCycleParallax : Behaviour
{
    public Transform? target;
    public Vector2 factor;
    public SpriteCycle? spriteCicle;

    protected override void Awake() => spriteCicle = GetComponent<SpriteCycle>();

    protected override void Start()
    {
        if (target == null && Camera.Main is { } main)
            target = main.Transform;
    }

    protected override void Update()
    {
        if (target == null || spriteCicle == null)
            return;
        var world = target.Position;
        spriteCicle.position = world.X * factor.X;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, world.Y * factor.Y, local.Z);
    }
}
