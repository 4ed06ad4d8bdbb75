using Engine;

/// <summary>
/// The squared grid distance of every pair of movers counted at the unit reset, computed at most once per
/// logic step and kept while neither mover changes node. Movers added later (summons) get no slot: their
/// pairs are computed directly, so they never share a slot with another pair.
/// </summary>
public sealed class MoverDistanceCache
{
    public const int _NodeHashCount = 15000;

    private int[]? _distanceArray;
    private int _leftCount = 40;
    private int _rightCount;
    private int _lCampStart;
    private int _rCampStart;
    private int _fullCount;

    public int Length => _fullCount;

    /// <summary>Sizes the cache for L offense and R defense movers and forgets every stored pair.</summary>
    public void InitDistanceArray(int offenseCount, int defenseCount)
    {
        int l = Math.Max(0, offenseCount), r = Math.Max(0, defenseCount);
        _lCampStart = l * r;
        _rCampStart = _lCampStart + l * (l - 1) / 2;
        _fullCount = _rCampStart + r * (r - 1) / 2;
        if (_distanceArray == null || _distanceArray.Length < _fullCount * 3)
            _distanceArray = new int[_fullCount * 3];
        for (int slot = 0; slot < _fullCount; slot++)
        {
            _distanceArray[slot * 3] = -1;
            _distanceArray[slot * 3 + 1] = 0;
            _distanceArray[slot * 3 + 2] = 0;
        }
        _leftCount = l;
        _rightCount = r;
    }

    /// <summary>Drops the storage; the next reset allocates it again.</summary>
    public void Leave()
    {
        _distanceArray = null;
        _fullCount = 0;
    }

    /// <summary>The slot of two layout ids: cross pairs first, then offense pairs, then defense pairs.</summary>
    public int DistanceKey(int a, int b)
    {
        if (a == b)
            return _fullCount;
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        int i = lo % 100, j = hi % 100;
        if (lo / 100 == hi / 100 && lo >= 100 && lo <= 199)
            return _lCampStart + i + j * (j - 1) / 2;
        if (lo / 100 == hi / 100 && hi >= 200 && hi <= 299)
            return _rCampStart + i + j * (j - 1) / 2;
        return i + j * _leftCount;
    }

    public int GetDistance(MoveableAgent a, MoveableAgent b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (!CountedAtReset(a._id) || !CountedAtReset(b._id) || _distanceArray == null)
            return Direct(a, b);
        int key = DistanceKey(a._id, b._id);
        if (key >= _fullCount)
        {
            EngineLog.Error($"_distanceArray Check: {key} / {_fullCount}");
            return Direct(a, b);
        }
        int at = key * 3, frame = BattleCore.logicFrame;
        if (_distanceArray[at] >= frame)
            return _distanceArray[at + 1];
        var (low, high) = a._id < b._id ? (a, b) : (b, a);
        if (low._node == null || high._node == null)
            return Direct(a, b);
        int pairKey = low._node.Index + high._node.Index * _NodeHashCount;
        int distance = _distanceArray[at + 1];
        if (pairKey != _distanceArray[at + 2] || _distanceArray[at] < 0)
            distance = Direct(a, b);
        _distanceArray[at] = frame;
        _distanceArray[at + 1] = distance;
        _distanceArray[at + 2] = pairKey;
        return distance;
    }

    private bool CountedAtReset(int id) =>
        (id >= 100 && id < 100 + Math.Min(_leftCount, 100)) || (id >= 200 && id < 200 + Math.Min(_rightCount, 100));

    /// <summary>Squared cells between the two movers' nodes; a mover off the grid is out of every range.</summary>
    private static int Direct(MoveableAgent a, MoveableAgent b) =>
        a._node == null || b._node == null ? int.MaxValue : (int)MoveableHelper.GetNodeSqrMagnitude(a._node, b._node);
}
