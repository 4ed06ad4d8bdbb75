using Engine;

/// <summary>
/// A battle unit's mover on the grid: its logical position, size, attack range band, movement target and
/// the expect position it walks to. Logic steps move the logical position; each frame the shown position
/// (the scene object's) follows it. The layout engine decides where the unit should stand.
/// </summary>
public sealed partial class MoveableAgent : Behaviour
{
    public const float NodeSize = 0.5f;

    /// <summary>Length of one battle logic step in seconds.</summary>
    public const float LogicStep = 0.1f;

    /// <summary>Whether skill areas also count a unit whose footprint, not only its centre, lies inside.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool PickTargetByUnitAllSize;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool PickTargetByUnitAllSize { get => World.PickTargetByUnitAllSize; set => World.PickTargetByUnitAllSize = value; }

    internal int _id = -1;
    internal bool _isOffense = true;
    internal float _moveSpeed = 2f;
    internal float _minRange;
    internal float _maxRange = 3f;
    internal int _minRangeSqr;
    internal int _maxRangeSqr;
    internal bool _isMoving;
    internal bool _resetExpect;
    internal int _searchTargetMode;
    internal GridNode? _node;
    internal int _size = 3;
    internal int _depth = 1;
    internal float _radius = 0.75f;
    internal bool _forceResetExpect;
    internal MoveableAgent? _target;
    internal Vector3 _expectPos;
    internal Vector3 _expectTragetHit;
    internal int _targetExpect = -1;
    internal Vector3 _bornPos;
    internal Vector3 _currentPos;
    internal List<AgentNodeEnity>? _targetsFirst;
    internal List<AgentNodeEnity>? _targetsByOrder;
    internal int _targetMainOrderFrame = -1;
    internal int _targetFirstOrderFrame = -1;
    internal MoveableHelper? _helper;
    internal Action<bool>? _onMoveTargetReached;
    internal CommonActionState _shiftMoveState;
    internal Vector3 _shiftMoveEndPos;
    internal bool _isForceMoving;
    internal bool _isForceLayout;
    internal float _forceSpeed = 2f;
    internal Vector3 _forcePos;
    internal int _lastMoveEndFrame;
    internal int _lastCalculateExpectFrame;
    internal float _currentY = 0.1f;
    internal Vector3 _currentXZ;
    public bool _enableDebug;
    public bool _showRetained;
    internal readonly MoveTweenSequence?[] _tweenSeq = new MoveTweenSequence?[MoveTweenMode.Num];

    public CUnit? Owner { get; set; }

    public int CheckTargetEndFrame { get; set; }

    public int ID
    {
        get => _id;
        set => _id = value;
    }

    public bool IsOffense
    {
        get => _isOffense;
        set => _isOffense = value;
    }

    /// <summary>Walking speed in world units per second.</summary>
    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    public int SearchTargetMode
    {
        get => _searchTargetMode;
        set => _searchTargetMode = value;
    }

    public bool IsForceMoving => _isForceMoving;

    public bool IsForceLayout
    {
        get => _isForceLayout;
        set => _isForceLayout = value;
    }

    /// <summary>The mover of the unit this one moves against; changing it re-plans and follows on the owner's attack target.</summary>
    public MoveableAgent? Target
    {
        get => _target;
        set
        {
            // A replay plays the recorded expect positions back, so a new target does not re-plan.
            if (!BattleCore.replaying && !ReferenceEquals(value, _target))
                _resetExpect = true;
            _target = value;
            if (Owner != null)
                Owner.AttackTarget = value?.Owner;
        }
    }

    public bool ResetExpect
    {
        set => _resetExpect = value;
    }

    public bool ForceResetExpect
    {
        set => _forceResetExpect = value;
    }

    public List<AgentNodeEnity>? TargetsInMain
    {
        get => _targetsByOrder;
        set
        {
            if (!ReferenceEquals(value, _targetsByOrder))
                AgentNodeEnity.ReleaseList(_targetsByOrder);
            _targetsByOrder = value;
        }
    }

    /// <summary>Hands the target queue, entries and all, to a search that refills it; the mover holds none until it stores one.</summary>
    internal List<AgentNodeEnity>? TakeTargetsInMain()
    {
        var list = _targetsByOrder;
        _targetsByOrder = null;
        return list;
    }

    public List<AgentNodeEnity>? TargetsInFirst
    {
        get => _targetsFirst;
        set
        {
            if (!ReferenceEquals(value, _targetsFirst))
                AgentNodeEnity.ReleaseList(_targetsFirst);
            _targetsFirst = value;
        }
    }

    public int TargetMainOFrame
    {
        get => _targetMainOrderFrame;
        set => _targetMainOrderFrame = value;
    }

    public int TargetFirstOFrame
    {
        get => _targetFirstOrderFrame;
        set => _targetFirstOrderFrame = value;
    }

    public bool ShowRetaineGrid { get; set; }

    /// <summary>Size in cells; sets the radius (size × 0.25) and the footprint depth with it.</summary>
    public int Size
    {
        get => _size;
        set
        {
            _size = value;
            _radius = value * NodeSize * 0.5f;
            _depth = MoveableHelper.SizeMapDepth(value);
        }
    }

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public int Depth => _depth;

    /// <summary>The attack range band of the unit's normal attack, in world units.</summary>
    public void SetRange(float minRange, float maxRange)
    {
        _minRange = minRange;
        _maxRange = maxRange;
        _minRangeSqr = SquaredCells(minRange);
        _maxRangeSqr = SquaredCells(maxRange);
    }

    public float MinRange => _minRange;

    public float MaxRange => _maxRange;

    public Vector3 ExpectTragetHit
    {
        get => _expectTragetHit;
        set => _expectTragetHit = value;
    }

    /// <summary>The logical position.</summary>
    public Vector3 Position => _currentPos;

    public Vector3 ExpectPos
    {
        get => _expectPos;
        set => _expectPos = value;
    }

    public MoveableHelper? MoveableHelper
    {
        get => _helper;
        set => _helper = value;
    }

    public bool IsMoving
    {
        get => _isMoving;
        set => _isMoving = value;
    }

    public Vector3 BornPos
    {
        get => _bornPos;
        set => _bornPos = value;
    }

    public bool IsReachedExepect => (_currentPos - _expectPos).SqrMagnitude < 1e-5f;

    /// <summary>An empty list from the pool for the grid search to fill.</summary>
    public static List<AgentNodeEnity> ClaimTargetsByOrder() => GraphListPool<AgentNodeEnity>.Claim();

    public void SetMoveTargetReached(Action<bool>? callback) => _onMoveTargetReached = callback;

    /// <summary>Snaps to the grid point nearest the born position and clears all movement state.</summary>
    public void ResetPos()
    {
        var snapped = GetNearestPos(_bornPos);
        _currentPos = snapped;
        Transform.Position = snapped;
        _shiftMoveState = CommonActionState.None;
        _isForceMoving = false;
        _isMoving = false;
        _target = null;
        TargetsInMain = null;
        TargetsInFirst = null;
        _targetExpect = -1;
        _resetExpect = false;
        _expectPos = snapped;
        _lastMoveEndFrame = 0;
        _lastCalculateExpectFrame = 0;
        _isForceLayout = false;
        _forceResetExpect = false;
        RefreshNode();
    }

    /// <summary>Puts the logical and the shown position exactly at a point (a replayed cast).</summary>
    public void FixCurrentPos(Vector3 pos)
    {
        _currentPos = pos;
        Transform.Position = pos;
        RefreshNode();
    }

    public Vector3 GetNearestPos(Vector3 pos) => _helper?.GetNearestNode(pos)?.WorldPosition ?? pos;

    /// <summary>The grid point nearest the logical position.</summary>
    public Vector3 GetPosition() => _node?.WorldPosition ?? GetNearestPos(_currentPos);

    public GridNode? GetNearestNode() => _node ?? GetNearestNode(_currentPos);

    public GridNode? GetNearestNode(Vector3 pos) => _helper?.GetNearestNode(pos);

    public GridNode? GetNearestExpectNode() => GetNearestNode(GetExpectPos());

    public Vector3 GetNearestGridPos() => GetNearestNode() is { } node ? new Vector3(node.X, 0f, node.Z) : Vector3.Zero;

    public Vector3 GetPosByGridCoord(int x, int z) => _helper?.GetPosByGridCoord(x, z) ?? Vector3.Zero;

    /// <summary>floor(range × 2)²: a range in world units as squared cells.</summary>
    private static int SquaredCells(float range)
    {
        int cells = (int)MathF.Floor(range * 2f);
        return cells * cells;
    }

    internal void RefreshNode() => _node = _helper?.GetNearestNode(_currentPos);
}
