/*
 * Tests ray casts and overlap queries against box, sphere and capsule colliders placed on game
 * objects. A typical test places colliders, casts a ray, often along Z from the origin, and
 * compares the distance with one worked out from the shape's size. Further tests cover scale,
 * rotation, parenting, sorting, and the filters that make a collider invisible to a query. Changes
 * to transforms and colliders must be visible to the very next query, with no explicit update call
 * between them.
 */
using Engine;

public class RaycastTests : EngineTest
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.Forward);

    /// <summary>
    /// Creates one object per collider and returns the component, from which the tests reach the
    /// transform and the game object.
    /// </summary>
    private static T Place<T>(Vector3 position, string name = "shape") where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The default shapes reach 0.5 towards the ray, so a centre at 10 gives 9.5. The off-centre
    /// capsule case expects the same distance and normal, which holds only where the ray meets the
    /// straight side and not a rounded end.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Shapes => new()
    {
        // collider kind, ray origin, expected distance, expected normal
        { "box", Vector3.Zero, 9.5f, Vector3.Back },
        { "sphere", Vector3.Zero, 9.5f, Vector3.Back },
        { "capsule", Vector3.Zero, 9.5f, Vector3.Back },
        { "capsule", new Vector3(0, 0.4f, 0), 9.5f, Vector3.Back },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FirstHitOnEachShape(string kind, Vector3 origin, float distance, Vector3 normal)
    {
        Collider collider = kind switch
        {
            "box" => Place<BoxCollider>(new Vector3(0, 0, 10)),
            "sphere" => Place<SphereCollider>(new Vector3(0, 0, 10)),
            _ => Place<CapsuleCollider>(new Vector3(0, 0, 10)),
        };

        Assert.True(Physics.Raycast(new Ray(origin, Vector3.Forward), out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(origin + Vector3.Forward * distance, hit.Point) < 1e-3f);
    }

    [Fact]
    public void CapsuleIsLongAlongItsAxisAndRoundAtItsEnds()
    {
        var capsule = Place<CapsuleCollider>(Vector3.Zero);
        // Height includes the rounded ends: 4 puts the top at y = 2, hence 10 − 2 = 8. With radius
        // 0.5 the straight side ends at y = 1.5, so the second ray still hits at 5 − 0.5 = 4.5.
        capsule.Height = 4f;
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 0), Vector3.Down), out var top));
        Assert.Equal(8f, top.Distance, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 1.5f, -5), Vector3.Forward), out var side));
        Assert.Equal(4.5f, side.Distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.9f, 1.9f, -5), Vector3.Forward), out _));
    }

    [Fact]
    public void RotatedAndScaledBoxAndScaledSphere()
    {
        var box = Place<BoxCollider>(new Vector3(0, 0, 10));
        // The turn about Y lays the long X side along the ray, so the half length of 2 counts: 10
        // − 2 = 8.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        var sphere = Place<SphereCollider>(new Vector3(0, 5, 0));
        // A sphere stays a sphere and takes the largest scale factor, even across the ray: radius
        // 0.5 · 3 = 1.5, so 5 − 1.5 = 3.5.
        sphere.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Up), out var up));
        Assert.Equal(3.5f, up.Distance, 3);
    }

    [Fact]
    public void ThinBoxWorksAsATapPlane()
    {
        var plane = Place<BoxCollider>(Vector3.Zero);
        // A box with no thickness must still be hit. The ray falls 10 units and moves 10 along Z
        // on the way, so it lands at z = 4 + 10 = 14.
        plane.Size = new Vector3(100, 0, 100);
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 10, 4), new Vector3(0, -1, 1)), out var hit));
        Assert.True(Vector3.Distance(new Vector3(3, 0, 14), hit.Point) < 1e-3f);
    }

    [Fact]
    public void ChildColliderFollowsItsParentAndCentre()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 20);
        var child = new GameObject("child");
        // With worldPositionStays false the child keeps its local position of zero and so lands on
        // the parent at z = 20. The centre offset of -5 and the half size then give 20 − 5 − 0.5 =
        // 14.5.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, -5);
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void MovingAParentOrResizingIsSeenByTheNextCast()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 10);
        var box = child.AddComponent<BoxCollider>();
        // Casting between the changes matters: bounds remembered from an earlier cast would repeat
        // the old distance. The expected values are 10 − 0.5, then 15 − 0.5, then 15 − 2.
        Assert.True(Physics.Raycast(AlongZ, out var first));

        parent.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(AlongZ, out var moved));
        box.Size = new Vector3(4, 4, 4);
        Assert.True(Physics.Raycast(AlongZ, out var resized));

        Assert.Equal((9.5f, 14.5f, 13f), (first.Distance, moved.Distance, resized.Distance));
    }

    [Fact]
    public void NearestFirstAndRaycastAllSorted()
    {
        // The farthest collider is created first, so returning them in creation order would fail
        // the test.
        var far = Place<SphereCollider>(new Vector3(0, 0, 20), "far");
        var near = Place<BoxCollider>(new Vector3(0, 0, 5), "near");
        var middle = Place<CapsuleCollider>(new Vector3(0, 0, 10), "middle");

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Collider[] { near, middle, far }, Physics.RaycastAll(AlongZ).Select(h => h.Collider));
        // The far sphere begins at 19.5, past the limit of 12, while the middle capsule begins at
        // 9.5.
        Assert.Equal(new Collider[] { near, middle }, Physics.RaycastAll(AlongZ, maxDistance: 12f).Select(h => h.Collider));
    }

    [Fact]
    public void MaxDistanceLayersAndStateFilterHits()
    {
        var box = Place<BoxCollider>(new Vector3(0, 0, 10));
        // The limit applies to the surface at 9.5, not to the centre at 10: 9 falls short and 9.6
        // is enough.
        Assert.False(Physics.Raycast(AlongZ, out _, maxDistance: 9f));
        Assert.True(Physics.Raycast(AlongZ, out _, maxDistance: 9.6f));

        box.GameObject.Layer = 8;
        Assert.False(Physics.Raycast(AlongZ, out _, layerMask: ~(1 << 8)));
        Assert.True(Physics.Raycast(AlongZ, out _, layerMask: 1 << 8));

        // Layer 2 is left out when no mask is given, so the cast misses without any explicit
        // filter.
        box.GameObject.Layer = 2;
        Assert.False(Physics.Raycast(AlongZ, out _));

        // Each filter is undone before the next is tried, so a miss has a single possible cause.
        box.GameObject.Layer = 0;
        box.Enabled = false;
        Assert.False(Physics.Raycast(AlongZ, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(AlongZ, out _));
        box.GameObject.SetActive(true);
        box.IsTrigger = true;
        Physics.QueriesHitTriggers = false;
        Assert.False(Physics.Raycast(AlongZ, out _));
    }

    [Fact]
    public void RayStartingInsideOrPointingAwayMisses()
    {
        // A ray that starts inside a collider doesn't report the far wall it leaves through. The
        // second ray starts outside the radius of 2 and points away.
        Place<SphereCollider>(Vector3.Zero).Radius = 2f;
        Assert.False(Physics.Raycast(AlongZ, out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.Forward), out _));
    }

    [Fact]
    public void OverlapSphereAndBoxFindTouchingColliders()
    {
        var box = Place<BoxCollider>(new Vector3(2, 0, 0));
        var sphere = Place<SphereCollider>(new Vector3(-3, 0, 0));
        Place<CapsuleCollider>(new Vector3(0, 10, 0));

        // The box's nearest face is at x = 1.5 and the sphere's nearest point at x = -2.5, so a
        // radius of 1.6 reaches the first and 2.6 reaches both. Touching the surface is enough;
        // the centres at 2 and -3 stay outside.
        Assert.Equal(new Collider[] { box }, Physics.OverlapSphere(Vector3.Zero, 1.6f));
        Assert.Equal(new Collider[] { box, sphere }, Physics.OverlapSphere(Vector3.Zero, 2.6f));
        Assert.Equal(new Collider[] { sphere }, Physics.OverlapBox(new Vector3(-3, 0, 0), new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 5, 0), 1f));
    }
}
