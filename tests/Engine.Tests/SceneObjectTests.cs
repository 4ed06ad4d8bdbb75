/*
 * Checks how objects, components and layers are found: by name or path, tag, type and layer name.
 * Each test builds its own small tree and mostly compares results by reference, with null or -1
 * expected where nothing matches. Inactive objects are the main edge case, since the global
 * searches pass over them unless asked to include them.
 */
using Engine;

public class SceneObjectTests : EngineTest
{
    [Fact]
    public void FindLooksAtActiveObjectsByNameOrPath()
    {
        var root = new GameObject("Root");
        var helper = new GameObject("ObbDownloadHelper");
        helper.Transform.SetParent(root.Transform);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);

        Assert.Same(helper, GameObject.Find("ObbDownloadHelper"));
        Assert.Same(helper, GameObject.Find("Root/ObbDownloadHelper"));
        Assert.Same(helper, GameObject.Find("/Root/ObbDownloadHelper"));
        // An inactive object is not found even when the full path names it.
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Root/Hidden"));
        // A path runs from parent to child, so the reversed order matches nothing.
        Assert.Null(GameObject.Find("ObbDownloadHelper/Root"));
        // Unlike GameObject.Find, the search from a transform also returns inactive children.
        Assert.Same(hidden.Transform, root.Transform.Find("Hidden"));
    }

    [Fact]
    public void TagsAndTypeSearches()
    {
        var a = new GameObject("a") { Tag = "MainCamera" };
        var b = new GameObject("b") { Tag = "MainCamera" };
        // Both objects carry the tag and a Recorder, so the inactive state of b alone explains why
        // the searches below find one match and not two.
        b.SetActive(false);
        a.AddComponent<Recorder>();
        b.AddComponent<Recorder>();

        Assert.Same(a, GameObject.FindWithTag("MainCamera"));
        Assert.Single(GameObject.FindAllWithTag("MainCamera"));
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.True(a.CompareTag("MainCamera"));
        Assert.Equal("Untagged", new GameObject().Tag);
    }

    [Fact]
    public void ComponentLookUps()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var inactive = new GameObject("inactive");
        inactive.Transform.SetParent(child.Transform);
        inactive.SetActive(false);
        var first = root.AddComponent<RoutineHost>();
        var second = root.AddComponent<RoutineHost>();
        var deep = inactive.AddComponent<Recorder>();

        Assert.Equal([first, second], root.GetComponents<RoutineHost>());
        // The child has no RoutineHost of its own, so the search has to climb to the root, where
        // it takes the first of the two.
        Assert.Same(first, child.GetComponentInParent<RoutineHost>());
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // Look-ups by text use the full type name, namespace included, as "Engine.Transform" below
        // shows.
        Assert.Same(first, root.GetComponent(typeof(RoutineHost).FullName!));
        // A base type matches derived components too, and the first one added wins.
        Assert.Same(first, root.GetComponent<Behaviour>());
        Assert.Same(root.Transform, root.GetComponent("Engine.Transform"));
        // An unknown type name adds nothing, returns null and logs the one error counted below.
        Assert.Null(root.AddComponent("No.Such.Type"));
        Assert.Single(Errors);
    }

    [Fact]
    public void LayersByName()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        // Looked up before the name is registered, so the -1 here and the 8 below show the effect
        // of Register.
        Assert.Equal(-1, Layers.NameToLayer("Unit"));
        Assert.True(Layers.Register(8, "Unit"));
        Assert.Equal(8, Layers.NameToLayer("Unit"));
        // Each known name sets the bit of its layer, 32 + 256 = 288, and the unknown "Nope" adds
        // none.
        Assert.Equal((1 << 5) | (1 << 8), Layers.GetMask("UI", "Unit", "Nope"));

        var obj = new GameObject();
        // A layer below zero is refused: the object stays on layer 0 and one error is logged.
        obj.Layer = -1;
        Assert.Equal(0, obj.Layer);
        Assert.Single(Errors);
    }

    [Fact]
    public void InstanceIdsAreDistinctAndObjectsKeepTheirIdentity()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        // An object and its transform must not share an id either.
        Assert.NotEqual(a.InstanceId, a.Transform.InstanceId);
        // The hash code is the id, so renaming an object does not change its place in a dictionary
        // or set.
        Assert.Equal(a.InstanceId, a.GetHashCode());
        // Uses the object's conversion to bool, which is true while it is alive.
        Assert.True(a);
        a.Name = "renamed";
        Assert.Equal("renamed", a.Transform.Name);
    }
}
