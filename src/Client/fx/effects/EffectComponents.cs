using Engine;
using Engine.UI;

/// <summary>The effect components that templates name, with their saved fields.</summary>
public static class EffectComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Anim_NGray>()
            .Field("ChangeDelay", c => c.ChangeDelay, (c, v) => c.ChangeDelay = v)
            .Field("RevertDelay", c => c.RevertDelay, (c, v) => c.RevertDelay = v)
            .Field("m_ImageMaterial", c => c.m_ImageMaterial, (c, v) => c.m_ImageMaterial = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v);
        ComponentRegistry.Register<Anim_NGrayWithText>()
            .Field("ChangeDelay", c => c.ChangeDelay, (c, v) => c.ChangeDelay = v)
            .Field("RevertDelay", c => c.RevertDelay, (c, v) => c.RevertDelay = v)
            .Field("m_FontColor", c => c.m_FontColor, (c, v) => c.m_FontColor = v)
            .Field("m_ImageMaterial", c => c.m_ImageMaterial, (c, v) => c.m_ImageMaterial = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v);
        ComponentRegistry.Register<Anim_HighLight>()
            .Field("ChangeDelay", c => c.ChangeDelay, (c, v) => c.ChangeDelay = v)
            .Field("RevertDelay", c => c.RevertDelay, (c, v) => c.RevertDelay = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v)
            .Field("UseDefaultMat", c => c.UseDefaultMat, (c, v) => c.UseDefaultMat = v)
            .Field("otherGOS", c => c.otherGOS, (c, v) => c.otherGOS = v ?? [], FieldCodecs.ListOf<Image>()!)
            .Field("listDefaultMat", c => c.listDefaultMat, (c, v) => c.listDefaultMat = v ?? [], FieldCodecs.ListOf<Transform>()!);
        ComponentRegistry.Register<Anim_NSwapImage>()
            .Field("PressDelay", c => c.PressDelay, (c, v) => c.PressDelay = v)
            .Field("NoramlDelay", c => c.NoramlDelay, (c, v) => c.NoramlDelay = v)
            .Field("NormalSprite", c => c.NormalSprite, (c, v) => c.NormalSprite = v)
            .Field("PressSprite", c => c.PressSprite, (c, v) => c.PressSprite = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v);
        RegisterWidgetAnimations();
    }

    static void RegisterWidgetAnimations()
    {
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
        ComponentRegistry.Register<Anim_NMove>()
            .Field("bUseWorldPos", c => c.bUseWorldPos, (c, v) => c.bUseWorldPos = v)
            .Field("bUseStartPos", c => c.bUseStartPos, (c, v) => c.bUseStartPos = v)
            .Field("bMoveOffset", c => c.bMoveOffset, (c, v) => c.bMoveOffset = v)
            .Field("StartPos", c => c.StartPos, (c, v) => c.StartPos = v)
            .Field("EndPos", c => c.EndPos, (c, v) => c.EndPos = v);
        ComponentRegistry.Register<Anim_Widget>()
            .Event("OnFadeIn", c => c.OnFadeIn)
            .Event("OnFadeOut", c => c.OnFadeOut);
        ComponentRegistry.Register<RealTimeParticle>();
    }
}
