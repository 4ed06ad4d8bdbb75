using Engine;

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
    }
}
