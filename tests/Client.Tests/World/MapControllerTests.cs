/*
 * Checks which map controller counts as the live one and which camera it offers as the world
 * camera. Maps are built from JSON templates, so the component types have to be registered in the
 * constructor before anything is parsed.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

public sealed class MapControllerTests : ShellTest
{
    public MapControllerTests()
    {
        SceneComponents.Register();
        WorldComponents.Register();
    }

    /// <summary>
    /// The camera field refers to id 2, which is the child object, so instantiating the template
    /// must resolve the reference to that child's Camera. Replace fills in the name because the
    /// JSON's own braces would clash with interpolation.
    /// </summary>
    private static MapController MakeMap(string name) =>
        TemplateSerializer.Parse("""
            {"name": "NAME", "components": [{"type": "MapController", "fields": {"mainCamera": {"ref": 2}}}],
             "children": [{"name": "WorldCamera", "id": 2, "components": [{"type": "Engine.Camera"}]}]}
            """.Replace("NAME", name))!.Instantiate(null)!.GetComponent<MapController>()!;

    [Fact]
    public void The_scene_set_camera_is_the_world_camera_of_the_live_controller()
    {
        var map = MakeMap("WorldMap");

        Assert.Same(map, MapController.Instance);
        Assert.NotNull(map.mainCamera);
        Assert.Same(map.mainCamera, MapController.GetWorldCamera());
    }

    [Fact]
    public void Destroying_the_live_controller_leaves_none_but_destroying_an_older_one_does_not()
    {
        var older = MakeMap("Old");
        var live = MakeMap("New");

        // The newer map has already taken over Instance, so removing the older one must not clear
        // it.
        EngineObject.DestroyNow(older.GameObject);
        Assert.Same(live, MapController.Instance);

        EngineObject.DestroyNow(live.GameObject);
        Assert.Null(MapController.Instance);
        Assert.Null(MapController.GetWorldCamera());
    }
}
