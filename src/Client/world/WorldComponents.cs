/*
 * Binds the names used in scenes to component types, their fields and their methods. Each Field
 * call pairs a saved name with a getter and a setter, Event exposes an event object by name, and
 * Messages.Register ties a message name to a call on the component. Register is the single entry
 * point: it handles the cameras, the layout and the gesture helpers itself and hands the map, the
 * movers and the city to three private methods. Run state is left out of the lists for the
 * components that rebuild it themselves, such as the camera pan and zoom.
 */
using Engine;

/// <summary>The camera and world-map components that scenes name, with their saved fields and the methods scene events call.</summary>
public static class WorldComponents
{
    /// <summary>
    /// A new component that scenes name needs its entry here or in one of the helpers called from
    /// here; a helper that is not called from this method registers nothing.
    /// </summary>
    public static void Register()
    {
        // The saved names are string literals, separate from the C# members: renaming a member
        // leaves them as they are, while changing a string changes the name that scenes must use.
        // The default position, field of view and orthographic size are not listed, because
        // CameraZoom reads them from the scene object in Awake. The two trigger events have
        // getters only, so they are exposed as the objects the component already owns.
        ComponentRegistry.Register<CameraZoom>()
            .Field("zoomMethod", z => z.zoomMethod, (z, v) => z.zoomMethod = v)
            .Field("zoomSpeed", z => z.zoomSpeed, (z, v) => z.zoomSpeed = v)
            .Field("minZoomAmount", z => z.minZoomAmount, (z, v) => z.minZoomAmount = v)
            .Field("maxZoomAmount", z => z.maxZoomAmount, (z, v) => z.maxZoomAmount = v)
            .Field("minImmZoomAmount", z => z.minImmZoomAmount, (z, v) => z.minImmZoomAmount = v)
            .Field("maxImmZoomAmount", z => z.maxImmZoomAmount, (z, v) => z.maxImmZoomAmount = v)
            .Field("midZoomAmount", z => z.midZoomAmount, (z, v) => z.midZoomAmount = v)
            .Field("SmoothSpeed", z => z.SmoothSpeed, (z, v) => z.SmoothSpeed = v)
            .Field("TriggerZoomAmount", z => z.TriggerZoomAmount, (z, v) => z.TriggerZoomAmount = v)
            .Event("ZoomAmount_TriggerIn", z => z.ZoomAmount_TriggerIn)
            .Event("ZoomAmount_TriggerOut", z => z.ZoomAmount_TriggerOut);
        // The name comes from nameof, so renaming the method also renames the message that scenes
        // send. The argument is ignored; the call only lets the zoom ease back.
        Messages.Register<CameraZoom>(nameof(CameraZoom.StartReverseZoom), (z, _) => z.StartReverseZoom());

        // The setters write the plain fields, so loading starts no movement and raises no camera
        // event. The ideal position, the vectors and the phase are not listed: Awake takes the
        // position from the transform and the rest starts at rest. _cameraZoom refers to another
        // component and may stay null, in which case the pan limits are not narrowed.
        ComponentRegistry.Register<CameraMoveXY>()
            .Field("frozenAxis", m => m.frozenAxis, (m, v) => m.frozenAxis = v)
            .Field("_sensitivity", m => m._sensitivity, (m, v) => m._sensitivity = v)
            .Field("_moveAreaXMax", m => m._moveAreaXMax, (m, v) => m._moveAreaXMax = v)
            .Field("_moveAreaXMin", m => m._moveAreaXMin, (m, v) => m._moveAreaXMin = v)
            .Field("_moveAreaYMax", m => m._moveAreaYMax, (m, v) => m._moveAreaYMax = v)
            .Field("_moveAreaYMin", m => m._moveAreaYMin, (m, v) => m._moveAreaYMin = v)
            .Field("_slideScale", m => m._slideScale, (m, v) => m._slideScale = v)
            .Field("_slideDamp", m => m._slideDamp, (m, v) => m._slideDamp = v)
            .Field("_slideStopArea", m => m._slideStopArea, (m, v) => m._slideStopArea = v)
            .Field("_cameraLerpDamp", m => m._cameraLerpDamp, (m, v) => m._cameraLerpDamp = v)
            .Field("TopRatio", m => m.TopRatio, (m, v) => m.TopRatio = v)
            .Field("_cameraZoom", m => m._cameraZoom, (m, v) => m._cameraZoom = v);

        // The angles, heights and position that the follow works out anew each frame are not
        // listed, nor is the shake offset. speed4Tween is only a starting value, since DoMoveTo
        // overwrites it with its own speed.
        ComponentRegistry.Register<KECameraFollow>()
            .Field("target", f => f.target, (f, v) => f.target = v)
            .Field("distance", f => f.distance, (f, v) => f.distance = v)
            .Field("height", f => f.height, (f, v) => f.height = v)
            .Field("heightDamping", f => f.heightDamping, (f, v) => f.heightDamping = v)
            .Field("rotationDamping", f => f.rotationDamping, (f, v) => f.rotationDamping = v)
            .Field("isCanRotate", f => f.isCanRotate, (f, v) => f.isCanRotate = v)
            .Field("speed4Tween", f => f.speed4Tween, (f, v) => f.speed4Tween = v);

        ComponentRegistry.Register<CameraManager>()
            .Field("_cameraMode", c => c._cameraMode, (c, v) => c._cameraMode = v)
            .Field("_mainCamera", c => c._mainCamera, (c, v) => c._mainCamera = v);

        // The codecs work on lists while the component keeps arrays, so both directions convert
        // and copy. A null Vec is read as an empty list; writing that back gives an empty array,
        // and SetLayOut then places no child, just as with null.
        ComponentRegistry.Register<DungeonsLayOut>()
            .Field("Vec", d => (d.Vec ?? []).ToList(), (d, v) => d.Vec = v.ToArray(), FieldCodecs.ListOf<Vector3>())
            .Field("Vec3Array", d => d.Vec3Array.Select(l => l.ToList()).ToList(), (d, v) => d.Vec3Array = v.Select(l => l.ToArray()).ToArray(),
                FieldCodecs.ListOf(FieldCodecs.ListOf<Vector3>()));
        RegisterMap();
        RegisterMovers();
        RegisterCity();
        // Registered without fields: the type can be named by scenes, but no saved values are
        // bound to it here.
        ComponentRegistry.Register<WindowCameraController>();
        ComponentRegistry.Register<WorldMapCameraController>()
            .Field("_camera", c => c._camera, (c, v) => c._camera = v);
        ComponentRegistry.Register<CopyFatherCamera>();

        // Only the base type, whose handlers ignore drags, is registered by this line; a derived
        // handler that scenes name needs an entry of its own.
        ComponentRegistry.Register<MultiDragHelper>();
        // Its hit list and installed flag are run state, so there is nothing to save.
        ComponentRegistry.Register<FingerGesturesSupport>();
    }

    /// <summary>
    /// Covers the map controller and the tile, path, march and element components that go with it.
    /// </summary>
    private static void RegisterMap()
    {
        // mainCamera is the field behind MapController.GetWorldCamera, which returns null when the
        // scene leaves it unset.
        ComponentRegistry.Register<MapController>()
            .Field("mapElementTemplate", m => m.mapElementTemplate, (m, v) => m.mapElementTemplate = v)
            .Field("mapElementListRoot", m => m.mapElementListRoot, (m, v) => m.mapElementListRoot = v)
            .Field("mapCollider", m => m.mapCollider, (m, v) => m.mapCollider = v)
            .Field("mainCamera", m => m.mainCamera, (m, v) => m.mainCamera = v)
            .Field("mapClickFlag", m => m.mapClickFlag, (m, v) => m.mapClickFlag = v)
            .Field("cameraMove", m => m.cameraMove, (m, v) => m.cameraMove = v)
            .Field("bg", m => m.bg, (m, v) => m.bg = v)
            .Field("materialSp", m => m.materialSp, (m, v) => m.materialSp = v)
            .Field("pathRenderTemplete", m => m.pathRenderTemplete, (m, v) => m.pathRenderTemplete = v);
        // The message name differs from the method it calls, so it is written out: renaming
        // FingerUp does not touch it. The cast throws when a sender passes an argument of another
        // type, and the ! only quiets the compiler.
        Messages.Register<MapController>("OnFingerUp", (m, e) => m.FingerUp((FingerEvent)e!));
        ComponentRegistry.Register<TileDebug>()
            .Field("data", t => t.data, (t, v) => t.data = v)
            .Field("temple", t => t.temple, (t, v) => t.temple = v)
            .Field("debug", t => t.debug, (t, v) => t.debug = v);
        ComponentRegistry.Register<PathRender>()
            .Field("CampSelf", p => p.CampSelf, (p, v) => p.CampSelf = v)
            .Field("CampFriend", p => p.CampFriend, (p, v) => p.CampFriend = v)
            .Field("CampEnemy", p => p.CampEnemy, (p, v) => p.CampEnemy = v)
            .Field("CampStranger", p => p.CampStranger, (p, v) => p.CampStranger = v);
        ComponentRegistry.Register<MarchAnim>();
        // Uses nameof, so the message follows the method's name; the argument is dropped.
        Messages.Register<MarchAnim>(nameof(MarchAnim.OnClick), (m, _) => m.OnClick());
        ComponentRegistry.Register<MapElem>();
    }

    /// <summary>
    /// Covers the drag, touch and motion components, several of them without saved fields.
    /// </summary>
    private static void RegisterMovers()
    {
        ComponentRegistry.Register<DraggedPanel>();
        ComponentRegistry.Register<DraggedController>()
            .Field("sensitivity", d => d.sensitivity, (d, v) => d.sensitivity = v)
            .Field("slideScale", d => d.slideScale, (d, v) => d.slideScale = v)
            .Field("slideDamp", d => d.slideDamp, (d, v) => d.slideDamp = v)
            .Field("rapidSpeed", d => d.rapidSpeed, (d, v) => d.rapidSpeed = v)
            .Field("moveArea", d => d.moveArea, (d, v) => d.moveArea = v);
        // These limits are spelled without the leading underscore that CameraMoveXY uses for its
        // own, so saved values of the one do not fit the names of the other.
        ComponentRegistry.Register<TBMoveXY>()
            .Field("sensitivity", t => t.sensitivity, (t, v) => t.sensitivity = v)
            .Field("smoothSpeed", t => t.smoothSpeed, (t, v) => t.smoothSpeed = v)
            .Field("moveAreaXMax", t => t.moveAreaXMax, (t, v) => t.moveAreaXMax = v)
            .Field("moveAreaXMin", t => t.moveAreaXMin, (t, v) => t.moveAreaXMin = v)
            .Field("moveAreaYMax", t => t.moveAreaYMax, (t, v) => t.moveAreaYMax = v)
            .Field("moveAreaYMin", t => t.moveAreaYMin, (t, v) => t.moveAreaYMin = v);
        // The sender must pass a DragGesture; an object of another type fails at the cast, before
        // OnDrag runs.
        Messages.Register<TBMoveXY>("OnDrag", (t, g) => t.OnDrag((DragGesture)g!));
        ComponentRegistry.Register<CharacterMotion>();
        ComponentRegistry.Register<InputTouchEventDetector>()
            .Field("detectPhase", d => d.detectPhase, (d, v) => d.detectPhase = v);
        ComponentRegistry.Register<UIClickRaycast>();
        ComponentRegistry.Register<DraggedModelRotate>();
        ComponentRegistry.Register<ContentImmediate>();
    }

    /// <summary>
    /// Covers the grid, tiles and buildings of the city, and the world-map HUD.
    /// </summary>
    private static void RegisterCity()
    {
        ComponentRegistry.Register<CLGrid>()
            .Field("numRows", g => g.numRows, (g, v) => g.numRows = v)
            .Field("numCols", g => g.numCols, (g, v) => g.numCols = v)
            .Field("numGroundRows", g => g.numGroundRows, (g, v) => g.numGroundRows = v)
            .Field("numGroundCols", g => g.numGroundCols, (g, v) => g.numGroundCols = v)
            .Field("cellSize", g => g.cellSize, (g, v) => g.cellSize = v)
            .Field("showGrid", g => g.showGrid, (g, v) => g.showGrid = v)
            .Field("showGridRange", g => g.showGridRange, (g, v) => g.showGridRange = v);
        ComponentRegistry.Register<CLMapTile>()
            .Field("mapX", t => t.mapX, (t, v) => t.mapX = v)
            .Field("mapY", t => t.mapY, (t, v) => t.mapY = v)
            .Field("mapZ", t => t.mapZ, (t, v) => t.mapZ = v);
        // Takes no data from the message: the tile is reset from its own state, and the name
        // follows the method through nameof.
        Messages.Register<CLMapTile>(nameof(CLMapTile.resetPos), (t, _) => t.resetPos());
        ComponentRegistry.Register<CityRoot>();
        ComponentRegistry.Register<ReloadLayoutOnExitGame>();
        ComponentRegistry.Register<BuildingContainer>()
            .Field("imageSpriteName", b => b.imageSpriteName, (b, v) => b.imageSpriteName = v)
            .Field("showChildList", b => b.showChildList, (b, v) => b.showChildList = v);
        // Camera, canvas and target are references held by the scene, saved next to the two plain
        // values defX and defY.
        ComponentRegistry.Register<UIWorldMapHUD>()
            .Field("defX", h => h.defX, (h, v) => h.defX = v)
            .Field("defY", h => h.defY, (h, v) => h.defY = v)
            .Field("canvas", h => h.canvas, (h, v) => h.canvas = v)
            .Field("target", h => h.target, (h, v) => h.target = v)
            .Field("camera3D", h => h.camera3D, (h, v) => h.camera3D = v)
            .Field("cameraUI", h => h.cameraUI, (h, v) => h.cameraUI = v);
    }
}
