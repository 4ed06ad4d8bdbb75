/*
 * Checks how a panel makes, parks and reuses copies of a template, kept apart by a numeric key.
 * CreateCloneMgr has to set up a key before NewCloneObj can serve it; for an unknown key the
 * result is null. Deleted copies move to a cache node in the window and are handed out again
 * before new ones are made.
 */
using Corvane;
using Corvane.UI;
using Engine;

namespace Client.Tests.Sprites;

public sealed class KEBasePanelTests : SpriteTestBase
{
    sealed class Panel : KEBasePanel;

    (Panel Panel, Transform Root, GameObject Template) NewPanel()
    {
        // The panel sits under an object with a UIWindowAsset, since parked copies belong to the
        // window and not to the panel.
        var window = new GameObject("HUD");
        window.AddComponent<UIWindowAsset>();
        var panel = new GameObject("Bars");
        panel.Transform.SetParent(window.Transform);
        var root = new GameObject("BarRoot").Transform;
        root.SetParent(panel.Transform);
        var template = new GameObject("Bar");
        template.Transform.SetParent(root);
        return (panel.AddComponent<Panel>(), root, template);
    }

    [Fact]
    public void Copies_are_parked_in_the_window_clone_cache_and_reused_under_a_given_parent()
    {
        var (panel, root, template) = NewPanel();
        var other = new GameObject("Other").Transform;
        panel.CreateCloneMgr(root, template, 7);

        var first = panel.NewCloneObj(other, 7)!;
        // A newly made copy goes under the manager's root although another parent was passed. The
        // parent given by the caller takes effect when the copy is reused, as checked below.
        Assert.Same(root, first.Transform.Parent);
        Assert.Equal("Bar(7)", first.Name);
        Assert.False(template.ActiveSelf);

        panel.DeleteCloneObj(first, 7);
        var parking = first.Transform.Parent!;
        Assert.Equal("Root", parking.Name);
        Assert.Equal(CloneCacheTools.CloneCacheName, parking.Parent!.Name);
        Assert.False(first.ActiveInHierarchy);

        Assert.Same(first, panel.NewCloneObj(other, 7));
        Assert.Same(other, first.Transform.Parent);
        Assert.Null(panel.NewCloneObj(null, 8));
    }

    [Fact]
    public void Creating_an_existing_key_again_returns_its_live_copies_to_its_spares()
    {
        var (panel, root, template) = NewPanel();
        panel.CreateCloneMgr(root, template, 1);
        var a = panel.NewCloneObj(null, 1)!;
        var b = panel.NewCloneObj(null, 1)!;

        panel.CreateCloneMgr(root, template, 1);

        // Both live copies come back as spares, the newer one first.
        Assert.Same(b, panel.NewCloneObj(null, 1));
        Assert.Same(a, panel.NewCloneObj(null, 1));
        panel.DestroyCloneMgr();
        // The copies are gone after the next tick, so their state is read only then.
        Tick();
        Assert.False(a.IsAlive || b.IsAlive);
        Assert.Null(panel.NewCloneObj(null, 1));
    }
}
