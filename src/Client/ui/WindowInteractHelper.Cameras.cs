/*
 * Hands out the UI cameras and model layers for the popups in _popWinList, counting from the
 * bottom window. InitCameraGroup has to run first, because the camera lookups read the group it
 * fills. ResetWindowRenderCamera then renumbers the windows already stacked, while SetTopWinCamera
 * serves the one just added. SetWinCamera and SyncWinCamera work outside the stack, on a locked
 * canvas or on one that follows a named window.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;

// The three UI cameras and the model layers of stacked windows: a popup is drawn by the camera numbered
// by the model windows below it, the lowest model window's models use "ModOnUI" and the others "ModOnUI2".
public partial class WindowInteractHelper
{
    private const int CameraCount = 3;

    private static readonly string[] ModelLayerNames = ["ModOnUI", "ModOnUI2"];

    /// <summary>
    /// Assets of stacked windows with both models and a canvas, in opening order.
    /// CalcuteModelLayer(-1) finds the newest by the count, so a window is added before its own
    /// layer is asked for.
    /// </summary>
    private readonly List<UIWindowAsset> _modelWindows = [];
    private Camera? _cameraUI;
    private Camera?[] _cameraGroup = new Camera?[CameraCount];

    /// <summary>Gives a window whose template locks its camera-space canvas one of the three UI cameras.</summary>
    public bool SetWinCamera(UIController? controller, int cameraIdx)
    {
        InitCameraGroup();
        if (controller == null)
            return false;
        var asset = controller.GetComponent<UIWindowAsset>();
        var canvas = controller.GetComponent<Canvas>();
        var locked = asset != null && asset.IsLockedRendMode;
        if (locked && canvas is { RenderMode: RenderMode.ScreenSpaceCamera })
        {
            // GroupCamera clamps the index, so 7 gives the last slot and -1 the base camera.
            // PopUISortOrder refuses locked windows, so the stack does not renumber this one.
            canvas.WorldCamera = GroupCamera(cameraIdx);
            return true;
        }
        var path = controller.Transform.GetPath();
        if (locked)
            Log.Warning("WinAsset renderMode!=ScreenSpaceCamera, {0}", path);
        else
            Log.Warning("WinAsset lockRendMode=false, {0}", path);
        return false;
    }

    /// <summary>Gives another camera-space canvas the camera of the named window.</summary>
    public void SyncWinCamera(string uiNameSrc, GameObject uiobjDst)
    {
        var source = UIModule.Instance.GetUIBase(uiNameSrc)?.GetComponent<Canvas>();
        var target = uiobjDst.GetComponent<Canvas>();
        if (source is { RenderMode: RenderMode.ScreenSpaceCamera } && target is { RenderMode: RenderMode.ScreenSpaceCamera }
            && source.WorldCamera != target.WorldCamera)
            target.WorldCamera = source.WorldCamera;
    }

    private void InitCameraGroup()
    {
        // The tag search is repeated only while no base camera is held.
        if (_cameraUI != null)
            return;
        _cameraGroup = new Camera?[CameraCount];
        foreach (var camera in Camera.All)
        {
            if (camera.CompareTag("UIBaseCamera"))
                _cameraUI = camera;
            else if (camera.CompareTag("UIOverModCamera"))
                _cameraGroup[1] = camera;
            else if (camera.CompareTag("UIOverModCamera2"))
                _cameraGroup[2] = camera;
        }
        _cameraGroup[0] = _cameraUI;
    }

    // Indices past the three cameras (four or more model windows) are clamped to the group.
    private Camera? GroupCamera(int index) => _cameraGroup[Math.Clamp(index, 0, CameraCount - 1)] ?? _cameraUI;

    private void SetTopWinCamera(WindowEntity entry)
    {
        if (entry.canvas == null)
            return;
        // The entry's own modelLayer is still -1 here, so only model windows below it count.
        // Counts 0 to 2 are used as they are; 3 gives 2 * 3 - 4 = 2, and 4 gives 4, clamped to 2.
        var withModels = _popWinList.Count(e => e.modelLayer >= 0);
        var index = withModels < CameraCount ? withModels : Math.Max(0, 2 * withModels - 4);
        index = Math.Clamp(index, 0, CameraCount - 1);
        entry.canvas.WorldCamera = GroupCamera(index);
        entry.cameraIdx = index;
    }

    private void ResetWindowRenderCamera()
    {
        if (_popWinList.Count == 0)
            return;
        var indices = new int[_popWinList.Count];
        var k = 0;
        for (var i = 0; i < _popWinList.Count; i++)
        {
            var entry = _popWinList[i];
            // k is the number of model windows below this entry; a model window raises it only for
            // those above.
            indices[i] = k;
            if (!_modelWindows.Contains(entry.win))
                continue;
            var layer = CalcuteModelLayer(k);
            if (UILogSwitch.Level > 1)
                Log.Info("-- Change Window Model Layer {0}->{1} win:{2}", entry.modelLayer, layer, entry.winName);
            if (layer != entry.modelLayer)
            {
                SetModelLayer(entry.win, layer);
                entry.modelLayer = layer;
            }
            k++;
        }
        // With three model windows the shift is -1: raw indices 0, 1, 2 become 0, 0, 1, and a
        // plain window on top goes from 3 to 2. With four the shift is 0, and the clamp below
        // turns 3 into 2.
        if (k >= CameraCount)
        {
            for (var i = 0; i < indices.Length; i++)
                indices[i] = Math.Max(0, indices[i] + k - 4);
        }
        for (var i = _popWinList.Count - 1; i >= 0; i--)
        {
            var entry = _popWinList[i];
            var index = Math.Clamp(indices[i], 0, CameraCount - 1);
            if (entry.cameraIdx == index)
                continue;
            if (entry.canvas != null)
            {
                // Only an unlocked camera-space canvas takes a group camera; other canvases get
                // the base camera.
                entry.canvas.WorldCamera = !entry.win.IsLockedRendMode && entry.canvas.RenderMode == RenderMode.ScreenSpaceCamera
                    ? GroupCamera(index)
                    : _cameraUI;
            }
            entry.cameraIdx = index;
        }
    }

    /// <summary>The model layer of the k-th model window from the bottom; -1 stands for the newest.</summary>
    private int CalcuteModelLayer(int k)
    {
        if (k == -1)
            k = _modelWindows.Count - 1;
        // The clamp puts the second and later model windows on the same layer, and an empty list
        // (k still -1) on the first.
        return Layers.NameToLayer(ModelLayerNames[Math.Clamp(k, 0, ModelLayerNames.Length - 1)]);
    }

    private static void SetModelLayer(UIWindowAsset asset, int layer)
    {
        if (layer < 0)
            return;
        var node = asset.modelNode != null ? asset.modelNode.Transform : null;
        if (node != null)
            LayerUtil.SetAllLayer(node, layer);
        foreach (var model in asset.modelArray)
        {
            // modelNode may also be listed in modelArray, and was already handled above.
            if (model != null && model != node)
                LayerUtil.SetAllLayer(model, layer);
        }
    }
}
