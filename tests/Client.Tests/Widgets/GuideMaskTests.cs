/*
 * Drives GuideMask, the tutorial overlay that queues talks and shows them one by one with a
 * dialog, characters, an arrow and an optional highlighted control. The constructor builds a small
 * canvas holding the mask and a sibling panel, and wires the mask's fields by hand. Tests queue
 * steps with AddTalk, begin with StartTalk and move on with Next, then read text, parents and
 * positions; one test does the same from a Lua script.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Widgets;

public sealed class GuideMaskTests : WidgetTest
{
    readonly GuideMask _mask;
    readonly GameObject _panel;

    /// <summary>
    /// Parents without keeping the world position, so a new child starts at its parent's origin and
    /// the expected coordinates stay simple.
    /// </summary>
    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        return go;
    }

    public GuideMaskTests()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(1280, 720);
        root.AddComponent<Canvas>();
        _panel = Child("Panel", root.Transform);
        var maskObject = Child("GuideMask", root.Transform);
        _mask = maskObject.AddComponent<GuideMask>();
        _mask.talker = (RectTransform)Child("Talker", maskObject.Transform).Transform;
        _mask.dialog = Child("Dialog", _mask.talker);
        _mask.talkBG = Child("TalkBG", _mask.dialog.Transform).AddComponent<Image>();
        _mask.talkBG.GameObject.AddComponent<UIImageFlip>();
        _mask.txt = Child("Text", _mask.dialog.Transform).AddComponent<Text>();
        _mask.arrow = Child("Arrow", maskObject.Transform);
        Child("FlyCtrl", _mask.arrow.Transform);
        _mask.textArrow = (RectTransform)Child("TextArrow", maskObject.Transform).Transform;
        _mask.GOTO = Child("Goto", maskObject.Transform);
        // The characters rest at x = 100, 200 and 300, so a position shows which one was used and
        // whether it was put back.
        for (var i = 1; i <= 3; i++)
        {
            var character = Child("Girl" + i, maskObject.Transform).AddComponent<GuideGirl>();
            character.Transform.LocalPosition = new Vector3(100 * i, 20, 5);
            _mask.girl.Add(character);
        }
    }

    /// <summary>An endless up-and-down move of the first child of <paramref name="parent"/>.</summary>
    static Anim_NMove BobbingMove(Transform parent)
    {
        // Inactive until the move is configured, so it begins with its target, end position and
        // loop already set.
        var bob = new GameObject("Bob");
        bob.SetActive(false);
        bob.Transform.SetParent(parent, false);
        var move = bob.AddComponent<Anim_NMove>();
        move.TargetTransform = bob.Transform;
        move.bUseStartPos = true;
        move.EndPos = new Vector3(0, 30, 0);
        move.SetLoop(true, -1);
        move.AnimLoopType = LoopType.Yoyo;
        bob.SetActive(true);
        return move;
    }

    /// <summary>
    /// Supplies the arguments most tests don't care about: button text and callbacks are null, and
    /// model 0 is the default.
    /// </summary>
    void AddTalk(string content, int model = 0, GuidePos pos = GuidePos.Center, bool showAction = false, bool battle = false, GameObject? highlight = null) =>
        _mask.AddTalk(content, model, 1, pos, null, null, null, null, showAction, battle, highlight);

    [Fact]
    public void Talks_step_in_order_and_have_next_counts_as_scripts_expect()
    {
        // Starting with an empty queue must be harmless and leave the text empty.
        _mask.StartTalk();
        Assert.Equal("", _mask.txt!.Content);

        AddTalk("one");
        AddTalk("two");
        AddTalk("three");
        _mask.StartTalk();
        Assert.Equal("one", _mask.txt.Content);
        // HaveNext is true only while more than one talk is still waiting. With "one" shown two
        // remain, so it is true; with "two" shown only "three" remains and it is already false.
        Assert.True(_mask.HaveNext());
        _mask.Next();
        Assert.Equal("two", _mask.txt.Content);
        Assert.False(_mask.HaveNext());
        _mask.Next();
        // One step past the end: the last talk stays on screen.
        _mask.Next();
        Assert.Equal("three", _mask.txt.Content);
        Assert.False(_mask.GOTO!.ActiveSelf);
    }

    [Fact]
    public void Highlighted_control_is_lifted_above_the_mask_until_the_next_step()
    {
        var button = Child("Button", _panel.Transform);
        button.Transform.Position = new Vector3(300, 200, 0);
        // Remembered before the highlight, because the control must later return to this exact
        // local position under its old parent.
        var local = button.Transform.LocalPosition;
        AddTalk("look", highlight: button);
        AddTalk("done");

        _mask.StartTalk();
        // The highlight gives the control its own canvas with sorting order 1024 and makes it the
        // last child of the mask, so it draws on top. Its world position must not change with the
        // new parent.
        var canvas = button.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(1024, canvas.SortingOrder);
        Assert.Same(_mask.Transform, button.Transform.Parent);
        Assert.Equal(_mask.Transform.ChildCount - 1, button.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(300, 200, 0), button.Transform.Position);
        Assert.True(_mask.arrow!.ActiveSelf);

        _mask.Next();
        Assert.Equal(new Vector3(300, 200, 0), button.Transform.Position);
        // The temporary canvas is checked only after a frame, which lets its removal finish.
        Tick();
        Assert.Same(_panel.Transform, button.Transform.Parent);
        Assert.Null(button.GetComponent<Canvas>());
        Assert.Equal(local, button.Transform.LocalPosition);
    }

    [Fact]
    public void Sides_flip_the_dialog_and_characters_take_their_pose()
    {
        // The camera is never handed to the mask, which has to find it in the scene. Its near
        // plane is -3000 for the first talk and -2000 for the battle talk.
        var overModel = new GameObject("Root");
        var camera = new GameObject("Camera OverModel").AddComponent<Camera>();
        camera.Transform.SetParent(overModel.Transform, false);

        // Only three characters exist, so model 5 matches none and the talk must work without one.
        // Model numbers start at 1: model 2 below is `girl[1]`.
        AddTalk("left", model: 5, pos: GuidePos.Left);
        AddTalk("battle", model: 2, pos: GuidePos.Right, battle: true);
        AddTalk("calm", model: 2);
        _mask.StartTalk();
        Assert.False(_mask.talkBG!.GetComponent<UIImageFlip>()!.Enabled);
        Assert.Equal(-3000f, camera.NearClipPlane);

        _mask.Next();
        Assert.True(_mask.talkBG.GetComponent<UIImageFlip>()!.Enabled);
        Assert.Equal(-2000f, camera.NearClipPlane);
        var girl = _mask.girl[1];
        Assert.True(girl.GameObject.ActiveSelf);
        Assert.False(_mask.girl[0].GameObject.ActiveSelf);
        // The battle pose replaces only x and turns the character half round; y and z keep their
        // resting values.
        Assert.Equal(new Vector3(-685, 20, 5), girl.Transform.LocalPosition);
        Assert.Equal(180f, girl.Transform.LocalEulerAngles.Y, 3);

        _mask.Next();
        // The same character without battle returns to its resting x of 200.
        Assert.Equal(new Vector3(200, 20, 5), girl.Transform.LocalPosition);
    }

    [Fact]
    public void Entrance_hides_the_dialog_until_it_ends()
    {
        AddTalk("hello", model: 1, showAction: true);
        _mask.StartTalk();
        Assert.False(_mask.talker!.GameObject.ActiveSelf);

        // Called by hand in place of the end of the entrance animation; until then the dialog
        // stays hidden.
        _mask.girl[0].AfterShowAction();
        Assert.True(_mask.talker.GameObject.ActiveSelf);
    }

    [Fact]
    public void Arrow_stops_short_of_the_control_and_points_at_it()
    {
        var button = Child("Button", _panel.Transform);
        button.Transform.Position = new Vector3(300, 400, 0);
        _mask.AttachArrow(button, null);

        var arrow = _mask.arrow!.Transform;
        // The control lies at (300, 400) from the centre, a distance of 500, so the direction is
        // (0.6, 0.8). The arrow stops 90 units short: 0.6 × 90 = 54 and 0.8 × 90 = 72.
        Assert.Equal(300 - 54f, arrow.LocalPosition.X, 2);
        Assert.Equal(400 - 72f, arrow.LocalPosition.Y, 2);
        Assert.Equal(0.6f, arrow.Up.X, 3);
        Assert.Equal(0.8f, arrow.Up.Y, 3);
        Assert.False(_mask.talker!.GameObject.ActiveSelf);

        // Placed under the text arrow to show that attaching with text switches such a move off;
        // ten frames later it has not left its origin.
        var bobbing = BobbingMove(_mask.textArrow!);

        _mask.AttachArrowWithTxt(button, "tap");
        Assert.True(_mask.textArrow!.GameObject.ActiveSelf);
        Assert.False(_mask.arrow.ActiveSelf);
        Assert.False(bobbing.Enabled);
        Tick(10);
        Assert.Equal(Vector3.Zero, bobbing.Transform.LocalPosition);

        _mask.ClearTalk();
        Assert.False(_mask.textArrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void Lua_queues_a_talk_with_a_jump_button_and_a_highlight()
    {
        // Registration comes before the state is created, since the script relies on exported
        // types such as GuidePos.
        Lumora.LuaExportList.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        var button = Child("Button", _panel.Transform);
        lua.SetGlobal("mask", _mask);
        lua.SetGlobal("button", button);
        // By the end of the script both callbacks must have run. `shown` is taken while only
        // "after" is waiting, so it is false.
        lua.DoString("""
            mask:AddTalk("intro", 0, 1, GuidePos.Right, "go", function() jumped = true end, function() clicked = true end, nil, false, false, button)
            mask:AddTalk("after", 0, 1, GuidePos.Center)
            mask:StartTalk()
            shown = mask:HaveNext()
            mask:OnClickGOTO()
            mask:Next()
            """);

        Assert.True(lua.GetGlobal<bool>("jumped"));
        Assert.True(lua.GetGlobal<bool>("clicked"));
        Assert.False(lua.GetGlobal<bool>("shown"));
        Assert.Equal("after", _mask.txt!.Content);
        Assert.Same(_panel.Transform, button.Transform.Parent);
    }

    [Fact]
    public void Hider_gives_the_object_back_its_own_flag()
    {
        var shown = new GameObject("Shown").AddComponent<Corvane.UI.GuideGameObjectHidder>();
        shown.Hide();
        Assert.False(shown.GameObject.ActiveSelf);
        shown.Recover();
        Assert.True(shown.GameObject.ActiveSelf);
    }
}
