/*
 * Checks the pool that clones prefabs by path and keeps returned clones as spares. A template
 * comes from a scene object tagged CloneCache or is loaded from a bundle, and NewCloneObj hands
 * out a spare before it makes a new clone. ClearAllCloneObj destroys the spares, and with true it
 * also drops the loaded templates. Clones that are in use during a clear stay alive and can be
 * returned afterwards.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class KEPrefabPoolTests : SpriteTestBase
{
    const string ArcherJson = """{ "name": "Archer", "children": [ { "name": "Bow" } ] }""";

    [Fact]
    public void Take_return_take_hands_back_the_same_clone_at_the_new_position()
    {
        Streaming.AddTextBundle("Prefabs/Unit/Archer.prefab", ArcherJson);
        Streaming.WriteManifest();
        var parent = new GameObject("Field").Transform;

        // The second take passes another position and parent, so a clone that kept anything from
        // its first use would fail the checks below.
        var first = KEPrefabPool.NewCloneObj("Unit/Archer", new Vector3(1, 2, 3), null, true);
        KEPrefabPool.ReturnCloneObj("Unit/Archer", first);
        Assert.False(first.ActiveSelf);
        var second = KEPrefabPool.NewCloneObj("Unit/Archer", new Vector3(4, 5, 6), parent, true);

        Assert.Same(first, second);
        Assert.Same(parent, second.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), second.Transform.Position);
        Assert.NotNull(second.Transform.Find("Bow"));
        Assert.True(second.ActiveInHierarchy);
        Assert.True(KEPrefabPool.HavePrefab("Unit/Archer"));
    }

    [Fact]
    public void Scene_cache_templates_are_found_by_their_last_segment_and_survive_a_removing_clear()
    {
        Streaming.AddTextBundle("Prefabs/Unit/Archer.prefab", ArcherJson);
        Streaming.WriteManifest();
        var cache = new GameObject("Cache") { Tag = "CloneCache" };
        var root = new GameObject("Root");
        root.Transform.SetParent(cache.Transform);
        // The cache root is inactive, which keeps the templates under it out of the running scene.
        root.SetActive(false);
        var knight = new GameObject("Knight");
        knight.Transform.SetParent(root.Transform);
        object?[]? received = null;
        Callback probe = args => received = args;

        // The path Unit/Knight is matched by its last segment to the scene object Knight. The
        // callback gets that object and the extra argument without a tick in between.
        KEPrefabPool.SetPrefab("Unit/Knight", probe, "extra", false);
        KEPrefabPool.SetPrefab("Unit/Archer", null, null, false);
        Assert.Equal([knight, "extra"], received!);
        // The name of a clone is built from the whole path, with the slash turned into an
        // underscore.
        Assert.StartsWith("Unit_Archer", KEPrefabPool.NewCloneObj("Unit/Archer", Vector3.Zero, null, false).Name);
        KEPrefabPool.ReturnCloneObj("Unit/Knight", KEPrefabPool.NewCloneObj("Unit/Knight", Vector3.Zero, null, false));
        KEPrefabPool.ReturnCloneObj("Unit/Archer", KEPrefabPool.NewCloneObj("Unit/Archer", Vector3.Zero, null, false));

        KEPrefabPool.ClearAllCloneObj(false);
        Assert.True(KEPrefabPool.HavePrefab("Unit/Archer"));
        // Passing true drops the Archer template, which came from a bundle, and releases its
        // loader. Knight belongs to the scene and stays available.
        KEPrefabPool.ClearAllCloneObj(true);

        Assert.True(KEPrefabPool.HavePrefab("Unit/Knight"));
        Assert.False(KEPrefabPool.HavePrefab("Unit/Archer"));
        Assert.Equal(0, AbstractResourceLoader.GetRefCount<AssetFileLoader>("Prefabs/Unit/Archer.prefab.bytes"));
        Assert.DoesNotContain(Log.Warnings, w => w.Contains("CloneCache not found!"));
    }

    // The battle's warm-up parks as many spares as the pool had made before its last clear, under the
    // warmed-up clone (taken first, as before), so a battle like the last one makes no clone while it plays.
    [Fact]
    public void Spares_are_made_as_many_as_the_pool_made_before_its_last_clear()
    {
        Streaming.AddTextBundle("Prefabs/Fx/Hit.prefab", """{ "name": "Hit", "children": [ { "name": "Spark" } ] }""");
        Streaming.WriteManifest();
        // Three clones are out at the same time, so the pool has to make three. ToList forces all
        // of them to be made before the first is returned.
        var before = Enumerable.Range(0, 3).Select(_ => KEPrefabPool.NewCloneObj("Fx/Hit", Vector3.Zero, null, true)).ToList();
        foreach (var clone in before)
            KEPrefabPool.ReturnCloneObj("Fx/Hit", clone);
        KEPrefabPool.ClearAllCloneObj(true);

        var warmedUp = KEPrefabPool.NewCloneObj("Fx/Hit", Vector3.Zero, null, false);
        // Taken as a baseline, so that whatever else lies under the cache root does not affect the
        // counts below.
        int parked = KEPrefabPool.CacheRoot.ChildCount;
        // Three clones were made before the clear and one is already out again, so two spares are
        // missing. With the returned clone that gives parked + 3, and the second call finds
        // nothing left to make.
        KEPrefabPool.MakeSparesAsBefore("Fx/Hit");
        KEPrefabPool.ReturnCloneObj("Fx/Hit", warmedUp);
        KEPrefabPool.MakeSparesAsBefore("Fx/Hit");
        Assert.Equal(parked + 3, KEPrefabPool.CacheRoot.ChildCount);

        var taken = Enumerable.Range(0, 3).Select(_ => KEPrefabPool.NewCloneObj("Fx/Hit", new Vector3(1, 2, 3), null, true)).ToList();
        Assert.Equal(parked, KEPrefabPool.CacheRoot.ChildCount);
        // The clone returned last lies on top of the spares and is taken first.
        Assert.Same(warmedUp, taken[0]);
        Assert.Equal(3, taken.Distinct().Count());
        Assert.DoesNotContain(taken, clone => before.Contains(clone));
        Assert.All(taken, clone => Assert.True(clone.ActiveInHierarchy && clone.Transform.Position == new Vector3(1, 2, 3) && clone.Transform.Find("Spark") != null));
        // The spares are used up by now, so a fourth take has to make a new clone.
        Assert.DoesNotContain(KEPrefabPool.NewCloneObj("Fx/Hit", Vector3.Zero, null, true), taken);
    }

    /// <summary>
    /// The failed lookup is remembered, so the second take logs no further error, yet each take
    /// still gets an object of its own. The warning appears because this world has no object tagged
    /// CloneCache.
    /// </summary>
    [Fact]
    public void A_missing_template_is_logged_once_and_cloned_as_an_empty_placeholder()
    {
        Streaming.WriteManifest();

        var a = KEPrefabPool.NewCloneObj("Fx/Missing", Vector3.Zero, null, true);
        var b = KEPrefabPool.NewCloneObj("Fx/Missing", Vector3.Zero, null, true);

        Assert.NotSame(a, b);
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.Single(Log.Errors, e => e.Contains("Not found prefab:Fx/Missing in KEPrefabPool."));
        Assert.Contains(Log.Warnings, w => w.Contains("CloneCache not found!"));
    }

    [Fact]
    public void A_clone_returned_after_a_clear_is_kept_as_a_spare_again()
    {
        Streaming.AddTextBundle("Prefabs/Bullet.prefab", """{ "name": "Bullet" }""");
        Streaming.WriteManifest();
        var live = KEPrefabPool.NewCloneObj("Bullet", Vector3.Zero, null, true);
        var spare = KEPrefabPool.NewCloneObj("Bullet", Vector3.Zero, null, true);
        KEPrefabPool.ReturnCloneObj("Bullet", spare);

        KEPrefabPool.ClearAllCloneObj(false);
        // The spare's destruction takes effect by the next tick, so the test ticks before it
        // checks that the spare is gone.
        Tick();
        // This clone was in use during the clear, so it survived. The pool takes it back although
        // its list of spares was emptied, and hands it out on the next take.
        KEPrefabPool.ReturnCloneObj("Bullet", live);

        Assert.False(spare.IsAlive);
        Assert.Same(live, KEPrefabPool.NewCloneObj("Bullet", Vector3.One, null, false));
    }
}
