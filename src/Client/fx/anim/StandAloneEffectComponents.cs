/*
 * Tells the component registry about the widget effects and which of their members carry saved
 * values. Register is the entry point: it chains the registrations of the simpler effects itself
 * and hands the icon effect and the reward burst to two helpers. A Field call pairs a saved name
 * with a getter and a setter for one member, while an Event call passes only a getter, so the
 * component's own UIEvent object is the one used.
 */
using Engine;
using Engine.UI;

/// <summary>The stand-alone widget effects and the reward burst that templates name, with their saved fields.</summary>
public static class StandAloneEffectComponents
{
    /// <summary>
    /// A new saved member needs its own line in its component's chain; declaring a public field on
    /// the class does not register it here. The quoted names are plain strings rather than nameof,
    /// so renaming a member in code leaves its saved name unchanged.
    /// </summary>
    public static void Register()
    {
        // FadeIn and FadeOut invoke these events, and ReplayFadeIn also walks the persistent calls
        // of OnFadeIn.
        ComponentRegistry.Register<Anim_Widget>()
            .Event("OnFadeIn", c => c.OnFadeIn)
            .Event("OnFadeOut", c => c.OnFadeOut);
        // InterScaleFloat and EndScaleFloat are absent because they only read and write InterScale
        // and EndScale, which are registered. InvokeTime counts only when PlayOnStart is set, and
        // a TargetTransform left null becomes the component's own transform in Awake.
        ComponentRegistry.Register<Anim_ScalePro>()
            .Field("StartScale", c => c.StartScale, (c, v) => c.StartScale = v)
            .Field("InterScale", c => c.InterScale, (c, v) => c.InterScale = v)
            .Field("EndScale", c => c.EndScale, (c, v) => c.EndScale = v)
            .Field("Duration2Inter", c => c.Duration2Inter, (c, v) => c.Duration2Inter = v)
            .Field("Duration2End", c => c.Duration2End, (c, v) => c.Duration2End = v)
            .Field("Delay", c => c.Delay, (c, v) => c.Delay = v)
            .Event("OnAnimComplete", c => c.OnAnimComplete)
            .Event("OnAnimComplete_Reverse", c => c.OnAnimComplete_Reverse)
            .Field("InvokeTime", c => c.InvokeTime, (c, v) => c.InvokeTime = v)
            .Field("PlayOnStart", c => c.PlayOnStart, (c, v) => c.PlayOnStart = v)
            .Field("TargetTransform", c => c.TargetTransform, (c, v) => c.TargetTransform = v);
        // Paths gets an explicit codec for a list of Vector3. A null list is stored as an empty
        // one, since Play reads Paths.Count without a null check and returns early when there are
        // no points.
        ComponentRegistry.Register<Anim_Path>()
            .Field("target", c => c.target, (c, v) => c.target = v)
            .Field("PlayOnStart", c => c.PlayOnStart, (c, v) => c.PlayOnStart = v)
            .Field("LoopThisAnim", c => c.LoopThisAnim, (c, v) => c.LoopThisAnim = v)
            .Field("AnimLoopType", c => c.AnimLoopType, (c, v) => c.AnimLoopType = v)
            .Field("UseWorldPos", c => c.UseWorldPos, (c, v) => c.UseWorldPos = v)
            .Field("Duration", c => c.Duration, (c, v) => c.Duration = v)
            .Field("Pathtype", c => c.Pathtype, (c, v) => c.Pathtype = v)
            .Field("ClosePath", c => c.ClosePath, (c, v) => c.ClosePath = v)
            .Field("Paths", c => c.Paths, (c, v) => c.Paths = v ?? [], FieldCodecs.ListOf<Vector3>()!);
        RegisterIconEffect();
        // The random ranges and the start scale are registered; the start and end points, speeds,
        // flight time and accelerations are not, because DoFlyAnim sets them anew for each flight.
        ComponentRegistry.Register<Anim_ResourceFlyEffect>()
            .Field("rotationMax", c => c.rotationMax, (c, v) => c.rotationMax = v)
            .Field("rotationMin", c => c.rotationMin, (c, v) => c.rotationMin = v)
            .Field("scaleStart", c => c.scaleStart, (c, v) => c.scaleStart = v)
            .Field("speedXMin", c => c.speedXMin, (c, v) => c.speedXMin = v)
            .Field("speedXMax", c => c.speedXMax, (c, v) => c.speedXMax = v)
            .Field("timeMin", c => c.timeMin, (c, v) => c.timeMin = v)
            .Field("timeMax", c => c.timeMax, (c, v) => c.timeMax = v)
            .Field("speedYMin", c => c.speedYMin, (c, v) => c.speedYMin = v)
            .Field("speedYMax", c => c.speedYMax, (c, v) => c.speedYMax = v);
        // With the class defaults, offset -1 and interval 1, a play begun at 10 shows 9 after
        // about one second. A null label is looked up on the same object in Start.
        ComponentRegistry.Register<Anim_TextInteger>()
            .Field("label", c => c.label, (c, v) => c.label = v)
            .Field("offset", c => c.offset, (c, v) => c.offset = v)
            .Field("duration", c => c.duration, (c, v) => c.duration = v)
            .Field("interval", c => c.interval, (c, v) => c.interval = v);
        // A missing text is not looked up here: with text null the count starts from 0 and nothing
        // is written. A negative DecimalsCount is written as 0 decimals.
        ComponentRegistry.Register<Anim_TextNumber>()
            .Field("text", c => c.text, (c, v) => c.text = v)
            .Field("DecimalsCount", c => c.DecimalsCount, (c, v) => c.DecimalsCount = v)
            .Field("Duration", c => c.Duration, (c, v) => c.Duration = v);
        RegisterRewardBurst();
    }

    /// <summary>
    /// The spellings alphaDuaration and duaration are part of the saved names; changing the quoted
    /// string would change the name the value goes by, even if the member stayed the same.
    /// </summary>
    static void RegisterIconEffect() =>
        ComponentRegistry.Register<Anim_IconEffect>()
            .Field("moveMax", c => c.moveMax, (c, v) => c.moveMax = v)
            .Field("moveMin", c => c.moveMin, (c, v) => c.moveMin = v)
            .Field("angleMin", c => c.angleMin, (c, v) => c.angleMin = v)
            .Field("angleMax", c => c.angleMax, (c, v) => c.angleMax = v)
            .Field("rotationMax", c => c.rotationMax, (c, v) => c.rotationMax = v)
            .Field("rotationMin", c => c.rotationMin, (c, v) => c.rotationMin = v)
            .Field("scaleEnd", c => c.scaleEnd, (c, v) => c.scaleEnd = v)
            .Field("scaleStart", c => c.scaleStart, (c, v) => c.scaleStart = v)
            .Field("alphaStart", c => c.alphaStart, (c, v) => c.alphaStart = v)
            .Field("alphaEnd", c => c.alphaEnd, (c, v) => c.alphaEnd = v)
            .Field("alphaDelay", c => c.alphaDelay, (c, v) => c.alphaDelay = v)
            .Field("alphaDuaration", c => c.alphaDuaration, (c, v) => c.alphaDuaration = v)
            .Field("moveEase", c => c.moveEase, (c, v) => c.moveEase = v)
            .Field("scaleEase", c => c.scaleEase, (c, v) => c.scaleEase = v)
            .Field("duaration", c => c.duaration, (c, v) => c.duaration = v);

    /// <summary>
    /// Registers two separate components, so a field must join the chain of the class that declares
    /// it: the type given to Register decides what c is in the lambdas that follow.
    /// </summary>
    static void RegisterRewardBurst()
    {
        ComponentRegistry.Register<Anim_IconEffectCurve>()
            .Field("offsetRandom", c => c.offsetRandom, (c, v) => c.offsetRandom = v)
            .Field("durationMin", c => c.durationMin, (c, v) => c.durationMin = v)
            .Field("durationMax", c => c.durationMax, (c, v) => c.durationMax = v)
            .Field("randomLengthMin", c => c.randomLengthMin, (c, v) => c.randomLengthMin = v)
            .Field("randomLengthMax", c => c.randomLengthMax, (c, v) => c.randomLengthMax = v)
            .Field("subNode", c => c.subNode, (c, v) => c.subNode = v)
            .Field("subNodeSprite", c => c.subNodeSprite, (c, v) => c.subNodeSprite = v)
            .Field("subNodeBorder", c => c.subNodeBorder, (c, v) => c.subNodeBorder = v)
            .Field("subBG", c => c.subBG, (c, v) => c.subBG = v)
            .Field("easeType", c => c.easeType, (c, v) => c.easeType = v);
        ComponentRegistry.Register<AchieveRewardEffect>()
            .Field("IconPrefab", c => c.IconPrefab, (c, v) => c.IconPrefab = v)
            .Field("parent", c => c.parent, (c, v) => c.parent = v)
            .Field("bornDelay", c => c.bornDelay, (c, v) => c.bornDelay = v)
            .Field("Effect", c => c.Effect, (c, v) => c.Effect = v)
            .Field("EffectTime", c => c.EffectTime, (c, v) => c.EffectTime = v);
    }
}
