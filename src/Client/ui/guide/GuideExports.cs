using Engine;
using Engine.Lua;

/// <summary>The tutorial members the Lua tutorial scripts call.</summary>
internal static class GuideExports
{
    public static void Register()
    {
        LuaExports.RegisterEnum<GuidePos>("GuidePos");
        LuaExports.Register<GuideMask>("GuideMask", t => t
            .Method("AddTalk", (GuideMask m, string content, int model, int action, int pos, string? dostring, LuaFunction? ondo,
                LuaFunction? onclickBG, object?[]? rest) =>
                m.AddTalk(content, model, action, (GuidePos)pos, dostring, ondo, onclickBG,
                    rest?.ElementAtOrDefault(0) as LuaFunction, rest?.ElementAtOrDefault(1) is true,
                    rest?.ElementAtOrDefault(2) is true, rest?.ElementAtOrDefault(3) as GameObject))
            .Method("StartTalk", m => m.StartTalk())
            .Method("Next", m => m.Next())
            .Method("HaveNext", m => m.HaveNext())
            .Method("goNext", m => m.goNext())
            .Method("ClearTalk", m => m.ClearTalk())
            .Method("ClearHightLight", m => m.ClearHightLight())
            .Method("AttachArrow", (GuideMask m, GameObject? btn, string? text) => m.AttachArrow(btn, text))
            .Method("AttachArrowWithTxt", (GuideMask m, GameObject? btn, string? text) => m.AttachArrowWithTxt(btn, text))
            .Method("AttachEffect", (GuideMask m, GameObject? btn) => m.AttachEffect(btn))
            .Method("ShowArrow", (GuideMask m, Vector2 pos, Vector2 dir) => m.ShowArrow(pos, dir))
            .Method("ShowArrowOnlyEffect", (GuideMask m, Vector2 pos, Vector2 dir) => m.ShowArrowOnlyEffect(pos, dir))
            .Method("ShowArrowWorld", (GuideMask m, Vector3 pos, Vector3 dir) => m.ShowArrowWorld(pos, dir))
            .Method("OnClickGOTO", m => m.OnClickGOTO())
            .Method("InitSrcPosAndRot", m => m.InitSrcPosAndRot()));
        LuaExports.Register<GuideGirl>("GuideGirl", t => t
            .Method("TriggerTalk", (GuideGirl g, int index) => g.TriggerTalk(index))
            .Method("ShowAction", (GuideGirl g, int index, LuaFunction? act) => g.ShowAction(index, act == null ? null : act.Invoke))
            .Method("AfterShowAction", g => g.AfterShowAction())
            .Method("DebugOut", g => g.DebugOut()));
        LuaExports.Register<GuideBuilding>("GuideBuilding", t => t
            .Static("GetInstance", () => GuideBuilding.GetInstance())
            .Method("StartGuide", (GuideBuilding b, Transform? building, Transform? focus, float effectScale, float heightOffset) =>
                b.StartGuide(building, focus, effectScale, heightOffset))
            .Method("GuideUnlockCloud", b => b.GuideUnlockCloud())
            .Method("GuideUnlockHero", b => b.GuideUnlockHero())
            .Method("StopGuide", b => b.StopGuide()));
        LuaExports.Register<Corvane.UI.GuideGameObjectHidder>("GuideGameObjectHidder", t => t
            .Method("Hide", h => h.Hide())
            .Method("Recover", h => h.Recover()));
    }
}
