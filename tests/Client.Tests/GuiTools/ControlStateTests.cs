/*
 * Pins the tools that hide, lock and set controls, called either from Lua through KEGUITools or
 * directly on ControlTools. The tests run a change, look at the object or raise its events, and
 * then undo the change to see that the earlier state returns. Calls with a null control must log
 * an error and carry on, which is read from Logged.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class ControlStateTests : GuiToolsTest
{
    private static Button AddButton(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Hiding is not counted: after two hides a single show has to bring the object back.
    /// </summary>
    [Fact]
    public void A_second_hide_is_ignored_so_one_show_restores_the_object()
    {
        var go = new GameObject("Panel");
        Run("KEGUITools.HideSubCtrls({ go }) KEGUITools.HideSubCtrls({ go })", ("go", go));
        Assert.False(go.ActiveSelf);

        Run("KEGUITools.ShowSubCtrls({ go })", ("go", go));

        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void DisableSubControls_locks_active_controls_except_the_excepted_and_inactive_subtrees_until_restored()
    {
        // Locked and Nested show that a lock reaches below another locked button. Free sits under
        // the excepted object, and Later under an object that is inactive when the lock is
        // applied.
        var root = new GameObject("Root");
        var locked = AddButton("Locked", root.Transform);
        var nested = AddButton("Nested", locked.Transform);
        var excepted = new GameObject("Excepted");
        excepted.Transform.SetParent(root.Transform, false);
        var free = AddButton("Free", excepted.Transform);
        var sleeping = new GameObject("Sleeping");
        sleeping.Transform.SetParent(root.Transform, false);
        var later = AddButton("Later", sleeping.Transform);
        sleeping.SetActive(false);
        // A button that never runs its listener has no entry at all, so comparing dictionaries
        // also proves that the locked ones stayed silent.
        var counts = new Dictionary<string, int>();
        foreach (var b in new[] { locked, nested, free, later })
            b.OnClick.AddListener(() => counts[b.Name] = counts.GetValueOrDefault(b.Name) + 1);

        ControlTools.DisableSubControls(root.Transform, [excepted.Transform]);
        // Waking the object after the lock shows that its button was skipped, not locked while
        // asleep.
        sleeping.SetActive(true);
        foreach (var b in new[] { locked, nested, free, later })
            b.OnClick.Invoke();
        Assert.Equal(new Dictionary<string, int> { ["Free"] = 1, ["Later"] = 1 }, counts);

        ControlTools.RestoreSubControls(root.Transform);
        locked.OnClick.Invoke();
        nested.OnClick.Invoke();

        // A count of 1 shows that the original listener came back once, and that the clicks made
        // while locked were not replayed.
        Assert.Equal(1, counts["Locked"]);
        Assert.Equal(1, counts["Nested"]);
        Assert.Null(locked.GetComponent<Corvane.UI.GuideButtonDisable>());
    }

    [Fact]
    public void AddDropDownOptions_renames_only_the_options_it_has_texts_for()
    {
        var dropdown = new GameObject("D").AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b", "c", "d", "e"]);

        // Two texts leave options three to five alone. The next call brings six texts for five
        // options, and the sixth is dropped without adding an option.
        ControlTools.AddDropDownOptions(dropdown, ["one", "two"]);
        ControlTools.AddDropDownOptions(dropdown, ["1", "2", "3", "4", "5", "6"]);
        ControlTools.AddDropDownOptions(null, ["x"]);

        Assert.Equal(["1", "2", "3", "4", "5"], dropdown.Options.Select(o => o.Text));
        Assert.Contains("AddDropDownOptions failed, param 1 is not a Dropdown.", Logged.Messages(Engine.LogLevel.Error));
    }

    [Fact]
    public void Control_values_set_from_Lua_run_the_change_handlers()
    {
        var toggle = new GameObject("T").AddComponent<Toggle>();
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        // The toggle starts off, so setting it to true is a real change and reaches the listener
        // once. The nil call adds no change and does not stop the script.
        Run("KEGUITools.SetToggle(t, true) KEGUITools.SetToggle(nil, true)", ("t", toggle));

        Assert.Equal([true], changes);
        Assert.Contains("Error in SetToggle, param 1 is null.", Logged.Messages(Engine.LogLevel.Error));
    }
}
