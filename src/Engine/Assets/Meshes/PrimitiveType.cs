/*
 * Picks the mesh Primitives builds; the member names also form resource paths.
 */
namespace Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Plane,
    Quad,
}
