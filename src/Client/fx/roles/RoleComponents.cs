/*
 * Hands ComponentRegistry four component types, each with a chain of saved-field names and a
 * getter and setter for each name. The names are plain strings, so renaming a C# member leaves the
 * saved name unchanged.
 */
using Engine;

/// <summary>The role animation, showcase and show-container components that templates name, with their saved fields.</summary>
public static class RoleComponents
{
    public static void Register()
    {
        // The setter only stores the flag; KERoleAction.Start passes it to SetIgnorePause, which
        // switches the animator's update mode.
        ComponentRegistry.Register<KERoleAction>()
            .Field("_isIgnorePause", c => c._isIgnorePause, (c, v) => c._isIgnorePause = v);
        ComponentRegistry.Register<CRoleShowPlayer>()
            .Field("_intervalTime", c => c._intervalTime, (c, v) => c._intervalTime = v)
            .Field("transActionState", c => c.transActionState, (c, v) => c.transActionState = v);
        // HeroShowContainer overwrites useAsync before it loads: Awake sets it to false,
        // RefreshChildren to true.
        ComponentRegistry.Register<HeroShowContainer>()
            .Field("resetPosition", c => c.resetPosition, (c, v) => c.resetPosition = v)
            .Field("initPosition", c => c.initPosition, (c, v) => c.initPosition = v)
            .Field("useAsync", c => c.useAsync, (c, v) => c.useAsync = v);
        ComponentRegistry.Register<EffectContainer>()
            .Field("initInAwake", c => c.initInAwake, (c, v) => c.initInAwake = v)
            .Field("autoInit", c => c.autoInit, (c, v) => c.autoInit = v)
            .Field("useAsync", c => c.useAsync, (c, v) => c.useAsync = v)
            .Field("resetPosition", c => c.resetPosition, (c, v) => c.resetPosition = v)
            .Field("syncLayer", c => c.syncLayer, (c, v) => c.syncLayer = v)
            .Field("sortingOrder", c => c.sortingOrder, (c, v) => c.sortingOrder = v);
    }
}
