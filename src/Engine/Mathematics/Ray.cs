/*
 * Pairs an origin with a direction that the constructor and the setter both normalise, so GetPoint
 * measures distance in length units.
 */
namespace Engine;

public struct Ray
{
    public Vector3 Origin;
    private Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = direction.Normalized;
    }

    /// <summary>Always normalised.</summary>
    public Vector3 Direction { readonly get => direction; set => direction = value.Normalized; }

    /// <summary>
    /// A direction too short to normalise is held as zero, and any finite distance then gives
    /// Origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {direction}";
}
