using Engine;
using Engine.UI;

// Positions, sizes, layout rebuilds and conversions between world, screen and canvas coordinates.
public static class LayoutTools
{
    const int ArrowEffectLayer = 20;
    const float ArrowEffectLift = 87;

    /// <summary>The anchored 3D position of a UI rectangle, else the local position.</summary>
    public static Vector3 GetRectPos(Transform? trans) => trans switch
    {
        null => Vector3.Zero,
        RectTransform rect => rect.AnchoredPosition3D,
        _ => trans.LocalPosition,
    };

    /// <summary>Places the transform; the move animations in and below it then start from the new place.</summary>
    public static void SetRectPos(Transform? trans, Vector3 pos)
    {
        if (trans == null)
            return;
        if (trans is RectTransform rect)
            rect.AnchoredPosition3D = pos;
        else
            trans.LocalPosition = pos;
        foreach (var move in trans.GameObject.GetComponentsInChildren<Anim_NMove>())
            move.ResetStartPos();
    }

    public static void SetRectPos(Transform? trans, float x, float y, float z) => SetRectPos(trans, new Vector3(x, y, z));

    /// <summary>Makes the move's next play go to this world point.</summary>
    public static void SetAniNMoveEndPos(Anim_NMove? m, Vector3 vec)
    {
        if (m == null)
            return;
        m.UIPos = true;
        m.TempEndPos = vec;
    }

    public static void SetAniNMoveEndPos(Anim_NMove? m, float x, float y, float z) => SetAniNMoveEndPos(m, new Vector3(x, y, z));

    public static void SetPositionZ(object? obj, float z)
    {
        var t = obj switch
        {
            Transform transform => transform,
            GameObject go => go.Transform,
            _ => null,
        };
        if (t is { IsAlive: true })
            t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, z);
    }

    public static void SetSizeDelta(object? obj, int x, int y)
    {
        var graphic = obj switch
        {
            Graphic g => g,
            GameObject go => go.GetComponent<Graphic>(),
            Transform t => t.GameObject.GetComponent<Graphic>(),
            _ => null,
        };
        if (graphic == null)
            return;
        graphic.RectTransform.SizeDelta = new Vector2(x, y);
        graphic.SetLayoutDirty();
        graphic.SetVerticesDirty();
        graphic.SetMaterialDirty();
    }

    /// <summary>Sets the width and the height of the size delta; -1 keeps that side.</summary>
    public static void SetRectTransformSize(RectTransform? rect, int w, int h)
    {
        if (rect == null)
            return;
        var size = rect.SizeDelta;
        rect.SizeDelta = new Vector2(w == -1 ? size.X : w, h == -1 ? size.Y : h);
    }

    public static int GetRectTransformHeight(RectTransform? rect) => rect == null ? 0 : (int)rect.SizeDelta.Y;

    public static Vector2 GetScrollRectPos(GameObject? obj) => FindScrollRect(obj)?.NormalizedPosition ?? Vector2.Zero;

    public static void ScrollRectResetPos(GameObject? obj, Vector2 pos)
    {
        if (FindScrollRect(obj) is { } scroll)
            scroll.NormalizedPosition = pos;
    }

    static ScrollRect? FindScrollRect(GameObject? obj)
    {
        var scroll = obj != null ? obj.GetComponent<ScrollRect>() : null;
        if (scroll == null)
            EngineLog.Error("Error in ScrollRectResetPos, param 1 not ScrollRect.");
        return scroll;
    }

    /// <summary>Puts a tutorial arrow at a canvas point, pointing down.</summary>
    public static void SetScreenPos(RectTransform? arrow, Vector2 screen)
    {
        if (arrow == null)
            return;
        arrow.AnchoredPosition = screen;
        arrow.Up = Vector3.Down;
    }

    /// <summary>Places a tutorial arrow over a control, pointing away from the canvas centre towards it.</summary>
    public static void AttachTransform(RectTransform? arrow, RectTransform? ctrl)
    {
        var arrowCanvas = arrow != null ? arrow.GetComponentInParent<Canvas>() : null;
        var ctrlCanvas = ctrl != null ? ctrl.GetComponentInParent<Canvas>() : null;
        if (arrowCanvas == null || ctrlCanvas == null)
            return;
        var screen = RectTransformUtility.WorldToScreenPoint(ctrlCanvas.EventCamera, ctrl!.Position) + ctrl.Rect.Center;
        Vector2 point;
        if (arrowCanvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            var size = arrowCanvas.RectTransform.Rect.Size;
            var pixels = ctrlCanvas.PixelRect.Size;
            point = new Vector2(size.X * screen.X / pixels.X - size.X / 2, size.Y * screen.Y / pixels.Y - size.Y / 2);
        }
        else if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(arrowCanvas.RectTransform, screen, arrowCanvas.EventCamera, out point))
        {
            return;
        }
        arrow!.AnchoredPosition = point;
        arrow.Up = ((Vector3)point).Normalized;
    }

    /// <summary>Moves an arrow's effect onto the arrow, lifted above it and corrected for the effect camera.</summary>
    public static void AttachEffectTransform(RectTransform? arrow, Transform? arroweffect)
    {
        var canvas = arrow != null ? arrow.GetComponentInParent<Canvas>() : null;
        if (canvas == null || arroweffect == null)
            return;
        var offset = new Vector3(0, ArrowEffectLift, 0);
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            var camera = FindCameraForLayer(ArrowEffectLayer);
            var c = camera != null ? camera.Transform.LocalPosition : Vector3.Zero;
            var r = canvas.RectTransform.Rect.Size;
            var q = canvas.PixelRect.Size;
            var k = canvas.Transform.LocalPosition;
            offset = new Vector3(k.X + (r.X - q.X) * -0.5f - c.X, k.Y + (r.Y - q.Y) * -0.5f - c.Y + ArrowEffectLift, 0);
        }
        arroweffect.Position = arrow!.Position;
        arroweffect.LocalPosition -= offset;
    }

    /// <summary>The main camera when it renders the layer (taken modulo 32), else the first enabled one that does.</summary>
    public static Camera? FindCameraForLayer(int layer)
    {
        layer = ((layer % 32) + 32) % 32;
        if (Camera.Main is { } main && main.Sees(layer))
            return main;
        return Camera.All.FirstOrDefault(c => c.IsActiveAndEnabled && c.Sees(layer));
    }

    public static void SyncRectTransform(GameObject? obj, Transform? trans)
    {
        if (trans is not RectTransform source)
        {
            EngineLog.Warning("Not is RectTransform in param 2#");
            return;
        }
        if (obj == null || obj.Transform is not RectTransform target)
        {
            EngineLog.Warning("Not found RectTransform in param 1#");
            return;
        }
        target.AnchoredPosition3D = source.AnchoredPosition3D;
        target.LocalScale = source.LocalScale;
        target.LocalRotation = source.LocalRotation;
    }

    public static void ForceRebuildLayoutImmediate(RectTransform? rt) => LayoutRebuilder.ForceRebuildLayoutImmediate(rt);

    public static void RefreshLayout(RectTransform? tra)
    {
        if (tra != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(tra);
    }

    /// <summary>The column count of a grid fixed by columns; -1 for anything else.</summary>
    public static int GetGridLayoutFixedColCount(Transform? tr) =>
        tr != null && tr.GameObject.GetComponent<GridLayoutGroup>() is { ConstraintMode: GridLayoutGroup.Constraint.FixedColumnCount } grid
            ? grid.ConstraintCount
            : -1;

    public static float GetAspectRatio() => Screen.Height == 0 ? 0 : (float)Screen.Width / Screen.Height;

    public static Bounds CalculateRelativeRectTransformBounds(Transform? root, Transform? child) =>
        root == null || child == null ? default : RectTransformUtility.CalculateRelativeRectTransformBounds(root, child);

    /// <summary>The follower on <paramref name="uiobj"/> follows <paramref name="sceneobj"/>, or nothing when it is none.</summary>
    public static void SetHUDFollow(GameObject? uiobj, GameObject? sceneobj)
    {
        if (uiobj != null && uiobj.GetComponent<UIFollowObject>() is { } follower)
            follower.target = sceneobj != null ? sceneobj.Transform : null;
    }

    /// <summary>The control's position as a local point of its canvas's rectangle.</summary>
    public static Vector2 GetCtrlPosInCanvas(RectTransform? ctrl)
    {
        var canvas = ctrl != null ? ctrl.GetComponentInParent<Canvas>() : null;
        if (canvas == null)
            return Vector2.Zero;
        var camera = canvas.EventCamera;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, ctrl!.Position);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>The control's screen point turned into a world point on its canvas's plane as <paramref name="world"/> (else the main camera) sees it.</summary>
    public static Vector3 GetWorldSpacePos(RectTransform? ctrl, Camera? world)
    {
        var canvas = ctrl != null ? ctrl.GetComponentInParent<Canvas>() : null;
        if (canvas == null)
            return Vector3.Zero;
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, ctrl!.Position);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(canvas.RectTransform, screen, world ?? Camera.Main, out var point) ? point : Vector3.Zero;
    }
}
