/*
 * Exercises how a PrefabContainer turns a sub-path into an instance under its own transform, by
 * the synchronous and the asynchronous route. A small subclass picks the route and records what
 * the container hands to InitInstance. The tests write template bundles and the manifest, build a
 * container, run InitPrefab, and then compare the instance, the inited flag and the loader
 * reference counts. Asynchronous cases need ticks before anything can be checked.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class PrefabContainerTests : SpriteTestBase
{
    /// <summary>
    /// UseAsync decides which route InitPrefab takes, so one subclass serves both; Instances shows
    /// how many instances were made and under which names.
    /// </summary>
    sealed class CountingContainer : PrefabContainer
    {
        public readonly List<string> Instances = [];
        public bool Async;

        public override bool UseAsync => Async;

        public override void InitInstance(GameObject instance) => Instances.Add(instance.Name);
    }

    CountingContainer NewContainer(string subPath, bool async = false)
    {
        var container = new GameObject("Slot").AddComponent<CountingContainer>();
        container.subPrefabPath = subPath;
        container.Async = async;
        return container;
    }

    [Fact]
    public void Synchronous_instance_is_named_after_the_path_and_held_until_cleared()
    {
        Streaming.AddTextBundle("Prefabs/Ui/Item.prefab", """{ "name": "Item", "active": false }""");
        Streaming.WriteManifest();
        var container = NewContainer("Ui/Item");
        GameObject? finished = null;
        container.SetInitFinishedCallback(instance => finished = instance);

        var instance = container.InitPrefab()!;

        // The slash of the path becomes an underscore: Ui/Item gives Ui_Item, not the template's
        // own name Item.
        Assert.Equal("Ui_Item", instance.Name);
        // The template is saved inactive, so the container must have switched the instance on.
        Assert.True(instance.ActiveSelf);
        Assert.Same(container.Transform, instance.Transform.Parent);
        Assert.Equal(["Ui_Item"], container.Instances);
        Assert.Same(instance, finished);
        Assert.True(container.inited);
        // The loader stays referenced while the instance lives. Its key is the sub-path with
        // Prefabs/ in front and .prefab.bytes behind.
        Assert.Equal(1, AbstractResourceLoader.GetRefCount<AssetFileLoader>("Prefabs/Ui/Item.prefab.bytes"));

        container.ClearChildren();
        // Destruction and release are checked only after a frame has passed.
        Tick();
        Assert.False(instance.IsAlive || container.inited);
        Assert.Equal(0, AbstractResourceLoader.GetRefCount<AssetFileLoader>("Prefabs/Ui/Item.prefab.bytes"));
    }

    [Fact]
    public void Missing_sub_template_leaves_the_container_empty()
    {
        Streaming.WriteManifest();
        var container = NewContainer("Ui/None");

        Assert.Null(container.InitPrefab());
        Assert.Null(container.GetCloneObject());
        Assert.Contains(Log.Errors, e => e.Contains("Not found Prefabs:Ui/None"));
    }

    [Fact]
    public void A_second_asynchronous_request_stops_the_first_and_only_it_is_instantiated()
    {
        Streaming.AddTextBundle("Prefabs/A.prefab", """{ "name": "A" }""");
        Streaming.AddTextBundle("Prefabs/B.prefab", """{ "name": "B", "children": [ { "name": "FromB" } ] }""");
        Streaming.WriteManifest();
        var container = NewContainer("A", async: true);

        container.InitPrefab();
        // Takes a full template path, unlike subPrefabPath, and starts while the load of A is
        // still running.
        container.InitPrefabAsync("Prefabs/B.prefab");
        TickUntil(() => container.inited);
        // The extra frames give a late result of A the chance to appear and add a second child.
        Tick(3);

        // Instances are named after the container's path, whichever template they come from.
        Assert.Equal(["A"], container.Instances);
        Assert.Equal(1, container.Transform.ChildCount);
        Assert.NotNull(container.cloneObj!.Transform.Find("FromB"));
        // Zero shows that the stopped request also let go of its loader.
        Assert.Equal(0, AbstractResourceLoader.GetRefCount<AssetFileLoader>("Prefabs/A.prefab.bytes"));
    }

    [Fact]
    public void An_asynchronous_load_of_no_template_warns_and_still_marks_the_container_inited()
    {
        Streaming.WriteManifest();
        var container = NewContainer("Gone", async: true);

        container.InitPrefab();
        TickUntil(() => container.inited);

        // Here inited means only that the attempt has ended, so code that needs the instance has
        // to check cloneObj as well.
        Assert.Null(container.cloneObj);
        Assert.Contains(Log.Infos.Concat(Log.Warnings), m => m.Contains("WARN:Load Prefab failed, url:Prefabs/Gone.prefab"));
    }
}
