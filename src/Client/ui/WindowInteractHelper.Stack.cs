/*
 * Keeps the open popups in _popWinList, bottom first, and hides a covered window by changing its
 * layer, not by deactivating it. PopUISortOrder gives a window its order, camera, layer and entry;
 * RevertUISortOrder takes these back and closes the gap in the orders. Both pass through
 * UpdateWinLayer, which hides or shows what lies under an opaque window, and both call their
 * listener after the list has changed. Sort orders and camera indices are worked out from list
 * positions, so the list must stay in stacking order.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

// The popup stack: sort orders, freezing of the windows under an opaque window, the before-open and
// before-close listeners and the scene-input lock. Windows are stacked only while a scene input
// controller exists.
public partial class WindowInteractHelper
{
    private const int OpaqueDepth = 1;

    private readonly List<WindowEntity> _popWinList = [];
    /// <summary>
    /// Depth noted at each window's last opening; it tells UpdateWinLayer where to stop showing
    /// windows again.
    /// </summary>
    private readonly Dictionary<string, int> _depths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UIWindowAsset> _freezing = new(StringComparer.Ordinal);

    // Looked up on use: the game registers its layers from configuration, possibly after this helper wakes.
    private static int VisibleLayer => Layers.NameToLayer("UI");

    private static int HiddenLayer => Layers.NameToLayer("Cached No Draw");

    public int PopupCount => _popWinList.Count;

    /// <summary>Puts an opening window on the stack; false when it is not stacked.</summary>
    public bool PopUISortOrder(UIController? controller)
    {
        if (!LiveSceneInputs().Any() || controller == null)
            return false;
        var asset = controller.GetComponent<UIWindowAsset>();
        if (asset == null || asset.IsLockedRendMode)
            return false;
        var canvas = controller.GetComponent<Canvas>();
        // A non-zero order counts as already placed, so a repeated call adds no second entry.
        // RevertUISortOrder sets it back to 0, which lets the window be stacked again.
        if (canvas != null && canvas.SortingOrder != 0)
            return true;
        // Orders run 2, 4, 6 from the bottom, with one number free between neighbours.
        if (canvas != null)
            canvas.SortingOrder = _popWinList.Count * 2 + 2;

        var entry = new WindowEntity(controller.UIName, asset, controller, canvas);
        InitCameraGroup();
        if (canvas != null)
        {
            if (asset.HasModel)
                _modelWindows.Add(asset);
            ResetWindowRenderCamera();
        }
        // Runs before the entry joins the list; otherwise an opaque window would find itself there
        // and be marked as frozen.
        UpdateWinLayer(asset, controller, opening: true);
        _popWinList.Add(entry);
        // Must precede the setting of modelLayer below, or the window's own models would raise its
        // camera index.
        SetTopWinCamera(entry);
        if (asset.HasModel)
        {
            var layer = CalcuteModelLayer(-1);
            if (UILogSwitch.Level > 1)
                Log.Info("-- PopUI Change Window Model Layer {0} win:{1}", layer, entry.winName);
            SetModelLayer(asset, layer);
            entry.modelLayer = layer;
        }
        // The count already includes this window, so the first popup reports 1.
        onBeforeOpen?.Invoke(_popWinList.Count, asset.StringArgument, entry.winName);
        if (_popWinList.Count == 1 && bindSceneInput)
        {
            foreach (var sceneInput in LiveSceneInputs())
            {
                // Remembering comes before disabling, so that the state from before the first
                // popup is what closing the last one recovers.
                sceneInput.RememberRecognizerState();
                sceneInput.EnableRecognizer(false);
            }
        }
        return true;
    }

    /// <summary>Takes a closing window off the stack; false when it was never stackable.</summary>
    public bool RevertUISortOrder(UIController? controller)
    {
        if (controller == null)
            return false;
        var asset = controller.GetComponent<UIWindowAsset>();
        if (asset == null || asset.IsLockedRendMode)
            return false;
        var canvas = controller.GetComponent<Canvas>();
        var oldOrder = 0;
        if (canvas != null)
        {
            // Order 0 means not stacked or already taken off, so a second call ends here with
            // true.
            if (canvas.SortingOrder is < 1 or > 99)
                return true;
            oldOrder = canvas.SortingOrder;
            canvas.SortingOrder = 0;
        }
        var index = _popWinList.FindIndex(e => e.ctrl == controller);
        if (index < 0)
            return true;
        var entry = _popWinList[index];
        // Removed first, because the camera, layer and order steps below must see only the
        // remaining windows. The listener likewise gets the count without this one.
        _popWinList.RemoveAt(index);

        InitCameraGroup();
        _modelWindows.Remove(asset);
        ResetWindowRenderCamera();
        UpdateWinLayer(asset, controller, opening: false);
        onBeforeClose?.Invoke(_popWinList.Count, asset.StringArgument, entry.winName);
        if (_popWinList.Count == 0 && bindSceneInput)
        {
            foreach (var sceneInput in LiveSceneInputs())
                sceneInput.RecoveryRecognizerState();
            return true;
        }
        // With orders 2, 4, 6, closing the 4 leaves the top window at index 1, so its 6 becomes 1
        // * 2 + 2 = 4. Windows below the closed one keep their order.
        for (var i = 0; i < _popWinList.Count; i++)
        {
            var above = _popWinList[i].canvas;
            if (above != null && above.SortingOrder > oldOrder)
                above.SortingOrder = i * 2 + 2;
        }
        return true;
    }

    public void ActiveWindow(string uiName, bool actived)
    {
        var controller = UIModule.Instance.GetUIBase(uiName);
        if (controller == null)
        {
            Log.Warning("Not found Window for Move. name=" + uiName);
            return;
        }
        ActiveWindow(controller, actived);
    }

    /// <summary>Moves a window, and the models it shows, to the visible or the hidden layer.</summary>
    public void ActiveWindow(UIController controller, bool actived)
    {
        SetLayer(controller.GameObject, actived ? VisibleLayer : HiddenLayer);
        // An opening window has no entry yet, so PopUISortOrder sets its models' layer afterwards.
        // The entry keeps modelLayer while hidden, which is how showing the window can put its
        // models back.
        var entry = _popWinList.Find(e => e.ctrl == controller);
        if (entry != null && entry.modelLayer >= 0 && entry.win.HasModel)
            SetModelLayer(entry.win, actived ? entry.modelLayer : HiddenLayer);
    }

    /// <summary>
    /// Leaves the stack untouched, but PopUISortOrder will take a non-zero order set here as
    /// already placed.
    /// </summary>
    public bool SetUISortingOrder(GameObject uiobj, int order)
    {
        var canvas = uiobj.GetComponent<Canvas>();
        if (canvas == null)
            return false;
        canvas.SortingOrder = order;
        return true;
    }

    public int GetUISortingOrder(string uiName) =>
        UIModule.Instance.GetUIBase(uiName)?.GetComponent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>An opaque window hides the popups below it; closing it shows them again down to the next opaque one.</summary>
    private void UpdateWinLayer(UIWindowAsset asset, UIController controller, bool opening)
    {
        var depth = LuaUIController.GetWinDepth(asset);
        if (opening)
        {
            if (depth == OpaqueDepth)
            {
                for (var i = _popWinList.Count - 1; i >= 0; i--)
                {
                    var below = _popWinList[i];
                    // A window already hidden by an earlier opaque one keeps its first record and
                    // is skipped.
                    if (!_freezing.TryAdd(below.winName, asset))
                        continue;
                    ActiveWindow(below.ctrl, false);
                    below.freezon = true;
                }
            }
            _depths[controller.UIName] = depth;
            ActiveWindow(controller, true);
            return;
        }
        if (depth != OpaqueDepth)
        {
            _freezing.Remove(controller.UIName);
            return;
        }
        // Take A, opaque B, C and opaque D, with D closing: C and B are shown, then the loop stops
        // at B and A stays hidden. The depth check comes after the showing because B itself must
        // reappear.
        for (var i = _popWinList.Count - 1; i >= 0; i--)
        {
            var below = _popWinList[i];
            if (below.freezon)
            {
                ActiveWindow(below.ctrl, true);
                _freezing.Remove(below.winName);
                below.freezon = false;
            }
            if (_depths.GetValueOrDefault(below.winName) == OpaqueDepth)
                break;
        }
    }

    /// <summary>Writes the stack and the freezing map to the log.</summary>
    private void DebugWindowsList()
    {
        var lines = new System.Text.StringBuilder();
        lines.Append($" _popWinList.Count={_popWinList.Count}\n");
        foreach (var e in _popWinList)
            lines.Append($"    {e.ctrl.GameObject.Name,16} sorder={e.canvas?.SortingOrder ?? 0} camera={e.cameraIdx} lock={e.win.IsLockedRendMode} model={e.modelLayer}\n");
        lines.Append($" _freezing.Count={_freezing.Count}\n");
        foreach (var name in _freezing.Keys)
            lines.Append($"   f:{name}\n");
        EngineLog.Info(lines.ToString());
    }

    // A destroyed controller counts as none.
    private static IEnumerable<SceneManager> LiveSceneInputs() => SceneManager.AllInstance.Where(s => s.IsAlive);

    private static void SetLayer(GameObject target, int layer)
    {
        // A negative layer, as for an unregistered name, leaves the object where it is.
        if (layer >= 0)
            target.Layer = layer;
    }
}
