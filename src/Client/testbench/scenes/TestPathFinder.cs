using System.Collections;
using Corvane;
using Engine;
using Engine.Lua;

/// <summary>
/// The path test scene: two sides of cube units from the battlefield fixture run the battle's move-and-attack
/// loop in small (logic steps of 0.1 s, no skills) on the scene's battle grid. P starts the loop, O forces one
/// shift move, R puts every unit back; the layout-map analysis and coordinate dumps are drawn over the grid.
/// </summary>
public sealed partial class TestPathFinder : Behaviour
{
    public const string FixturePath = "TestBench/BattleField01_S3.lua";
    public const float LogicStep = 0.1f;

    /// <summary>The helpers the fixture is written with.</summary>
    public const string CommonScript = "function to_vec3(v) return { x = v[1], y = v[2], z = v[3] } end";

    private LuaState? _luaEnv;
    public readonly List<MoveableAgent> _offenses = [];
    public readonly List<MoveableAgent> _defenses = [];
    public readonly List<MoveableAgent> _moveables = [];
    public readonly List<TestPathUnit> _units = [];
    private readonly MoveableHelper _moveableLayoutHelper = new();
    public bool _battleEnd;
    private TestPathPanel? _basePanel;
    private RoutineHandle? _coMainLoop;
    public int _logicFrame;

    /// <summary>The fixture's Lua source; the shipped one unless a test sets another.</summary>
    public string? MapDefines { get; set; }

    /// <summary>True once the grid was scanned and every unit stands on its spawn cell.</summary>
    public bool IsReady { get; private set; }

    public bool IsLooping => _coMainLoop != null;

    public MoveableHelper GetRetainedHelper() => _moveableLayoutHelper;

    protected override void Start()
    {
        _basePanel = GameObject.GetComponentInChildren<TestPathPanel>();
        _luaEnv = new LuaState();
        _luaEnv.DoString(CommonScript, "chunk");
        _luaEnv.DoString(MapDefines ?? File.ReadAllText(Path.Combine(Application.StreamingAssetsPath, FixturePath)), "chunk");
        var field = _luaEnv.GetGlobal<LuaTable>("BattleField01_S3");
        if (field == null)
        {
            EngineLog.Error("The path test fixture defines no BattleField01_S3.");
            return;
        }
        ApplyMapPathDefine(field);
        Spawn(field.Get<LuaTable>("Offense"), "CubeRed", 100, true, _offenses);
        Spawn(field.Get<LuaTable>("Defense"), "CubeBlue", 200, false, _defenses);
        _moveables.AddRange(_offenses);
        _moveables.AddRange(_defenses);
        foreach (var monster in _luaEnv.GetGlobal<LuaTable>("Monsters")?.ToList<LuaTable>() ?? [])
        {
            int id = (int)monster.Get<long>("Id");
            if (_moveables.Find(a => a.ID == id) is { } agent)
            {
                agent.MoveSpeed = (float)(monster.Get<double>("MoveSpeed") / 100);
                agent.SetRange(agent.MinRange, (float)(monster.Get<double>("Range") / 100));
            }
        }
        _units.Clear();
        foreach (var agent in _moveables)
        {
            var unit = agent.GameObject.GetOrAddComponent<TestPathUnit>();
            unit.Agent = agent;
            _units.Add(unit);
            agent.GameObject.Name += agent.ID;
            _basePanel?.AddHud(unit);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.P) && _coMainLoop == null)
        {
            BattleCore.LogFormat("Start Playing ...");
            StartLoop();
        }
        if (Input.GetKeyUp(KeyCode.O))
            TestShiftMove();
        if (Input.GetKeyUp(KeyCode.R))
            ResetAllUnit();
        DrawGrid();
    }

    protected override void OnDestroy() => _luaEnv?.Dispose();

    private void ApplyMapPathDefine(LuaTable field)
    {
        var define = field.Get<LuaTable>("MapPathDefine");
        if (define == null)
        {
            EngineLog.Error("The path test fixture has no MapPathDefine.");
            return;
        }
        SetMapPathDefine(ToVector(define.Get<LuaTable>("Center")), (int)define.Get<long>("Width"), (int)define.Get<long>("Depth"),
            (float)define.Get<double>("Yaw"));
    }

    private void Spawn(LuaTable? positions, string template, int firstId, bool offense, List<MoveableAgent> side)
    {
        int i = 0;
        foreach (var position in positions?.ToList<LuaTable>() ?? [])
        {
            var cube = KEPrefabPool.NewCloneObj(template, ToVector(position), null, true);
            var agent = cube.GetOrAddComponent<MoveableAgent>();
            cube.GetOrAddComponent<TestPathUnit>().Agent = agent;
            agent.ID = firstId + i++;
            agent.IsOffense = offense;
            agent.BornPos = cube.Transform.Position;
            agent.SetRange(agent.MinRange, agent.MaxRange);
            side.Add(agent);
        }
    }

    /// <summary>Rescans the scene's battle grid around the centre (x and z rounded) and, once scanned, puts every unit back on its spawn cell.</summary>
    public void SetMapPathDefine(Vector3 center, int width, int depth, float yaw)
    {
        IsReady = false;
        var mapPath = GameObject.GetComponentInChildren<BattleMapPathInfo>(includeInactive: true);
        if (mapPath == null)
        {
            EngineLog.Error("Not found MapPath.");
            return;
        }
        mapPath.gridWidth = width;
        mapPath.gridDepth = depth;
        var rounded = new Vector3(MathF.Round(center.X, MidpointRounding.ToEven), center.Y, MathF.Round(center.Z, MidpointRounding.ToEven));
        (mapPath.center ?? mapPath.Transform).Position = rounded;
        mapPath.girdRotaion = new Vector3(0f, yaw, 0f);
        mapPath.Reset(scanned =>
        {
            if (scanned)
                ResetUnitsOnGrid();
        });
    }

    private void ResetUnitsOnGrid()
    {
        _moveableLayoutHelper.Init();
        foreach (var agent in _moveables)
        {
            agent.GameObject.SetActive(true);
            agent.MoveableHelper = _moveableLayoutHelper;
            agent.ResetPos();
            agent.ShowRetaineGrid = true;
            agent.GameObject.GetComponent<TestPathUnit>()?.ResetPos();
        }
        IsReady = true;
    }

    public void StartLoop()
    {
        StopRoutine(_coMainLoop);
        _coMainLoop = StartRoutine(MainLoop());
    }

    private IEnumerator MainLoop()
    {
        _battleEnd = false;
        _logicFrame = 0;
        while (!_battleEnd)
        {
            yield return Wait.Seconds(LogicStep);
            BattleCore.logicFrame = ++_logicFrame;
            MainUpdate();
        }
        _moveableLayoutHelper.Clear();
    }

    /// <summary>Stops the loop and rescans the grid, which puts every unit back at its spawn with full health.</summary>
    public void ResetAllUnit()
    {
        StopRoutine(_coMainLoop);
        _coMainLoop = null;
        if (_luaEnv?.GetGlobal<LuaTable>("BattleField01_S3") is { } field)
            ApplyMapPathDefine(field);
    }

    private static Vector3 ToVector(LuaTable? v) =>
        v == null ? Vector3.Zero : new Vector3((float)v.Get<double>("x"), (float)v.Get<double>("y"), (float)v.Get<double>("z"));
}
