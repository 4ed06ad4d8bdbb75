/*
 * Exercises HierarchyTools on small object trees: path strings, child look-ups, reparenting,
 * layers, collecting children, loading a template and the real-time particle component. Child()
 * builds the trees, and a null parent makes a scene root. Failed look-ups are judged by the return
 * value and the error log together, because null alone does not tell a wrong path from a missing
 * component. The particle test steps frames with Tick and changes Time.TimeScale, which affects
 * the whole engine.
 */
using Corvane.UI;
using Engine;
using Engine.UI;
using LogLevel = Engine.LogLevel;

namespace Client.Tests.GuiTools;

public sealed class HierarchyTests : GuiToolsTest
{
    private static GameObject Child(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent?.Transform, false);
        return go;
    }

    [Fact]
    public void Hierarchy_paths_run_from_the_scene_root_or_from_below_the_window_root()
    {
        var window = Child("W", null);
        window.AddComponent<UIWindowAsset>();
        var a = Child("A", window);
        var b = Child("B", a);

        // The two paths differ in start and separator: GetHierarchy includes the scene root and
        // joins with backslashes, while GetHierarchyUI starts below the window and joins with
        // slashes.
        Assert.Equal("W\\A\\B", HierarchyTools.GetHierarchy(b));
        Assert.Equal("A/B", HierarchyTools.GetHierarchyUI(b));
        Assert.Equal("", HierarchyTools.GetHierarchy(null));

        // The nearest window above the object counts, so once A is a window as well, the path of B
        // shrinks from "A/B" to "B".
        a.AddComponent<UIWindowAsset>();
        Assert.Equal("B", HierarchyTools.GetHierarchyUI(b));
    }

    [Fact]
    public void Child_look_ups_log_a_wrong_path_once_and_a_child_without_the_component_silently()
    {
        var root = Child("Root", null);
        var plain = Child("Plain", Child("Panel", root));

        Assert.Null(HierarchyTools.GetButtonInChild(root, "Panel/Missing"));
        // The path resolves here and only the Button is missing, which gives null without a log
        // entry.
        Assert.Null(HierarchyTools.GetButtonInChild(root, "Panel/Plain"));
        Assert.Same(plain, HierarchyTools.GetObjectInChild(root, "Panel/Plain"));
        Assert.True(HierarchyTools.IsExistedInChild(root, "Panel"));
        Assert.False(HierarchyTools.IsExistedInChild(null, "Panel"));
        Assert.False(HierarchyTools.IsExistedInChild(root, null));

        // Single also proves that the null arguments and the missing component above logged
        // nothing.
        var error = Assert.Single(Logged.Messages(LogLevel.Error));
        Assert.Equal("Not found transform[Panel/Missing] in Root", error);
    }

    [Fact]
    public void SetParent_with_reset_zeroes_the_anchored_position_of_a_UI_rectangle()
    {
        var parent = Child("Parent", null);
        var rect = Child("Rect", null).AddComponent<RectTransform>();
        // Position and scale start away from their defaults, so the reset is visible in both.
        rect.AnchoredPosition3D = new Vector3(5, 6, 7);
        rect.LocalScale = new Vector3(2, 2, 2);

        HierarchyTools.SetParent(rect.GameObject, parent.Transform, true);

        Assert.Same(parent.Transform, rect.Parent);
        Assert.Equal(Vector3.Zero, rect.AnchoredPosition3D);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void SetAllLayer_reaches_every_descendant()
    {
        var root = Child("Root", null);
        var deep = Child("Deep", Child("Mid", root));

        HierarchyTools.SetAllLayer(root.Transform, 5);

        Assert.Equal(5, deep.Layer);
        Assert.Equal(5, root.Layer);
    }

    /// <summary>
    /// The answer is true when the object has no Image. Any other name gives true without a look at
    /// the object, as the last row shows with an Image present.
    /// </summary>
    [Theory]
    [InlineData("Image", true, false)]
    [InlineData("Image", false, true)]
    [InlineData("Text", true, true)]
    public void IsDetroyComponent_understands_only_Image(string component, bool hasImage, bool expected)
    {
        var go = Child("Go", null);
        if (hasImage)
            go.AddComponent<Image>();

        Assert.Equal(expected, HierarchyTools.IsDetroyComponent(go, component));
    }

    [Fact]
    public void GetAllChildren_collects_depth_first_parent_before_children()
    {
        var root = Child("Root", null);
        var first = Child("First", root);
        Child("Inner", first);
        Child("Second", root);
        var found = new List<Transform>();

        HierarchyTools.GetAllChildren(root.Transform, found);

        // The starting transform is part of the result, and Inner comes before Second because a
        // branch is finished before its next sibling.
        Assert.Equal(["Root", "First", "Inner", "Second"], found.Select(t => t.Name));
    }

    [Fact]
    public void LoadUIBundle_of_a_missing_template_logs_and_returns_null()
    {
        Assert.Null(HierarchyTools.LoadUIBundle("ui/Nothing.prefab", null, true));

        Assert.Contains("Not found Prefabs:ui/Nothing.prefab", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void SetRealTimeParticle_twice_adds_one_component_that_advances_the_particles_by_real_time_while_time_stands_still()
    {
        var go = Child("Fx", null);
        var particles = go.AddComponent<ParticleSystem>();
        // Gives the particles some running time first, so the later checks measure an advance from
        // a running state and not from zero.
        Tick(50);
        var before = particles.Time;

        Time.TimeScale = 0;
        HierarchyTools.SetRealTimeParticle(go.Transform, true);
        // Repeating the call must not add a second component, which would advance the particles
        // twice per frame.
        HierarchyTools.SetRealTimeParticle(go.Transform, true);
        Assert.Single(go.GetComponents<RealTimeParticle>());
        Tick(5);
        // Five frames add 0.1 seconds, 0.02 each, although the time scale is 0.
        Assert.Equal(before + 0.1f, particles.Time, 3);

        // At normal speed five frames must again add 0.1 and not 0.2, so the component replaces
        // the usual advance instead of adding to it.
        Time.TimeScale = 1;
        Tick(5);
        Assert.Equal(before + 0.2f, particles.Time, 3);

        HierarchyTools.SetRealTimeParticle(go.Transform, false);
        // With time stopped again and the component removed, nothing moves the particles and they
        // stay at 0.2 past the start.
        Time.TimeScale = 0;
        Tick(5);
        Assert.Empty(go.GetComponents<RealTimeParticle>());
        Assert.Equal(before + 0.2f, particles.Time, 3);
    }
}
