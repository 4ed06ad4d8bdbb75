/*
 * OnCameraMove stores the camera's centre, works out the castle's bearing and the move phase, has
 * the background show the buckets round the centre cell, and sends it all to Lua in one call. It
 * does nothing until the map is loaded.
 */
using Engine;

/// <summary>Following the camera: each camera move re-centres the shown buckets and reports the camera's cell and the castle's bearing.</summary>
public partial class MapController
{
    /// <summary>
    /// Held in kingdom coordinates, unlike _camerCenterCoord, which is a world position.
    /// </summary>
    private Vector3 _castleMapCoord;
    private Vector3 _camerCenterCoord;
    private int realMovePhase = 1;

    public void OnCameraMove(CameraMovePhase phase, Vector3 slideVector, Vector3 cameraCenterCoord)
    {
        if (!_loaded)
            return;
        _camerCenterCoord = new Vector3(cameraCenterCoord.X, cameraCenterCoord.Y, 0f);
        var castle = Compute2MapCoord(_castleMapCoord);
        var d = new Vector2(castle.X - _camerCenterCoord.X, castle.Y - _camerCenterCoord.Y).Normalized;
        // The angle is unsigned, so the right half is mirrored to give a counterclockwise bearing
        // from up: a castle due left gives 90, due right 270.
        var angle = Vector2.Angle(d, Vector2.Up);
        if (d.X > 0f)
            angle = 360f - angle;

        var moving = cameraMove != null && cameraMove.IsMoving();
        // 0 is a glide after the finger has lifted, 3 an End with the camera at rest, and 1
        // everything else.
        realMovePhase = phase == CameraMovePhase.FingerOutMove && moving ? 0
            : moving || phase != CameraMovePhase.End ? 1
            : 3;
        var c = Compute2MapKingCoord(_camerCenterCoord);
        var shown = bg!.ShowBackGroup((int)c.X, (int)c.Y);
        SelfCall("UpdateMapCoord", c, CheckCastleVisibleInMap(), Vector3.Distance(_castleMapCoord, c), angle, realMovePhase, shown, (int)phase);
        if (phase == CameraMovePhase.Start)
            DisableMapFlag();
    }

    /// <summary>True while the castle lies outside the camera's view.</summary>
    private bool CheckCastleVisibleInMap()
    {
        if (mainCamera == null)
            return false;
        var castle = Compute2MapCoord(_castleMapCoord);
        float ex = _camerCenterCoord.X - castle.X, ey = _camerCenterCoord.Y - castle.Y;
        var size = mainCamera.OrthographicSize;
        // The orthographic size is half the view's height: with size 5 and aspect 2, a castle 11
        // units to the side is outside and one at 9 is not.
        return MathF.Abs(ex) > size * mainCamera.Aspect || MathF.Abs(ey) > size;
    }
}
