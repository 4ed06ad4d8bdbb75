/*
 * Describes the tutorial components to the engine's registries so that their values can be read
 * and written by name. Register is the single entry point: it lists GuideMask, GuideGirl,
 * GuideBuilding, two helper components and MakeGuide, each field as a name with a getter and a
 * setter. It also binds two messages of GuideMask to its methods and registers the animator
 * behaviour that ends a character's entrance.
 */
using Engine;

/// <summary>The tutorial components that templates name, with their saved fields and callable methods.</summary>
public static class GuideComponents
{
    public static void Register()
    {
        // The girl setter turns null into an empty list because GuideMask loops over it and reads
        // its Count without a null check.
        ComponentRegistry.Register<GuideMask>()
            .Field("textArrow", c => c.textArrow, (c, v) => c.textArrow = v)
            .Field("arrowText", c => c.arrowText, (c, v) => c.arrowText = v)
            .Field("center", c => c.center, (c, v) => c.center = v)
            .Field("left", c => c.left, (c, v) => c.left = v)
            .Field("right", c => c.right, (c, v) => c.right = v)
            .Field("txt", c => c.txt, (c, v) => c.txt = v)
            .Field("talker", c => c.talker, (c, v) => c.talker = v)
            .Field("continueText", c => c.continueText, (c, v) => c.continueText = v)
            .Field("arrow", c => c.arrow, (c, v) => c.arrow = v)
            .Field("GOTO", c => c.GOTO, (c, v) => c.GOTO = v)
            .Field("buttonText", c => c.buttonText, (c, v) => c.buttonText = v)
            .Field("girl", c => c.girl, (c, v) => c.girl = v ?? [], FieldCodecs.ListOf<GuideGirl>()!)
            .Field("dialog", c => c.dialog, (c, v) => c.dialog = v)
            .Field("talkBG", c => c.talkBG, (c, v) => c.talkBG = v)
            .Field("orgAlpha", c => c.orgAlpha, (c, v) => c.orgAlpha = v);
        // The message argument is dropped, since both methods take none.
        Messages.Register<GuideMask>("OnClickGOTO", (c, _) => c.OnClickGOTO());
        Messages.Register<GuideMask>("Next", (c, _) => c.Next());

        ComponentRegistry.Register<GuideGirl>()
            .Field("animator", c => c.animator, (c, v) => c.animator = v)
            .Field("talkActionNum", c => c.talkActionNum, (c, v) => c.talkActionNum = v);
        // GuideTalkShow belongs to an animator state, not to an object, so it goes through
        // StateMachineBehaviour.
        StateMachineBehaviour.Register<GuideTalkShow>();

        ComponentRegistry.Register<GuideBuilding>()
            .Field("effect", c => c.effect, (c, v) => c.effect = v)
            .Field("unlockCloud", c => c.unlockCloud, (c, v) => c.unlockCloud = v)
            .Field("unlockHero", c => c.unlockHero, (c, v) => c.unlockHero = v);

        ComponentRegistry.Register<Corvane.UI.GuideButtonDisable>();
        ComponentRegistry.Register<Corvane.UI.GuideGameObjectHidder>();

        // GuideUI is a plain class, so its fields are described here and wrapped by RecordOf as
        // the element type of MakeGuide's list. Null strings become "" to keep its non-nullable
        // fields valid.
        var guideUI = new Fields<GuideUI>()
            .Field("go", g => g.go, (g, v) => g.go = v)
            .Field("uiName", g => g.uiName, (g, v) => g.uiName = v ?? "")
            .Field("hierarchyPath", g => g.hierarchyPath, (g, v) => g.hierarchyPath = v ?? "")
            .Field("guidText", g => g.guidText, (g, v) => g.guidText = v ?? "")
            .Field("pos", g => g.pos, (g, v) => g.pos = v);
        ComponentRegistry.Register<MakeGuide>()
            .Field("guideList", c => c.guideList, (c, v) => c.guideList = v ?? [], FieldCodecs.ListOf(FieldCodecs.RecordOf(guideUI))!);
    }
}
