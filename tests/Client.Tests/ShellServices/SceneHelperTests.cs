/*
 * Checks the helpers that walk and change object trees, and the named hooks. Most tests build a
 * small tree through Child, run one helper and inspect the result. Detaching is immediate, while
 * destruction waits for the next tick, so the two are checked apart.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class SceneHelperTests : ShellTest
{
    private static Transform Child(Transform parent, string name)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent, false);
        return child;
    }

    [Fact]
    public void SetAllLayer_reaches_every_descendant_including_inactive_ones()
    {
        var root = new GameObject("root").Transform;
        var grandchild = Child(Child(root, "a"), "b");
        var leaf = Child(grandchild, "c");
        grandchild.GameObject.SetActive(false);
        // Cleared first so that the later check proves SetAllLayer itself does the setup.
        LayerUtil.inited = false;

        LayerUtil.SetAllLayer(root, 5);

        Assert.True(LayerUtil.inited);
        Assert.Equal(5, leaf.GameObject.Layer);
        Assert.Equal(5, grandchild.GameObject.Layer);
        Assert.True(LayerUtil.IsLayer(root.GameObject, 5));
    }

    [Fact]
    public void Destroying_children_empties_the_list_at_once()
    {
        var root = new GameObject("root");
        var children = Enumerable.Range(0, 5).Select(i => Child(root.Transform, "c" + i)).ToList();

        ObjectTree.DestroyGameObjectChildren(root);

        // The children are detached during the call, so code in the same frame already sees an
        // empty parent, though the objects live until the tick. Removing while walking the list
        // must not skip any of the five.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(children[0].IsAlive);
        EngineLoop.Tick();
        Assert.All(children, c => Assert.False(c.IsAlive));
    }

    [Fact]
    public void Depth_first_search_prefers_a_grandchild_under_an_earlier_sibling()
    {
        var root = new GameObject("root").Transform;
        var deep = Child(Child(root, "first"), "target");
        // This direct child is nearer to the root but comes second; the search finishes the branch
        // of "first" before it looks here.
        Child(root, "target");

        Assert.Same(deep.GameObject, ObjectTree.DFSFindObject(root, "target"));
        // The search covers what is below the root and not the root itself, so its own name is not
        // found and an error is logged.
        Assert.Null(ObjectTree.GetGameObject("root", root, false));
        Assert.True(Logged.Contains("Find GemeObject Error: root"));
        // The path runs upwards, from the object to the root, with a slash before each name.
        Assert.Equal("/target/first/root", ObjectTree.GetRootPathName(deep));
    }

    [Fact]
    public void Child_components_by_path_log_only_when_asked()
    {
        var root = new GameObject("root").Transform;
        Child(Child(root, "a"), "b");

        Assert.NotNull(ObjectTree.GetChildComponent<Transform>(root, "a/b"));
        Assert.Null(ObjectTree.GetChildComponent<Transform>(root, "a/x", isLog: false));
        Assert.False(Logged.Contains("Get Child Error"));
        // A missing parent gives null instead of throwing.
        Assert.Null(ObjectTree.GetChildComponent<Transform>("a/b", null));
    }

    [Fact]
    public void Hooks_return_the_last_result_and_nothing_once_emptied()
    {
        KHook.HookDelegate yes = _ => true;
        KHook.HookDelegate no = _ => false;
        KHook.AddHook("h", no);
        KHook.AddHook("h", yes);
        // Both hooks run in the order they were added and the last result wins: false, then true,
        // gives true.
        Assert.True(KHook.DoHook("h"));

        KHook.RemoveHook("h", no);
        KHook.RemoveHook("h", yes);
        // Removing from a name that was never used must do nothing.
        KHook.RemoveHook("never", yes);

        // A hook whose handlers have all been removed acts like an unknown one and gives false, so
        // an emptied entry must not be invoked.
        Assert.False(KHook.DoHook("h"));
        Assert.False(KHook.DoHook("never"));
    }

    [Fact]
    public void Reset_transform_keeps_rotation_and_scale_when_asked()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(1, 1, 1);

        // The position is set to zero under the new parent, while selfScale keeps the child's own
        // scale of 2.
        ObjectTree.SetChild(child, parent, selfRotation: false, selfScale: true);

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
        child.SetLocalPositionY(4);
        // Only Y changes; X and Z keep the zero they got from SetChild.
        Assert.Equal(new Vector3(0, 4, 0), child.LocalPosition);
    }
}
