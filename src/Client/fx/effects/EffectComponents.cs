/*
 * Registers UI animation components and a real-time particle component with ComponentRegistry,
 * then lets WidgetAnimationComponents add its own. Each Field call ties a name string to a getter
 * and a setter, so the string, not the C# member, is the key of the value. Nothing is returned or
 * kept here; the result lives in the registry.
 */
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
        // The two lists need an explicit element codec, and a null list is stored as an empty one,
        // so these setters never leave otherGOS or listDefaultMat null.
        ComponentRegistry.Register<Anim_HighLight>()
            .Field("ChangeDelay", c => c.ChangeDelay, (c, v) => c.ChangeDelay = v)
            .Field("RevertDelay", c => c.RevertDelay, (c, v) => c.RevertDelay = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v)
            .Field("UseDefaultMat", c => c.UseDefaultMat, (c, v) => c.UseDefaultMat = v)
            .Field("otherGOS", c => c.otherGOS, (c, v) => c.otherGOS = v ?? [], FieldCodecs.ListOf<Image>()!)
            .Field("listDefaultMat", c => c.listDefaultMat, (c, v) => c.listDefaultMat = v ?? [], FieldCodecs.ListOf<Transform>()!);
        // NoramlDelay is spelled alike in key and member; changing the string would stop it
        // matching data that uses this key.
        ComponentRegistry.Register<Anim_NSwapImage>()
            .Field("PressDelay", c => c.PressDelay, (c, v) => c.PressDelay = v)
            .Field("NoramlDelay", c => c.NoramlDelay, (c, v) => c.NoramlDelay = v)
            .Field("NormalSprite", c => c.NormalSprite, (c, v) => c.NormalSprite = v)
            .Field("PressSprite", c => c.PressSprite, (c, v) => c.PressSprite = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v);
        // No fields: Awake collects the particle systems and the start time itself.
        ComponentRegistry.Register<RealTimeParticle>();
        WidgetAnimationComponents.Register();
    }
}
