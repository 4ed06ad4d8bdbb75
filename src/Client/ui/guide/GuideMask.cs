/*
 * Queues tutorial talks and shows them one at a time. AddTalk appends to _talks, StartTalk goes
 * back to the first, and Next shows the talk at _current and moves the index on. Next first runs
 * the callback left by the talk before, then sets up the dialog, text, character, button and
 * lifted control. _highlight holds what ClearHightLight needs to put a lifted control back, and
 * ClearTalk empties the queue and hides the talker, characters and arrows.
 */
using Engine;
using Engine.Lua;
using Engine.UI;
using Lumora;

/// <summary>
/// The tutorial dialog over a dimming mask. Lua queues talks and steps through them; the shown talk's
/// control is lifted above the mask and pointed at. The arrows are in GuideMask.Arrows.cs.
/// </summary>
public partial class GuideMask : Behaviour
{
    const int HighlightSortOrder = 1024;
    static readonly string[] OverModelCameras = ["Root/Camera OverModel", "Root/Camera OverModel2"];

    public RectTransform? textArrow;
    public Text? arrowText;
    public RectTransform? center;
    public RectTransform? left;
    public RectTransform? right;
    public Text? txt;
    public RectTransform? talker;
    public GameObject? continueText;
    public GameObject? arrow;
    public GameObject? GOTO;
    public Text? buttonText;
    public List<GuideGirl> girl = [];
    public GameObject? dialog;
    public Image? talkBG;
    public float orgAlpha;

    readonly List<OneTalk> _talks = [];
    readonly List<LiftedControl> _highlight = [];
    /// <summary>
    /// Poses by the same index as girl, taken before a battle talk moves a character.
    /// </summary>
    List<(Vector3 Position, Vector3 Angles)>? _savedPoses;
    /// <summary>
    /// Index of the talk that Next will show, so it is already 1 while talk 0 is on screen.
    /// </summary>
    int _current;
    /// <summary>
    /// Mask-tap callback of the shown talk; it runs at the start of the following Next.
    /// </summary>
    LuaFunction? onNext;
    LuaFunction? gotofunction;

    public void AddTalk(string content, int model, int action, GuidePos pos, string? dostring, LuaFunction? ondo,
        LuaFunction? onclickBG, LuaFunction? soundCallback, bool showAction, bool isBattleGuide, GameObject? hightlight) =>
        _talks.Add(new OneTalk
        {
            content = content ?? "",
            model = model,
            action = action,
            pos = pos,
            doButton = dostring ?? "",
            onDo = ondo,
            onClickBG = onclickBG,
            soundCallback = soundCallback,
            showShowAction = showAction,
            isBattleGuide = isBattleGuide,
            hightlight = hightlight,
        });

    public void StartTalk()
    {
        _current = 0;
        Next();
    }

    // Kept as the scripts expect: true only while at least two talks remain after the shown one.
    public bool HaveNext() => _current + 1 < _talks.Count;

    public void goNext() { }

    public void Next()
    {
        if (onNext != null)
        {
            // The field is emptied before the call, so a callback that itself calls Next does not
            // run a second time.
            var callback = onNext;
            onNext = null;
            callback.Invoke();
        }
        // Past the last talk the lifted control goes back and nothing new is shown; the last
        // talk's callback has already run above.
        if (_current >= _talks.Count)
        {
            ClearHightLight();
            return;
        }
        var talk = _talks[_current];
        onNext = talk.onClickBG;
        PlaceDialog(talk.pos);
        if (talkBG != null)
        {
            // Switching the background off and on makes its components go through their enable
            // step again, even if it was already showing.
            talkBG.GameObject.SetActive(false);
            talkBG.GameObject.SetActive(true);
        }
        if (txt != null)
            txt.Content = I18NModule.Str(talk.content) ?? talk.content;
        // The talker is shown before ShowModel runs, because an entrance hides it again until the
        // character has arrived.
        talker?.GameObject.SetActive(true);
        HideGirls();
        if (talk.isBattleGuide)
            talk.soundCallback?.Invoke();
        if (talk.model != 0)
            ShowModel(talk);
        ShowGoto(talk);
        _current++;
        // The old control must go back before the new one is lifted. If two talks in a row lift
        // the same control, Lift would otherwise record the mask as its parent.
        ClearHightLight();
        _highlight.Clear();
        if (talk.hightlight != null)
            Lift(talk.hightlight);
    }

    void PlaceDialog(GuidePos pos)
    {
        // Center leaves the dialog as the previous talk placed it. Other positions set x to 0 and
        // keep y and z; the background is flipped for Right alone.
        var flip = talkBG != null ? talkBG.GetComponent<UIImageFlip>() : null;
        if (flip == null || dialog == null || pos == GuidePos.Center)
            return;
        var local = dialog.Transform.LocalPosition;
        dialog.Transform.LocalPosition = new Vector3(0, local.Y, local.Z);
        flip.Enabled = pos == GuidePos.Right;
    }

    void ShowModel(OneTalk talk)
    {
        foreach (var path in OverModelCameras)
            if (GameObject.Find(path)?.GetComponent<Camera>() is { } camera)
                camera.NearClipPlane = talk.model is 5 or 6 ? -3000 : -2000;
        // Models count from 1: model 2 is girl[1], and with three characters model 4 logs an error
        // and shows none. Next filters out model 0, which means a talk without a character.
        if (talk.model < 1 || talk.model > girl.Count || girl[talk.model - 1] is not { } character)
        {
            EngineLog.Error($"GuideMask has no guide character {talk.model}");
            return;
        }
        if (talk.model is 2 or 3)
            PoseForTalk(character, talk.model - 1, talk.isBattleGuide);
        character.GameObject.SetActive(true);
        if (talk.showShowAction)
        {
            talker?.GameObject.SetActive(false);
            character.ShowAction(talk.action, () => talker?.GameObject.SetActive(true));
        }
        else
        {
            character.TriggerTalk(talk.action);
        }
    }

    void PoseForTalk(GuideGirl character, int index, bool battle)
    {
        // Poses are captured on first need, before this method moves anything. A later normal talk
        // can then undo the battle pose, which sets x to -685 and turns the character 180 degrees
        // about Y.
        if (_savedPoses == null)
            InitSrcPosAndRot();
        var (position, angles) = _savedPoses![index];
        character.Transform.LocalPosition = battle ? new Vector3(-685, position.Y, position.Z) : position;
        character.Transform.LocalEulerAngles = battle ? new Vector3(0, 180, 0) : angles;
    }

    /// <summary>
    /// Call it while the characters stand at their normal placement, since whatever they have now
    /// becomes the pose that normal talks return to. Empty slots get a default entry to keep the
    /// indexes aligned with girl.
    /// </summary>
    public void InitSrcPosAndRot() =>
        _savedPoses = [.. girl.Select(g => g != null ? (g.Transform.LocalPosition, g.Transform.LocalEulerAngles) : default)];

    void ShowGoto(OneTalk talk)
    {
        if (talk.onDo == null)
        {
            GOTO?.SetActive(false);
            return;
        }
        if (buttonText != null)
            buttonText.Content = I18NModule.Str(talk.doButton) ?? talk.doButton;
        GOTO?.SetActive(true);
        gotofunction = talk.onDo;
    }

    /// <summary>Puts the control above the mask on its own canvas, keeping where it is on screen.</summary>
    void Lift(GameObject control)
    {
        // Parent and sorting values are recorded before they change, along with whether the canvas
        // was added here, so that Restore knows whether to remove it or reset it.
        var own = control.GetComponent<Canvas>();
        var canvas = own ?? control.AddComponent<Canvas>();
        _highlight.Add(new LiftedControl(control, control.Transform.Parent, own == null, canvas.OverrideSorting, canvas.SortingOrder));
        canvas.OverrideSorting = true;
        canvas.SortingOrder = HighlightSortOrder;
        // Keeping the world position leaves the control in place under its new parent, and
        // AttachEffect then reads that position to aim the arrow.
        control.Transform.SetParent(Transform, true);
        control.Transform.SetAsLastSibling();
        AttachEffect(control);
    }

    public void ClearHightLight()
    {
        // The list is not emptied here; Next and ClearTalk do that after the restore.
        foreach (var lifted in _highlight)
            lifted.Restore();
    }

    public void ClearTalk()
    {
        ClearHightLight();
        _highlight.Clear();
        talker?.GameObject.SetActive(false);
        HideGirls();
        arrow?.SetActive(false);
        textArrow?.GameObject.SetActive(false);
        _talks.Clear();
    }

    void HideGirls()
    {
        foreach (var character in girl)
            if (character != null)
                character.GameObject.SetActive(false);
    }

    public void OnClickGOTO()
    {
        // Cleared before the call, so a second tap does nothing and the callback may set up a new
        // action.
        var callback = gotofunction;
        gotofunction = null;
        callback?.Invoke();
    }
}
