/*
 * Sets control values for scripts and lets the tutorial hide or lock parts of a window and undo it
 * later. Hiding and locking each add a marker component, GuideGameObjectHidder or
 * GuideButtonDisable, which carries out the change and can recover from it. The marker's presence
 * means the change is already made, so repeated calls do nothing more. The restoring methods
 * recover through the marker and then destroy it.
 */
using Corvane.UI;
using Engine;
using Engine.UI;

// Control state set from Lua, and the tutorial's hiding and locking of controls.
public static class ControlTools
{
    public static void SetToggle(Toggle? toggle, bool isOn)
    {
        if (toggle == null)
        {
            EngineLog.Error("Error in SetToggle, param 1 is null.");
            return;
        }
        toggle.IsOn = isOn;
    }

    public static void SetSliderValue(GameObject? gameobj, float v)
    {
        // A missing object and an object without a slider end in the same error message.
        var slider = gameobj != null ? gameobj.GetComponent<Slider>() : null;
        if (slider == null)
        {
            EngineLog.Error($"Not found Slider Component in {HierarchyTools.GetHierarchy(gameobj)}.");
            return;
        }
        slider.Value = v;
    }

    /// <summary>The first option of the drop-down on the child "TapTip" shows <paramref name="str"/>.</summary>
    public static void SetTapTip(GameObject? gameobj, string str)
    {
        var child = HierarchyTools.FindChild(gameobj, "TapTip");
        if (child?.GameObject.GetComponent<Dropdown>() is { Options.Count: > 0 } dropdown)
            dropdown.Options[0].Text = str;
    }

    /// <summary>Renames the drop-down's first options; texts beyond its last option are ignored.</summary>
    public static void AddDropDownOptions(Dropdown? dropdown, IReadOnlyList<string>? strArr)
    {
        if (dropdown == null)
        {
            EngineLog.Error("AddDropDownOptions failed, param 1 is not a Dropdown.");
            return;
        }
        if (strArr == null)
            return;
        // Stops at the shorter list: five texts on three options rename three, and two texts leave
        // the third option as it was.
        for (var i = 0; i < strArr.Count && i < dropdown.Options.Count; i++)
            dropdown.Options[i].Text = strArr[i];
        // The option texts were changed directly, so the drop-down is told to refresh the caption
        // it shows.
        dropdown.RefreshShownValue();
    }

    public static void SetInputFieldCharactLimit(InputField? inputField, int max)
    {
        if (inputField == null)
        {
            ScriptBridge.LuaLog("!Input param1[inputField] is null.");
            return;
        }
        inputField.CharacterLimit = max;
    }

    public static void MakeButtonDisable(GameObject? btn)
    {
        // Matches only an enabled button; a missing or already disabled one is left alone. No
        // marker is added, so RestoreSubControls does not undo this.
        if (btn != null && btn.GetComponent<Button>() is { Enabled: true } button)
            button.Enabled = false;
    }

    public static void RestoreEnableButton(GameObject? btn)
    {
        if (btn != null && btn.GetComponent<Button>() is { Enabled: false } button)
            button.Enabled = true;
    }

    /// <summary>Hides each object for the tutorial; an object hidden already keeps its first remembered state.</summary>
    public static void HideSubCtrls(IEnumerable<GameObject?>? hides)
    {
        foreach (var go in LiveObjects(hides))
        {
            if (go.GetComponent<GuideGameObjectHidder>() == null)
                go.AddComponent<GuideGameObjectHidder>().Hide();
        }
    }

    public static void ShowSubCtrls(IEnumerable<GameObject?>? shows)
    {
        foreach (var go in LiveObjects(shows))
        {
            if (go.GetComponent<GuideGameObjectHidder>() is { } hidder)
            {
                hidder.Recover();
                // Destroyed at once, so that a HideSubCtrls call right after this finds no marker
                // and hides the object again.
                EngineObject.DestroyNow(hidder);
            }
        }
    }

    public static void DisableSubCtrls(IEnumerable<GameObject?>? hides)
    {
        // Unlike DisableSubControls, this does not look for a button or toggle first and does not
        // go into children.
        foreach (var go in LiveObjects(hides))
            LockControl(go);
    }

    /// <summary>Locks every active button and toggle below <paramref name="trans"/>, skipping the excepted subtrees.</summary>
    public static void DisableSubControls(Transform? trans, IReadOnlyCollection<Transform?>? excepts)
    {
        if (trans == null)
            return;
        // Only children are visited, so a button on trans itself is not locked by this call.
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i);
            // Skipping happens before the recursion, so nothing below an inactive or excepted
            // child is reached either.
            if (!child.GameObject.ActiveSelf || (excepts != null && excepts.Contains(child)))
                continue;
            DisableSubControls(child, excepts);
            if (child.GameObject.GetComponent<Button>() != null || child.GameObject.GetComponent<Toggle>() != null)
                LockControl(child.GameObject);
        }
    }

    public static void RestoreSubControls(Transform? trans)
    {
        if (trans == null)
            return;
        // Goes through inactive children too and then handles trans itself, so a control that was
        // locked and later deactivated is still unlocked.
        for (var i = 0; i < trans.ChildCount; i++)
            RestoreSubControls(trans.GetChild(i));
        if (trans.GameObject.GetComponent<GuideButtonDisable>() is { } guideLock)
        {
            guideLock.Recover();
            // Immediate removal lets LockControl lock the same control again in the same frame.
            EngineObject.DestroyNow(guideLock);
        }
    }

    static void LockControl(GameObject go)
    {
        // A second DisableBtn is avoided, so the state the lock took over first stays the one to
        // recover.
        if (go.GetComponent<GuideButtonDisable>() == null)
            go.AddComponent<GuideButtonDisable>().DisableBtn();
    }

    /// <summary>
    /// A null list gives an empty sequence and null entries are dropped, so the loops above need no
    /// checks of their own.
    /// </summary>
    static IEnumerable<GameObject> LiveObjects(IEnumerable<GameObject?>? objects) =>
        objects == null ? [] : objects.Where(go => go != null).Select(go => go!);
}
