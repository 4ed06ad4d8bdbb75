/*
 * Moves queued messages across a strip with a routine, Scroll, that starts one tween per pass and
 * waits out its duration. AddMessage starts Scroll when no message is under way, or leaves flags
 * for OnEnable when the object is inactive. If the object is disabled during a counted message,
 * the routine stops but the tween goes on, and its completion callback, CheakMarqueeCompelete,
 * decides how the queue continues. The flags isEnd, isBeStop and restarCoroutine keep these paths
 * from starting Scroll twice.
 */
using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A scrolling announcement line: queued messages cross the strip one after another, each
/// <see cref="loopTimes"/> times; a negative count keeps the first message crossing until cleared.
/// </summary>
public class MarqueeHelper : Behaviour
{
    public Text? pmdText;
    public Queue<string>? pmdQueue;
    /// <summary>
    /// True from the moment Scroll takes a message until it finds the queue empty or ResetPos runs;
    /// meanwhile AddMessage only queues.
    /// </summary>
    public bool isEnd;
    public int loopTimes;
    public float speed = 100f;
    public float bgLength = 100f;
    public float deFaultPosX;
    public GameObject? bgObj;
    public bool setDefaultPos;
    /// <summary>
    /// Asks the next OnEnable to start Scroll; it counts only together with isBeStop.
    /// </summary>
    public bool restarCoroutine;
    /// <summary>
    /// True while Scroll is halted or put off; Scroll clears it on starting.
    /// </summary>
    public bool isBeStop;

    bool Endless => loopTimes < 0;

    protected override void Awake() => Init();

    public void Init()
    {
        if (pmdText == null)
            pmdText = GetComponent<Text>();
        pmdQueue = new Queue<string>();
    }

    public void AddMessage(string msg, bool clearBefore)
    {
        if (!GameObject.ActiveInHierarchy && Endless)
        {
            GameObject.SetActive(true);
            pmdQueue = new Queue<string>();
        }
        pmdQueue ??= new Queue<string>();
        // This also resets isEnd, so the new message starts at once instead of waiting for the
        // current one.
        if (clearBefore)
            ClearAllMessage();
        pmdQueue.Enqueue(msg ?? "");
        if (isEnd)
            return;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Scroll());
            return;
        }
        if (bgObj != null && loopTimes > 0)
            bgObj.SetActive(true);
        restarCoroutine = true;
        isBeStop = true;
    }

    public void ClearAllMessage()
    {
        ResetPos();
        pmdQueue?.Clear();
    }

    public void ResetPos()
    {
        isEnd = false;
        StopAllRoutines();
        if (pmdText != null)
        {
            Tweens.Kill(pmdText.Transform);
            var p = pmdText.Transform.LocalPosition;
            pmdText.Transform.LocalPosition = new Vector3(deFaultPosX, p.Y, p.Z);
        }
        setDefaultPos = false;
    }

    protected override void OnEnable()
    {
        if (!restarCoroutine || !isBeStop)
            return;
        restarCoroutine = false;
        if (bgObj != null && !bgObj.ActiveSelf)
            bgObj.SetActive(true);
        StartRoutine(Scroll());
    }

    protected override void OnDisable()
    {
        if (Endless)
        {
            ResetPos();
            return;
        }
        // A pass already moving runs to its end; its completion picks the next message up.
        isBeStop = true;
        StopAllRoutines();
    }

    public void CheakMarqueeCompelete()
    {
        // While Scroll runs, isBeStop is false and this does nothing, even when Scroll completes a
        // tween early through Tweens.Kill; the routine itself takes the next message.
        if (Endless || !isEnd || !isBeStop)
            return;
        if (pmdQueue == null || pmdQueue.Count == 0)
        {
            restarCoroutine = false;
            isEnd = false;
            if (bgObj != null)
                bgObj.SetActive(false);
        }
        else if (GameObject.ActiveInHierarchy)
        {
            restarCoroutine = false;
            StartRoutine(Scroll());
        }
        else
        {
            restarCoroutine = true;
        }
    }

    IEnumerator Scroll()
    {
        isBeStop = false;
        if (pmdText == null)
            yield break;
        var text = pmdText.Transform;
        while (true)
        {
            if (pmdQueue == null || pmdQueue.Count == 0)
            {
                // Lets the next AddMessage start a new routine, since this one ends here.
                isEnd = false;
                if (bgObj != null && loopTimes > 0)
                    bgObj.SetActive(false);
                pmdText.Content = "";
                yield break;
            }
            // With bgLength 100, a text 60 wide and speed 100, a pass runs from 50 to -110 and
            // lasts (60 + 50 + 110) / 100 = 2.2 seconds.
            var begin = bgLength * 0.5f;
            var end = -bgLength * 0.5f;
            var start = text.LocalPosition;
            var passes = loopTimes;
            pmdText.Content = pmdQueue.Dequeue();
            // The width is read right after the text changes, so the layout is brought up to date
            // first.
            if (!Endless)
                LayoutRebuilder.ForceRebuildLayoutImmediate(pmdText.RectTransform);
            var width = pmdText.PreferredWidth;
            end -= width;
            var duration = (width + begin - end) / speed;
            isEnd = true;
            // After a reset, an endless message first leaves from where it stands, once; later
            // passes enter from the right edge.
            if (Endless && !setDefaultPos)
            {
                setDefaultPos = true;
                var first = (deFaultPosX - end + width) / speed;
                text.TweenLocalMoveX(end, first).SetEase(Ease.Linear);
                yield return Wait.Seconds(first);
            }
            // An endless message stays in this loop, so later ones wait until the routine is
            // stopped. With loopTimes 0 the message is taken from the queue without a pass.
            while (Endless || passes > 0)
            {
                passes--;
                // The last pass's move may still have its final step to run this frame: it ends now, so
                // the new move starts from the start place rather than from where the old one ends.
                Tweens.Kill(text, complete: true);
                text.LocalPosition = new Vector3(begin, start.Y, start.Z);
                text.TweenLocalMoveX(end, duration).SetEase(Ease.Linear).OnComplete(CheakMarqueeCompelete);
                yield return Wait.Seconds(duration);
            }
            yield return null;
        }
    }
}
