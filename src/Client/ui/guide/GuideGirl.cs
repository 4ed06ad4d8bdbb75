/*
 * Drives one tutorial character's animator: ShowAction plays the entrance, and GuideTalkShow calls
 * AfterShowAction when that state exits, which starts the talk and runs the stored callback.
 * TriggerTalk skips the entrance.
 */
using Engine;

/// <summary>A guide character: talk animations on triggers, and an entrance that ends in a talk.</summary>
public class GuideGirl : Behaviour
{
    public Animator? animator;
    public int talkActionNum = 1;

    int _talkIndex;
    Action? _afterShow;

    protected override void Awake()
    {
        if (animator == null)
            animator = GetComponentInChildren<Animator>();
        // Unscaled time keeps the character moving while the game's time scale is 0.
        if (animator != null)
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }

    public void TriggerTalk(int index) => animator?.SetTrigger($"Speak{index}");

    public void ShowAction(int index, Action? act)
    {
        animator?.SetTrigger("Show");
        _talkIndex = index;
        _afterShow = act;
    }

    public void AfterShowAction()
    {
        TriggerTalk(_talkIndex);
        _afterShow?.Invoke();
    }

    public void DebugOut() => EngineLog.Info($"talkActionNum={talkActionNum}\n");
}
