using Engine;

/// <summary>A blob shadow kept under a followed node at a fixed height, shrinking to a quarter as the node rises.</summary>
public sealed class ShadowHelper : Behaviour
{
    public const float ShadowScaleInHeight = 0.25f;

    /// <summary>The node followed; the shadow's parent when unset.</summary>
    public Transform? followNode;

    /// <summary>The height above <see cref="shadowHeight"/> at which the shadow is smallest; at least 1.</summary>
    public float minScaleDelta = 12f;

    public bool useFollowXZ = true;
    public float shadowHeight;
    Transform? tr;
    bool clampGround = true;
    float lastFollowHeight = -1f;

    /// <summary>Height-based scaling; the battle unit turns it off while it tweens the shadow's scale.</summary>
    public bool EnableClampGround
    {
        set => clampGround = value;
    }

    protected override void Start()
    {
        tr = Transform;
        followNode ??= tr.Parent;
        minScaleDelta = MathF.Max(1f, minScaleDelta);
    }

    protected override void Update()
    {
        if (followNode == null || tr == null)
            return;
        var source = useFollowXZ ? followNode.Position : tr.Position;
        tr.Position = new Vector3(source.X, shadowHeight, source.Z);
        var height = followNode.Position.Y;
        if (!clampGround || height == lastFollowHeight)
            return;
        var t = Mathf.Clamp01((height - shadowHeight) / minScaleDelta);
        var scale = 1f + (ShadowScaleInHeight - 1f) * t;
        tr.LocalScale = new Vector3(scale, scale, scale);
        lastFollowHeight = height;
    }
}
