/*
 * Places the pointers of the tutorial mask: a plain arrow, an arrow with a text box, or the
 * arrow's effect alone. The Attach methods turn a control into a point of the mask's rectangle
 * through TryLocalPoint and change nothing when that fails. AttachArrow and AttachEffect then go
 * through PlaceArrow, which hides the text box, while AttachArrowWithTxt hides the plain arrow, so
 * these paths show one pointer at a time.
 */
using Engine;
using Engine.UI;

public partial class GuideMask
{
    const float ArrowGap = 90f;
    const float FlyInSeconds = 0.25f;

    /// <summary>The control's position in the mask's rectangle, seen through the camera of the mask's canvas.</summary>
    bool TryLocalPoint(GameObject? control, out Vector2 point)
    {
        point = Vector2.Zero;
        var canvas = GetComponentInParent<Canvas>();
        if (control == null || canvas == null || Transform is not RectTransform rect)
            return false;
        var camera = canvas.EventCamera;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, control.Transform.Position);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out point);
    }

    public void AttachEffect(GameObject? btn)
    {
        // The arrow stands 90 units short of the control on the line from the mask's pivot and
        // points outward. For p = (300, 400) the direction is (0.6, 0.8) and the arrow lands at
        // (246, 328).
        if (TryLocalPoint(btn, out var p))
            ShowArrowOnlyEffect(p - p.Normalized * ArrowGap, p.Normalized);
    }

    public void AttachArrow(GameObject? btn, string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            AttachArrowWithTxt(btn, text);
            return;
        }
        if (!TryLocalPoint(btn, out var p))
            return;
        HideDialog();
        ShowArrow(p - p.Normalized * ArrowGap, p.Normalized);
    }

    public void AttachArrowWithTxt(GameObject? btn, string? text)
    {
        if (!TryLocalPoint(btn, out var p) || textArrow == null)
            return;
        HideDialog();
        if (textArrow.ChildCount > 0)
        {
            // The child's own movement is stopped and its offset zeroed, so the box rests exactly
            // on the control and not wherever the movement had left it.
            var bobbing = textArrow.GetChild(0);
            if (bobbing.GetComponent<Anim_NMove>() is { } move)
                move.Enabled = false;
            bobbing.LocalPosition = Vector3.Zero;
        }
        textArrow.LocalPosition = new Vector3(p.X, p.Y, 0);
        textArrow.GameObject.SetActive(true);
        if (arrowText != null)
            arrowText.Content = text ?? "";
        arrow?.SetActive(false);
    }

    public void ShowArrow(Vector2 pos, Vector2 dir) => PlaceArrow(pos, dir, flyIn: true);

    public void ShowArrowOnlyEffect(Vector2 pos, Vector2 dir) => PlaceArrow(pos, dir, flyIn: false);

    public void ShowArrowWorld(Vector3 pos, Vector3 dir)
    {
        // Works in world space and leaves the text box and "FlyCtrl" as the last placement set
        // them.
        if (arrow == null)
            return;
        arrow.SetActive(true);
        arrow.Transform.Position = pos;
        arrow.Transform.Up = dir;
    }

    void PlaceArrow(Vector2 pos, Vector2 dir, bool flyIn)
    {
        if (arrow == null)
            return;
        arrow.SetActive(true);
        textArrow?.GameObject.SetActive(false);
        arrow.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);
        if (arrow.Transform.Find("FlyCtrl") is { } fly)
        {
            // "FlyCtrl" is switched off for the effect alone. For a fly-in it starts 800 units
            // below its anchor and moves to local zero in a quarter of a second; being local, the
            // move follows the rotation set below.
            fly.GameObject.SetActive(flyIn);
            if (flyIn)
            {
                if (fly is RectTransform flyRect)
                    flyRect.AnchoredPosition = new Vector2(0, -800);
                fly.TweenLocalMove(Vector3.Zero, FlyInSeconds);
            }
        }
        arrow.Transform.Up = new Vector3(dir.X, dir.Y, 0);
    }

    void HideDialog()
    {
        talker?.GameObject.SetActive(false);
        HideGirls();
    }
}
