using System.Globalization;
using Engine;

/// <summary>How a distance compares with an attack ring.</summary>
public enum RangetCheck
{
    OK = 0,
    InMinRound = 1,
    OutMaxRound = 2,
}

/// <summary>
/// The interception and attack-ring test scene: a chaser runs from <see cref="_s1"/> towards <see cref="_t1"/>
/// while a second unit starts at <see cref="_s2"/>; each frame draws where the battle's interception routine
/// lets them meet, and the cells of the attack ring round the meeting point listed by the picked-points search.
/// </summary>
public sealed class TestLineDir : Behaviour
{
    private static readonly Vector3 MarkerSize = new(0.3f, 0.3f, 0.3f);

    public Transform? _s1;
    public Transform? _t1;
    public float _speed1 = 4f;
    public Transform? _s2;
    public float _speed2 = 4f;
    public float _range = 3f;
    public int requestCount = 10;
    public int _TEST_RESULT_COUNT;
    public int ptsCount;
    public readonly List<Vector3> pts = [];
    private MoveableHelper? _helper;
    public Vector3 lastDbgP1;
    private bool _listed;
    public float atkMinRange;
    public float atkMaxRange = 5f;
    public int targetSize = 3;
    public float _DD, _F, _COST1, _COST2, _COSTReach, _DIST_T1C;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Alpha1))
            ResetPos();
        if (Input.GetKeyUp(KeyCode.Alpha2))
            ResetPos1();
        if (Input.GetKeyUp(KeyCode.L))
            DebugLog();
        Draw();
    }

    /// <summary>The drawing pass; nothing without the three markers.</summary>
    public void Draw()
    {
        if (_s1 == null || _s2 == null || _t1 == null)
            return;
        _range = atkMaxRange + targetSize * 0.5f;
        var hit = MoveableHelper.CalculateIntersect(_s1.Position, _t1.Position, _speed1, _s2.Position, _speed2, _range);
        DebugDraw.WireCube(hit.hitPoint, MarkerSize, Color.Red);
        if (hit.isFound)
        {
            DebugDraw.WireCube(hit.checkPoint, MarkerSize, Color.Yellow);
            DebugDraw.WireCube(hit.checkP1, MarkerSize, Color.Cyan);
        }
        (_COST1, _COST2, _COSTReach, _F, _DD) = (hit.cost1, hit.cost2, hit.costHit, hit.distHtP2, hit.distP1P2);
        _DIST_T1C = (hit.t1 - hit.checkPoint).Magnitude;
        DebugDraw.Line(_s1.Position, _t1.Position, Color.Blue);
        DebugDraw.Line(_s2.Position, hit.hitPoint, Color.Green);
        ListRing(hit.checkPoint, hit.checkP1);
        foreach (var cell in pts)
            DebugDraw.WireCube(cell, MarkerSize, new Color(1f, 0.5f, 0f, 1f));
    }

    /// <summary>Lists up to <see cref="requestCount"/> cells outside the attack band round <paramref name="pt"/>, nearest <paramref name="p1"/> first.</summary>
    private void ListRing(Vector3 p1, Vector3 pt)
    {
        if (GridGraph.Active == null)
            return;
        if (_helper == null)
        {
            _helper = new MoveableHelper();
            _helper.Init();
        }
        bool stale = p1 != lastDbgP1 || !_listed || requestCount != ptsCount;
        if (!stale || requestCount <= 0)
            return;
        var band = new HashSet<int>();
        var inBand = _helper.GetPickedPoints(p1, pt, atkMinRange, atkMaxRange, targetSize * 0.25f);
        for (int i = 0; i < (inBand?.Count ?? 0); i++)
            band.Add(inBand![i]!.Index);
        inBand?.Relase();
        pts.Clear();
        var outside = _helper.GetPickedPointsOutRangeFull(p1, pt, targetSize * 0.25f, band);
        for (int i = 0; i < (outside?.Count ?? 0) && pts.Count < requestCount; i++)
            pts.Add(outside![i]!.WorldPosition);
        outside?.Relase();
        ptsCount = requestCount;
        _TEST_RESULT_COUNT = pts.Count;
        lastDbgP1 = p1;
        _listed = true;
    }

    public void ResetPos1() => Place(new(-24.5f, 0.1f, 19.5f), new(-22.5f, 0.1f, 8.5f), 1.8f, new(-22.5f, 0.1f, 8.5f), 2f);

    public void ResetPos() => Place(new(-29.5f, 0.1f, 19.5f), new(-28.5f, 0.1f, 8.5f), 2.2f, new(-28.5f, 0.1f, 8.5f), 2f);

    private void Place(Vector3 s1, Vector3 t1, float speed1, Vector3 s2, float speed2)
    {
        if (_s1 == null || _s2 == null || _t1 == null)
            return;
        _s1.Position = s1;
        _t1.Position = t1;
        _speed1 = speed1;
        _s2.Position = s2;
        _speed2 = speed2;
        _range = 3.75f;
    }

    public void DebugLog() =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
            "\r\n        _COST1={0};\r\n        _COST2={1};\r\n        _COSTReach={2};\r\n        _F={3};\r\n        _DD={4};\r\n        _DIST_T1C={5};\r\n        ",
            _COST1, _COST2, _COSTReach, _F, _DD, _DIST_T1C));
}
