/*
 * Lays a 61 by 101 grid under a top camera, then hangs three half-size markers under one test
 * object and hands their transforms to its TestLineDir, whose ResetPos runs last, once all three
 * are assigned.
 */
using Corvane;
using Engine;

/// <summary>The interception and attack-ring test scene: the three markers on the path test's battle grid, seen from above.</summary>
internal static class LineDirTestScene
{
    private static readonly Vector3 FieldCenter = new(-27f, 0f, 14f);

    public static void Build()
    {
        DebugDraw.LineWidth = 0.05f;
        TestBench.TopCamera(FieldCenter, 9f);
        // An already active grid is reused, so centre, yaw and size are all set again before the
        // scan.
        var grid = GridGraph.Active ??= new GridGraph();
        grid.Center = new Vector3(-28f, 0.1f, 14f);
        grid.Yaw = 0f;
        grid.SetDimensions(61, 101, MoveableHelper.NodeSize);
        grid.Scan();
        var test = new GameObject("TestLineDir");
        var line = test.AddComponent<TestLineDir>();
        line._s1 = Marker("S1", test.Transform, "CubeRed");
        line._t1 = Marker("T1", test.Transform, null);
        line._s2 = Marker("S2", test.Transform, "CubeBlue");
        line.ResetPos();
    }

    private static Transform Marker(string name, Transform parent, string? template)
    {
        // Without a template, as for T1, the marker is a bare object that only carries a
        // transform.
        var marker = template != null ? KEPrefabPool.NewCloneObj(template, Vector3.Zero, parent, true) : new GameObject();
        marker.Name = name;
        marker.Transform.SetParent(parent);
        marker.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        return marker.Transform;
    }
}
