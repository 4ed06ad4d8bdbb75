/*
 * Binds the role animation and hero model calls into a Lua static class whose builder the caller
 * supplies. Add only appends entries to that builder; each lambda forwards straight to
 * RoleActionTools, and no state is kept here. The PlayAnimator overloads all end in the same
 * five-argument call, the shorter ones filling the missing places, so a change to that call's
 * parameters touches each of them. RegisterEnums is a separate step because it goes through
 * LuaExports and needs no builder.
 */
using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>The role-action members of the helper interface, and the action values Lua passes to them.</summary>
internal static class KEGUIToolsRoleExports
{
    /// <summary>
    /// The quoted name is passed apart from the C# type, so renaming the enum in C# leaves the name
    /// given to Lua unchanged. PlayAnimator takes its states as plain int, while ChangeHeroState
    /// takes this enum type itself.
    /// </summary>
    public static void RegisterEnums() => LuaExports.RegisterEnum<KERoleAction.Action>("KERoleAction.Action", "The actions a role model plays (idle, walk, attack, skill, cheer, death, ...).");

    // A missing nextState would read as 0 (idel), so the shorter forms say "none" (-1) themselves.
    public static void Add(LuaTypeBuilder<LuaStaticClass> t) => t
        .Static("EnableAnimatorActionReset", (Transform? tr, bool state) => RoleActionTools.EnableAnimatorActionReset(tr, state), "Switches whether the role on the transform goes back to its idle action after each action.")
        .Static("PlayAnimator", (Transform? tr, int state) => RoleActionTools.PlayAnimator(tr, state, -1, null, null), "Plays the role action state (KERoleAction.Action) on the transform's model.")
        .Static("PlayAnimator", (Transform? tr, int state, int nextState) => RoleActionTools.PlayAnimator(tr, state, nextState, null, null), "Plays the role action state, then nextState (-1: none).")
        .Static("PlayAnimator", (Transform? tr, int state, int nextState, LuaFunction? callback) => RoleActionTools.PlayAnimator(tr, state, nextState, callback, null), "Plays the role action state, then nextState (-1: none), then calls callback().")
        .Static("PlayAnimator", (Transform? tr, int state, int nextState, LuaFunction? callback, object? args) => RoleActionTools.PlayAnimator(tr, state, nextState, callback, args), "Plays the role action state, then nextState (-1: none), then calls callback(args).")
        .Static("UpdateAnimatorShow", (Transform? tr) => RoleActionTools.UpdateAnimatorShow(tr), "Makes the showcase player on the transform play its next action.")
        .Static("ChangeHeroState", (Transform? tr, KERoleAction.Action state) => RoleActionTools.ChangeHeroState(tr, state), "Makes the showcase player on the transform play the action state.")
        .Static("SetHeroModelByPath", (Transform? tr, string path) => RoleActionTools.SetHeroModelByPath(tr, path), "Points the object's hero container at the model path and starts loading it.");
}
