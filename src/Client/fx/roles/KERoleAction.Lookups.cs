using Engine;

// Names, values and state hashes of the role actions.
public sealed partial class KERoleAction
{
    // Member names by value: the values run from 0 without gaps.
    static readonly string[] ActionNames = Enum.GetNames<Action>();
    static Dictionary<int, int> enumActionNameHashMap => World.enumActionNameHashMap;
    static Dictionary<string, int> enumRoleActionMap => World.enumRoleActionMap;

    /// <summary>The action that follows a one-shot action: <c>idel</c>, or -1 for none.</summary>
    public static int GetNextAction(int firstAct) => (Action)firstAct switch
    {
        Action.attack or Action.attack2 or Action.skill or Action.skill2 or Action.skill3 or Action.skill4
            or Action.hit or Action.happy or Action.up or Action.skill5 or Action.skill6 => (int)Action.idel,
        _ => -1,
    };

    public static bool IsAttackAction(int a) => a is (int)Action.attack or (int)Action.attack2;

    public static bool IsDeadAction(int a) => a is (int)Action.dead or (int)Action.dead2;

    /// <summary>The value of the action named <paramref name="actionName"/>; <c>idel</c> for an unknown name.</summary>
    public static int GetRoleAction(string? actionName)
    {
        UpdateRoleActionMap();
        return actionName != null && enumRoleActionMap.TryGetValue(actionName, out var value) ? value : (int)Action.idel;
    }

    /// <summary>The member name of <paramref name="actId"/>; empty for -1 or a value outside the enumeration.</summary>
    public static string GetRoleActionName(int actId) => (uint)actId < ActionNames.Length ? ActionNames[actId] : "";

    /// <summary>The controller's short-name hash of the state of <paramref name="act"/>; 0 outside the enumeration.</summary>
    public static int GetStateHash(int act)
    {
        if (enumActionNameHashMap.Count == 0)
        {
            for (var value = 0; value < ActionNames.Length; value++)
                enumActionNameHashMap[value] = Animator.HashName(ActionNames[value]);
        }
        return enumActionNameHashMap.GetValueOrDefault(act);
    }

    public static bool IsActionHash(int act, int shortHash) => shortHash == GetStateHash(act);

    public static void UpdateRoleActionMap()
    {
        if (enumRoleActionMap.Count > 0)
            return;
        for (var value = 0; value < ActionNames.Length; value++)
            enumRoleActionMap[ActionNames[value]] = value;
    }
}
