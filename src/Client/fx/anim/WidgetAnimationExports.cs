/*
 * Binds C# animation components to Lua by name, each with the methods and properties that scripts
 * may use and a help text. Register does the window animation, the shared animation base, the fill
 * animation and the reward burst, and calls RegisterStandAlone for the components that have their
 * own play methods. Every binding is a small lambda that forwards to the component, so the
 * behaviour stays in the component and only names and argument types are decided here. A member
 * that is not listed is not exported by this class.
 */
using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the widget animations: starting and stopping them, and the reward burst.</summary>
internal static class WidgetAnimationExports
{
    public static void Register()
    {
        LuaExports.Register<Anim_Widget>("Anim_Widget", "A window's show and hide animation.", t => t
            .Method("FadeIn", c => c.FadeIn(), "Plays the show animation.")
            .Method("FadeOut", c => c.FadeOut(), "Plays the hide animation."));
        // Lambdas that take arguments spell out their parameter types so the compiler can infer
        // the types Lua has to pass. The SetDuration property is uneven: reading it calls
        // GetDuration(), the same source as the GetDuration method, while writing assigns the
        // component's SetDuration member.
        LuaExports.Register<Anim_NBase>("Anim_NBase", "The base of the widget animations (colour, fade, move, rotate, scale, ...).", t => t
            .Method("PlayAnim", c => c.PlayAnim(), "Plays the animation from its start.")
            .Method("StopAnim", c => c.StopAnim(), "Stops the animation where it is.")
            .Method("SetIndependentUpdate", (Anim_NBase c, bool independent) => c.SetIndependentUpdate(independent), "Whether it runs on unscaled time.")
            .Method("SetLoop", (Anim_NBase c, bool enableLoop, int count) => c.SetLoop(enableLoop, count), "Whether it loops, and how many times (-1: for ever).")
            .Method("GetDuration", c => c.GetDuration(), "Its length in seconds.")
            .Property("SetDuration", c => c.GetDuration(), (c, v) => c.SetDuration = v, "Its length in seconds."));
        // Only the fill animation's own start method is bound here; playing, stopping and looping
        // are bound under Anim_NBase.
        LuaExports.Register<Anim_FillAmount>("Anim_FillAmount", "Animates an image's fill amount.", t => t
            .Method("BeginFillAmount", c => c.BeginFillAmount(), "Starts the fill animation."));
        RegisterStandAlone();
        // AddSprite accepts a missing icon or frame, as both parameters are nullable, and passes
        // it on unchanged. Icons are added one per call, separately from Play, which takes only
        // the points and the scale settings.
        LuaExports.Register<AchieveRewardEffect>("AchieveRewardEffect", "The reward burst: icons that fly from a point to a target.", t => t
            .Method("AddSprite", (AchieveRewardEffect c, Sprite? sp, Sprite? border) => c.AddSprite(sp, border), "Adds an icon (and its frame) to the burst.")
            .Method("Play", (AchieveRewardEffect c, Vector2 start, Vector2 target, bool isChangeScale, Vector3 startScale) =>
                c.Play(start, target, isChangeScale, startScale), "Flies the icons from start to target (canvas points); isChangeScale grows them from startScale.")
            .Property("Effect", c => c.Effect, (c, v) => c.Effect = v, "The image of the burst's glow.")
            .Property("EffectTime", c => c.EffectTime, (c, v) => c.EffectTime = v, "Seconds the glow shows."));
    }

    /// <summary>
    /// Kept apart from the Anim_NBase binding because these types name their own start methods,
    /// such as DoAnim, Play or PlayNumberAnim, and take different arguments.
    /// </summary>
    static void RegisterStandAlone()
    {
        LuaExports.Register<Anim_ScalePro>("Anim_ScalePro", "A two-stage scale animation.", t => t
            .Method("DoAnim", c => c.DoAnim(), "Scales to the middle scale, then to the end scale.")
            .Method("RevertAnim", c => c.RevertAnim(), "Scales back to the start.")
            .Property("InterScaleFloat", c => c.InterScaleFloat, (c, v) => c.InterScaleFloat = v, "The middle scale.")
            .Property("EndScaleFloat", c => c.EndScaleFloat, (c, v) => c.EndScaleFloat = v, "The end scale."));
        // SetOnComplete turns the Lua function into a C# delegate that calls it without arguments
        // and ignores its result. A nil callback is passed on as null rather than wrapped, so the
        // delegate never calls a missing function. The delegate holds on to the Lua function for
        // as long as the component keeps the delegate.
        LuaExports.Register<Anim_Path>("Anim_Path", "Moves an object along a path of points.", t => t
            .Method("Play", c => c.Play(), "Starts the move from the first point.")
            .Method("SetOnComplete", (Anim_Path c, LuaFunction? callback) =>
                c.SetOnComplete(callback == null ? null : () => callback.Call()), "Sets callback() called when the move ends."));
        LuaExports.Register<Anim_IconEffect>("Anim_IconEffect", "An icon's pop and fade.", t => t
            .Method("Init", c => c.Init(), "Puts the icon back to its start state.")
            .Method("DoAnim", c => c.DoAnim(), "Plays the pop.")
            .Method("DoFade", c => c.DoFade(), "Plays the fade-out.")
            .Method("SetUnActive", c => c.SetUnActive(), "Hides the icon."));
        LuaExports.Register<Anim_ResourceFlyEffect>("Anim_ResourceFlyEffect", "Resource icons flying to a counter.", t => t
            .Method("DoFlyAnim", (Anim_ResourceFlyEffect c, Vector2 start, Vector2 end) => c.DoFlyAnim(start, end), "Flies the icons from start to end (canvas points).")
            .Method("TestFly", c => c.TestFly(), "Flies the icons with the set-up points (a developer aid)."));
        // Lua gives only the start value; the target is held by the component. PlayAnim(10) with a
        // target of 50 thus counts from 10 to 50.
        LuaExports.Register<Anim_TextInteger>("Anim_TextInteger", "Counts a text up to its target integer.", t => t
            .Method("PlayAnim", (Anim_TextInteger c, int startValue) => c.PlayAnim(startValue), "Counts from startValue to the target.")
            .Method("StopAnim", c => c.StopAnim(), "Stops counting where it is.")
            .Method("UpdateText", c => c.UpdateText(), "Shows the target at once."));
        // The reverse of Anim_TextInteger: the argument is the end of the count, and the start is
        // the number already shown.
        LuaExports.Register<Anim_TextNumber>("Anim_TextNumber", "Counts a text to a number.", t => t
            .Method("PlayNumberAnim", (Anim_TextNumber c, float number) => c.PlayNumberAnim(number), "Counts from the shown number to number."));
    }
}
