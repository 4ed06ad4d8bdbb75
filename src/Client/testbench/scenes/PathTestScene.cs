using Engine;

/// <summary>The path test scene: the test object with its battle grid under it, the panel and a camera over the battlefield.</summary>
internal static class PathTestScene
{
    private static readonly Vector3 FieldCenter = new(-28f, 0f, 14f);

    public static void Build()
    {
        DebugDraw.LineWidth = 0.1f;
        TestBench.TopCamera(FieldCenter, 26f);
        var test = new GameObject("TestPathFinder");
        test.SetActive(false);
        var map = new GameObject("MapPath");
        map.Transform.SetParent(test.Transform);
        map.AddComponent<BattleMapPathInfo>();
        var center = new GameObject("Center");
        center.Transform.SetParent(map.Transform);
        map.GetComponent<BattleMapPathInfo>()!.center = center.Transform;
        new GameObject("TestPathPanel").AddComponent<TestPathPanel>().Transform.SetParent(test.Transform);
        test.AddComponent<TestPathFinder>();
        test.SetActive(true);
    }
}
