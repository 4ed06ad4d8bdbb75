using Corvane;
using Engine;

/// <summary>The knock-up test scene: a box on a floor, seen from the side, leaving its path behind it.</summary>
internal static class KnockUpTestScene
{
    public const string FloorTemplate = "TestBench/Floor";

    public static void Build()
    {
        var floor = KEPrefabPool.NewCloneObj(FloorTemplate, new Vector3(0f, -0.05f, 0f), null, true);
        floor.Transform.LocalScale = new Vector3(14f, 0.1f, 2f);
        var box = KEPrefabPool.NewCloneObj("CubeRed", new Vector3(-3f, 0f, 0f), null, true);
        box.Name = "Box";
        box.AddComponent<TestBoxUnit>();
        var camera = TestBench.SceneCamera(new Vector3(0f, 1.5f, -10f), Quaternion.Identity);
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
    }
}
