using Engine;

/// <summary>Moves its object by a random offset, up to half of <see cref="offsetMax"/> either way, each time it is enabled.</summary>
public sealed class RandomOffsetHelper : Behaviour
{
    /// <summary>The full width of the offset along each axis.</summary>
    public Vector3 offsetMax;

    protected override void OnEnable()
    {
        if (offsetMax == Vector3.Zero)
            return;
        var x = (GameRandom.Value - 0.5f) * offsetMax.X;
        var y = (GameRandom.Value - 0.5f) * offsetMax.Y;
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition += new Vector2(x, y);
            return;
        }
        var z = (GameRandom.Value - 0.5f) * offsetMax.Z;
        Transform.LocalPosition += new Vector3(x, y, z);
    }
}
