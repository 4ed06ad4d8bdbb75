using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>The role-action members of the helper interface, and the action values Lua passes to them.</summary>
internal static class KEGUIToolsRoleExports
{
    public static void RegisterEnums() => LuaExports.RegisterEnum<KERoleAction.Action>("KERoleAction.Action");

    // A missing nextState would read as 0 (idel), so the shorter forms say "none" (-1) themselves.
    public static void Add(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("EnableAnimatorActionReset", (Transform? tr, bool state) => RoleActionTools.EnableAnimatorActionReset(tr, state))
        .Static("PlayAnimator", (Transform? tr, int state) => RoleActionTools.PlayAnimator(tr, state, -1, null, null))
        .Static("PlayAnimator", (Transform? tr, int state, int nextState) => RoleActionTools.PlayAnimator(tr, state, nextState, null, null))
        .Static("PlayAnimator", (Transform? tr, int state, int nextState, LuaFunction? callback) => RoleActionTools.PlayAnimator(tr, state, nextState, callback, null))
        .Static("PlayAnimator", (Transform? tr, int state, int nextState, LuaFunction? callback, object? args) => RoleActionTools.PlayAnimator(tr, state, nextState, callback, args))
        .Static("UpdateAnimatorShow", (Transform? tr) => RoleActionTools.UpdateAnimatorShow(tr))
        .Static("ChangeHeroState", (Transform? tr, KERoleAction.Action state) => RoleActionTools.ChangeHeroState(tr, state))
        .Static("SetHeroModelByPath", (Transform? tr, string path) => RoleActionTools.SetHeroModelByPath(tr, path));
}
