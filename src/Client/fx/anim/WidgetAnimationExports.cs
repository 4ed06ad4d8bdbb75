using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the widget animations: starting and stopping them, and the reward burst.</summary>
internal static class WidgetAnimationExports
{
    public static void Register()
    {
        LuaExports.Register<Anim_Widget>("Anim_Widget", t => t
            .Method("FadeIn", c => c.FadeIn())
            .Method("FadeOut", c => c.FadeOut()));
        LuaExports.Register<Anim_NBase>("Anim_NBase", t => t
            .Method("PlayAnim", c => c.PlayAnim())
            .Method("StopAnim", c => c.StopAnim())
            .Method("SetIndependentUpdate", (Anim_NBase c, bool independent) => c.SetIndependentUpdate(independent))
            .Method("SetLoop", (Anim_NBase c, bool enableLoop, int count) => c.SetLoop(enableLoop, count))
            .Method("GetDuration", c => c.GetDuration())
            .Property("SetDuration", c => c.GetDuration(), (c, v) => c.SetDuration = v));
        LuaExports.Register<Anim_FillAmount>("Anim_FillAmount", t => t
            .Method("BeginFillAmount", c => c.BeginFillAmount()));
        RegisterStandAlone();
        LuaExports.Register<AchieveRewardEffect>("AchieveRewardEffect", t => t
            .Method("AddSprite", (AchieveRewardEffect c, Sprite? sp, Sprite? border) => c.AddSprite(sp, border))
            .Method("Play", (AchieveRewardEffect c, Vector2 start, Vector2 target, bool isChangeScale, Vector3 startScale) =>
                c.Play(start, target, isChangeScale, startScale))
            .Property("Effect", c => c.Effect, (c, v) => c.Effect = v)
            .Property("EffectTime", c => c.EffectTime, (c, v) => c.EffectTime = v));
    }

    static void RegisterStandAlone()
    {
        LuaExports.Register<Anim_ScalePro>("Anim_ScalePro", t => t
            .Method("DoAnim", c => c.DoAnim())
            .Method("RevertAnim", c => c.RevertAnim())
            .Property("InterScaleFloat", c => c.InterScaleFloat, (c, v) => c.InterScaleFloat = v)
            .Property("EndScaleFloat", c => c.EndScaleFloat, (c, v) => c.EndScaleFloat = v));
        LuaExports.Register<Anim_Path>("Anim_Path", t => t
            .Method("Play", c => c.Play())
            .Method("SetOnComplete", (Anim_Path c, LuaFunction? callback) =>
                c.SetOnComplete(callback == null ? null : () => callback.Call())));
        LuaExports.Register<Anim_IconEffect>("Anim_IconEffect", t => t
            .Method("Init", c => c.Init())
            .Method("DoAnim", c => c.DoAnim())
            .Method("DoFade", c => c.DoFade())
            .Method("SetUnActive", c => c.SetUnActive()));
        LuaExports.Register<Anim_ResourceFlyEffect>("Anim_ResourceFlyEffect", t => t
            .Method("DoFlyAnim", (Anim_ResourceFlyEffect c, Vector2 start, Vector2 end) => c.DoFlyAnim(start, end))
            .Method("TestFly", c => c.TestFly()));
        LuaExports.Register<Anim_TextInteger>("Anim_TextInteger", t => t
            .Method("PlayAnim", (Anim_TextInteger c, int startValue) => c.PlayAnim(startValue))
            .Method("StopAnim", c => c.StopAnim())
            .Method("UpdateText", c => c.UpdateText()));
        LuaExports.Register<Anim_TextNumber>("Anim_TextNumber", t => t
            .Method("PlayNumberAnim", (Anim_TextNumber c, float number) => c.PlayNumberAnim(number)));
    }
}
