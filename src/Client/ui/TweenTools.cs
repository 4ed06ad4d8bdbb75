/*
 * Starts tweens on transforms, scroll views, sliders, renderers and sound sources for script
 * callers, and passes commands to animators. A tween method returns at once, and whatever must
 * wait for the end runs in the tween's completion handler. The target may be destroyed by then, so
 * handlers that touch it check IsAlive first. No tween is handed back; DoKill stops them through
 * their component.
 */
using Engine;
using Engine.Lua;
using Engine.UI;

// Tweens on transforms, scroll views, sliders, sprite renderers and sound sources, and animator commands.
public static class TweenTools
{
    public static void ShakeTransform(RectTransform? trans, float duration, float strength, int vibrato)
    {
        if (trans != null)
            trans.TweenShakeAnchorPos(duration, new Vector3(strength, strength, strength), vibrato, 90f, false, true);
    }

    /// <summary>Moves by <paramref name="distance"/>; with <paramref name="choose"/> false it starts there and comes back.</summary>
    public static void MoveTransform(Transform? t, Vector3 distance, float time, bool choose, LuaFunction? callback, object? args)
    {
        if (t == null)
        {
            // A null target ends the call here, so the Lua callback is not invoked.
            ScriptBridge.LuaLog("!Input param1[Transform] is null.");
            return;
        }
        // The end point is fixed from the position at the time of the call. From x = 10 with
        // distance 5, choose true moves 10 to 15; false starts at 15 and returns to 10.
        var tween = t.TweenLocalMove(t.LocalPosition + distance, time).SetEase(Ease.Linear);
        if (!choose)
            tween.From();
        if (callback != null)
            tween.OnComplete(() => callback.Invoke(args));
    }

    public static void JumpTransform(RectTransform? trans, Vector3 endpos, float jumpPower, int jumpNum, float durattion, bool snapping)
    {
        if (trans != null)
            trans.TweenLocalJump(endpos, jumpPower, jumpNum, durattion, snapping);
    }

    /// <summary>Scrolls to <paramref name="targetPos"/>; the view stays disabled, so it cannot be dragged, until the move ends.</summary>
    public static void SetScrollTargetPos(ScrollRect? scroll, Vector2 targetPos, float time, LuaFunction? callback, object? args)
    {
        if (scroll == null)
            return;
        // Only the completion handler below enables the view again.
        scroll.Enabled = false;
        scroll.TweenNormalizedPosition(targetPos, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The view may be gone when the tween ends; the callback runs regardless.
            if (scroll.IsAlive)
                scroll.Enabled = true;
            callback?.Invoke(args);
        });
    }

    public static void SetSliderValueChange(Slider? slider, float to, float duration, bool snapping) =>
        SetSliderValueChangeWithFinishCB(slider, to, duration, snapping, null);

    public static void SetSliderValueChangeWithFinishCB(Slider? slider, float to, float duration, bool snapping, LuaFunction? cb)
    {
        if (slider == null)
        {
            ScriptBridge.LuaLog("!Input param1[slider] is null.");
            return;
        }
        var tween = slider.TweenValue(to, duration, snapping);
        // Attached only when a callback exists, because taking cb.Invoke from null would throw
        // here rather than at the end.
        if (cb != null)
            tween.OnComplete(cb.Invoke);
    }

    public static void SetSpriteRenderFade(Transform? parentT, float time, bool choose)
    {
        if (parentT == null)
            return;
        // Inactive children are included, and each renderer gets its own tween: to 0 when choose
        // is true, to 1 otherwise.
        foreach (var renderer in parentT.GameObject.GetComponentsInChildren<SpriteRenderer>(true))
            renderer.TweenFade(choose ? 0 : 1, time);
    }

    /// <summary>Fades a playing source out on unscaled time and stops it; otherwise calls back at once.</summary>
    public static void FadeSound(AudioSource? a, float ftime, LuaFunction? onfaded)
    {
        // With nothing to fade, the callback still runs, so a script waiting for the end can
        // continue.
        if (a == null || !a.IsPlaying)
        {
            onfaded?.Invoke();
            return;
        }
        // Earlier tweens on this source are stopped first, so that two of them do not drive the
        // volume at once.
        Tweens.Kill(a);
        a.TweenVolume(0, ftime).SetUpdate(true).OnComplete(() =>
        {
            if (a.IsAlive)
                a.Stop();
            onfaded?.Invoke();
        });
    }

    public static void DoKill(Component? trans)
    {
        if (trans != null)
            Tweens.Kill(trans);
    }

    public static void PlayAnimFadeIn(Transform? trans) => FindWidgetAnimation(trans)?.FadeIn();

    public static void PlayAnimFadeOut(Transform? trans) => FindWidgetAnimation(trans)?.FadeOut();

    /// <summary>
    /// Logs a miss, also for a null transform, and returns null, which turns the fade calls above
    /// into no-ops.
    /// </summary>
    static Anim_Widget? FindWidgetAnimation(Transform? trans)
    {
        var widget = trans == null ? null : trans.GameObject.GetComponentInChildren<Anim_Widget>();
        if (widget == null)
            ScriptBridge.LuaLog("Not found Anim_Widget Component." + HierarchyTools.HierarchyOf(trans) + "\n");
        return widget;
    }

    /// <summary>
    /// Unlike the widget search, a miss is not logged: the animator commands below then simply do
    /// nothing.
    /// </summary>
    static Animator? FirstAnimator(Transform? trans) =>
        trans == null ? null : trans.GameObject.GetComponentInChildren<Animator>();

    public static void SetAnimationState(Transform? trans, string name, int state) => FirstAnimator(trans)?.SetInteger(name, state);

    public static void SetAnimationEnable(Transform? trans, bool isOpen)
    {
        if (FirstAnimator(trans) is { } animator)
            animator.Enabled = isOpen;
    }

    public static void PlayAnimation(Transform? trans, string stateName, int layer, float normalizedTime) =>
        FirstAnimator(trans)?.Play(stateName, layer, normalizedTime);
}
