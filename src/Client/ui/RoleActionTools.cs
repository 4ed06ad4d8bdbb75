using Engine;
using Engine.Lua;

// Role actions of models shown in windows, their showcase player and the hero model container.
public static class RoleActionTools
{
    public static void EnableAnimatorActionReset(Transform? trans, bool state)
    {
        if (FindRoleAction(trans) is { } role)
            role.EnableActionReset = state;
    }

    /// <summary>
    /// Plays <paramref name="state"/> on the model's role action controller. At its completion it plays
    /// <paramref name="nextState"/> (unless -1), then calls <paramref name="finishedCallbak"/> with <paramref name="args"/>.
    /// </summary>
    public static void PlayAnimator(Transform? trans, int state, int nextState, LuaFunction? finishedCallbak, object? args)
    {
        if (trans != null)
            trans.GameObject.GetComponent<CRoleShowPlayer>()?.NotifyActionChanged();
        if (FindRoleAction(trans) is not { } role)
            return;
        KERoleAction.ActionCallback? completed = finishedCallbak == null && nextState == -1 ? null : (r, _) =>
        {
            if (nextState != -1)
                r.SetAction(nextState, null);
            finishedCallbak?.Invoke(args);
        };
        role.SetAction(state, completed);
    }

    public static void UpdateAnimatorShow(Transform? trans) => ShowPlayer(trans)?.ChangeAction(true);

    public static void ChangeHeroState(Transform? trans, KERoleAction.Action state) => ShowPlayer(trans)?.ChangeState(state);

    /// <summary>Points the object's hero container at another model and starts loading it.</summary>
    public static void SetHeroModelByPath(Transform? t, string path)
    {
        var container = t != null ? t.GameObject.GetComponent<HeroShowContainer>() : null;
        if (container == null)
        {
            ScriptBridge.LuaLog("Not found HeroShowContainer in transform:" + HierarchyTools.HierarchyOf(t));
            return;
        }
        container.subPrefabPath = path;
        container.IEInitPrefab();
    }

    static CRoleShowPlayer? ShowPlayer(Transform? trans) => trans != null ? trans.GameObject.GetComponent<CRoleShowPlayer>() : null;

    /// <summary>The first role action controller on the object or its active descendants; logged to Lua when there is none.</summary>
    static KERoleAction? FindRoleAction(Transform? trans)
    {
        var role = trans != null ? trans.GameObject.GetComponentInChildren<KERoleAction>() : null;
        if (role == null)
            ScriptBridge.LuaLog("Not found RoleAction in " + HierarchyTools.HierarchyOf(trans));
        return role;
    }
}
