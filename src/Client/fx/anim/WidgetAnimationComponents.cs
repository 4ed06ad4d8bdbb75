/*
 * Tells ComponentRegistry which widget animation types exist and which of their members can be
 * reached by name. Register is the only public entry: it describes the shared Anim_NBase first,
 * then the concrete types, and ends by handing over to StandAloneEffectComponents. Each field
 * pairs a name with a getter and a setter. Colors and Fades register the start and end values of a
 * family of types and return the builder, so that a caller can chain more fields.
 */
using Engine;

/// <summary>The widget animations that templates name, with their saved fields.</summary>
public static class WidgetAnimationComponents
{
    public static void Register()
    {
        // Target, timing, easing and looping are listed only on the base. The registrations below
        // name just what their own type adds, so a change to a shared setting belongs in
        // RegisterBase.
        RegisterBase();
        // The quoted names are plain strings, not tied to the members: renaming a member leaves
        // its string as it was, and the string must keep matching the saved templates.
        ComponentRegistry.Register<Anim_NMove>()
            .Field("bUseWorldPos", c => c.bUseWorldPos, (c, v) => c.bUseWorldPos = v)
            .Field("bUseStartPos", c => c.bUseStartPos, (c, v) => c.bUseStartPos = v)
            .Field("bMoveOffset", c => c.bMoveOffset, (c, v) => c.bMoveOffset = v)
            .Field("StartPos", c => c.StartPos, (c, v) => c.StartPos = v)
            .Field("EndPos", c => c.EndPos, (c, v) => c.EndPos = v);
        Colors<Anim_NColor>();
        Colors<Anim_NColorAll>();
        // Registered without going through Colors, so no StartValue or EndValue is listed for this
        // type here.
        ComponentRegistry.Register<Anim_NColorNoOutline>();
        // Fades returns the builder typed to Anim_NFade, which is why the type's own JustOutline
        // can follow the two shared values.
        Fades<Anim_NFade>().Field("JustOutline", c => c.JustOutline, (c, v) => c.JustOutline = v);
        Fades<Anim_NFadeAll>().Field("StartByCurrentAlpha", c => c.StartByCurrentAlpha, (c, v) => c.StartByCurrentAlpha = v);
        ComponentRegistry.Register<Anim_NRotate>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("UseCurrentAsStart", c => c.UseCurrentAsStart, (c, v) => c.UseCurrentAsStart = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v);
        ComponentRegistry.Register<Anim_NScale>()
            .Field("StartScale", c => c.StartScale, (c, v) => c.StartScale = v)
            .Field("UseCurrentAsStart", c => c.UseCurrentAsStart, (c, v) => c.UseCurrentAsStart = v)
            .Field("EndScale", c => c.EndScale, (c, v) => c.EndScale = v);
        ComponentRegistry.Register<Anim_NCameraZoom>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v);
        ComponentRegistry.Register<Anim_SpriteBright>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v);
        ComponentRegistry.Register<Anim_FillAmount>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v)
            .Field("completeRemove", c => c.completeRemove, (c, v) => c.completeRemove = v);
        StandAloneEffectComponents.Register();
    }

    /// <summary>
    /// The two events are given a getter only, unlike the fields, so this registration offers no
    /// way to replace the event object itself.
    /// </summary>
    static void RegisterBase() =>
        ComponentRegistry.Register<Anim_NBase>()
            .Field("AnimExcType", c => c.AnimExcType, (c, v) => c.AnimExcType = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v)
            .Field("InvokeTime", c => c.InvokeTime, (c, v) => c.InvokeTime = v)
            .Field("Delay", c => c.Delay, (c, v) => c.Delay = v)
            .Field("Duration", c => c.Duration, (c, v) => c.Duration = v)
            .Field("EaseType", c => c.EaseType, (c, v) => c.EaseType = v)
            .Field("PlayOnStart", c => c.PlayOnStart, (c, v) => c.PlayOnStart = v)
            .Field("LoopThisAnim", c => c.LoopThisAnim, (c, v) => c.LoopThisAnim = v)
            .Field("LoopCount", c => c.LoopCount, (c, v) => c.LoopCount = v)
            .Field("AnimLoopType", c => c.AnimLoopType, (c, v) => c.AnimLoopType = v)
            .Field("FinishLastAnim", c => c.FinishLastAnim, (c, v) => c.FinishLastAnim = v)
            .Event("OnAnimBegin", c => c.OnAnimBegin)
            .Event("OnAnimComplete", c => c.OnAnimComplete)
            .Field("IndependentUpdate", c => c.IndependentUpdate, (c, v) => c.IndependentUpdate = v);

    /// <summary>
    /// Registers the concrete T, not Anim_NColorBase; the constraint is what lets one pair of
    /// lambdas reach StartValue and EndValue on each colour type.
    /// </summary>
    static Fields<T> Colors<T>() where T : Anim_NColorBase, new() =>
        ComponentRegistry.Register<T>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v);

    static Fields<T> Fades<T>() where T : Anim_NFadeBase, new() =>
        ComponentRegistry.Register<T>()
            .Field("StartValue", c => c.StartValue, (c, v) => c.StartValue = v)
            .Field("EndValue", c => c.EndValue, (c, v) => c.EndValue = v);
}
