/*
 * Covers the lookups of the plain UIController on hand-built object trees, without opening a
 * window. FindGameObject and FindControl search the whole tree by name, while GetControl follows
 * an exact path from a starting transform. A lookup that finds nothing returns null and logs a
 * message.
 */
using Corvane.UI;
using Engine;
using Engine.UI;

namespace Client.Tests.Windows;

public sealed class UIControllerTests : WindowTest
{
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// The tree holds two objects called Target: one at First/Inner/Target and one directly under
    /// the window after First. The deeper one wins, because First's subtree is finished before its
    /// next sibling is looked at.
    /// </summary>
    [Fact]
    public void The_depth_first_search_takes_a_matching_child_before_its_own_subtree_and_a_subtree_before_the_next_sibling()
    {
        var window = new GameObject("Window");
        var controller = window.AddComponent<UIController>();
        var first = Child(window, "First");
        var deep = Child(Child(first, "Inner"), "Target");
        Child(window, "Target");

        Assert.Same(deep, controller.FindGameObject("Target"));
        Assert.Same(first, controller.FindGameObject("First"));
        // The Target that is found carries no Image, so the typed search yields null even though
        // the name exists.
        Assert.Null(controller.FindControl<Image>("Target"));
        Assert.Null(controller.FindGameObject("Missing"));
        Assert.True(Logged.Contains("Find GemeObject Error: Missing"));
        Assert.Null(controller.FindControl<Image>("Missing"));
        Assert.True(Logged.Contains("Find UI Control Error: Missing"));
    }

    [Fact]
    public void GetControl_reads_a_path_from_the_window_or_from_a_given_transform()
    {
        var window = new GameObject("Window");
        var controller = window.AddComponent<UIController>();
        var panel = Child(window, "Panel");
        var image = Child(panel, "Icon").AddComponent<Image>();

        Assert.Same(image, controller.GetControl<Image>("Panel/Icon"));
        Assert.Same(image.GameObject, controller.GetControl<GameObject>("Icon", panel.Transform));
        Assert.Null(controller.GetControl<Text>("Panel/Icon"));
        // Icon lies under Panel, and a path is not searched for deeper down, so the bare name
        // fails from the window but works from the panel's transform.
        Assert.Null(controller.GetControl<Image>("Icon"));
        Assert.True(Logged.Contains("Control Error: Icon"));
    }
}
