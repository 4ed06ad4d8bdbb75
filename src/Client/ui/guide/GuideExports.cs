/*
 * Publishes the tutorial classes to Lua by pairing a Lua name with a lambda that calls the C#
 * member. Register first exports the GuidePos enum, then GuideMask, GuideGirl, GuideBuilding and
 * the object hider. Most lambdas pass their arguments straight on; AddTalk and ShowAction also
 * convert them. The text beside each entry is the description handed to the registry along with
 * it.
 */
using Engine;
using Engine.Lua;

/// <summary>The tutorial members the Lua tutorial scripts call.</summary>
internal static class GuideExports
{
    public static void Register()
    {
        // Lua passes a position as a plain int and AddTalk casts it without a range check. A
        // number outside the enum, such as 7, is neither Center nor Right, so PlaceDialog treats
        // it like Left.
        LuaExports.RegisterEnum<GuidePos>("GuidePos", "Where a tutorial talk's dialog sits on screen.");
        // AddTalk takes its last four values from rest by index: 0 the sound callback, 1 the
        // entrance flag, 2 the battle flag, 3 the object to lift. A missing entry or one of
        // another type becomes null or false, so scripts may stop early: a rest of (nil, true)
        // gives no sound, an entrance, no battle pose and nothing lifted. The flags must arrive as
        // real booleans, because a number 1 does not match "is true". Keep this order when adding
        // values, since scripts rely on position alone.
        LuaExports.Register<GuideMask>("GuideMask", "The tutorial dialog over a dimming mask: Lua queues talks and steps through them; the talk's control is lifted above the mask and pointed at.", t => t
            .Method("AddTalk", (GuideMask m, string content, int model, int action, int pos, string? dostring, LuaFunction? ondo,
                LuaFunction? onclickBG, object?[]? rest) =>
                m.AddTalk(content, model, action, (GuidePos)pos, dostring, ondo, onclickBG,
                    rest?.ElementAtOrDefault(0) as LuaFunction, rest?.ElementAtOrDefault(1) is true,
                    rest?.ElementAtOrDefault(2) is true, rest?.ElementAtOrDefault(3) as GameObject), "Queues a talk: text content, speaker model and action, dialog position (GuidePos), a text and ondo() for its action, onclickBG() for a tap on the mask, then optionally a sound callback, whether the speaker acts, whether it is a battle tutorial, and the object to highlight.")
            .Method("StartTalk", m => m.StartTalk(), "Shows the first queued talk.")
            .Method("Next", m => m.Next(), "Shows the next talk, or closes when there is none.")
            .Method("HaveNext", m => m.HaveNext(), "Whether another talk is queued.")
            .Method("goNext", m => m.goNext(), "Shows the next talk when the current one allows it.")
            .Method("ClearTalk", m => m.ClearTalk(), "Drops every queued talk and hides the dialog.")
            .Method("ClearHightLight", m => m.ClearHightLight(), "Puts the lifted control back under the mask.")
            .Method("AttachArrow", (GuideMask m, GameObject? btn, string? text) => m.AttachArrow(btn, text), "Points the arrow at the button, with text in a bubble (nil: none).")
            .Method("AttachArrowWithTxt", (GuideMask m, GameObject? btn, string? text) => m.AttachArrowWithTxt(btn, text), "Points the arrow with its text box at the button.")
            .Method("AttachEffect", (GuideMask m, GameObject? btn) => m.AttachEffect(btn), "Shows the highlight effect over the button.")
            .Method("ShowArrow", (GuideMask m, Vector2 pos, Vector2 dir) => m.ShowArrow(pos, dir), "Shows the arrow at a canvas point pointing along dir.")
            .Method("ShowArrowOnlyEffect", (GuideMask m, Vector2 pos, Vector2 dir) => m.ShowArrowOnlyEffect(pos, dir), "Shows only the arrow's effect at a canvas point.")
            .Method("ShowArrowWorld", (GuideMask m, Vector3 pos, Vector3 dir) => m.ShowArrowWorld(pos, dir), "Shows the arrow at a world point pointing along dir.")
            .Method("OnClickGOTO", m => m.OnClickGOTO(), "Acts as a tap on the talk's \"go\" button.")
            .Method("InitSrcPosAndRot", m => m.InitSrcPosAndRot(), "Remembers the arrow's start placement."));
        // ShowAction needs a C# Action, so the Lua function is passed as its Invoke method. The
        // null test comes first because making a delegate from a null object throws.
        LuaExports.Register<GuideGirl>("GuideGirl", "A tutorial character: talk animations on triggers and an entrance that ends in a talk.", t => t
            .Method("TriggerTalk", (GuideGirl g, int index) => g.TriggerTalk(index), "Plays the talk animation index.")
            .Method("ShowAction", (GuideGirl g, int index, LuaFunction? act) => g.ShowAction(index, act == null ? null : act.Invoke), "Plays the entrance action index, then calls act().")
            .Method("AfterShowAction", g => g.AfterShowAction(), "Ends the entrance and starts the talk.")
            .Method("DebugOut", g => g.DebugOut(), "Logs its state."));
        // GetInstance is static and gives scripts the marker on which the other methods are
        // called; it may be nil, so scripts must test it first.
        LuaExports.Register<GuideBuilding>("GuideBuilding", "Marks a building of the city with an effect during the tutorial and shows its unlock objects.", t => t
            .Static("GetInstance", () => GuideBuilding.GetInstance(), "The live marker, or nil.")
            .Method("StartGuide", (GuideBuilding b, Transform? building, Transform? focus, float effectScale, float heightOffset) =>
                b.StartGuide(building, focus, effectScale, heightOffset), "Moves the camera so its view meets focus (nil: mark at once), then marks the building with the effect scaled by effectScale and lifted heightOffset.")
            .Method("GuideUnlockCloud", b => b.GuideUnlockCloud(), "Shows the cloud unlock.")
            .Method("GuideUnlockHero", b => b.GuideUnlockHero(), "Shows the hero unlock.")
            .Method("StopGuide", b => b.StopGuide(), "Removes the mark."));
        // Hide must come once before Recover. The remembered flag starts as false, and a second
        // Hide would store the already hidden state; in both cases Recover would leave the object
        // inactive.
        LuaExports.Register<Corvane.UI.GuideGameObjectHidder>("GuideGameObjectHidder", "Hides an object for the tutorial and brings it back as it was.", t => t
            .Method("Hide", h => h.Hide(), "Hides the object, remembering its state.")
            .Method("Recover", h => h.Recover(), "Brings the object back as it was."));
    }
}
