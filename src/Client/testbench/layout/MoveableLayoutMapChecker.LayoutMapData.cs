public sealed partial class MoveableLayoutMapChecker
{
    /// <summary>Where units of one footprint depth came to stand around a target of another, by distance group.</summary>
    public sealed class LayoutMapData
    {
        public readonly int _targetDepth;
        public readonly int _sourceDepth;
        private readonly List<List<PrelayoutNodeData>> _nodesGroup = [];
        /// <summary>
        /// Starts with no cells, so GetDistance answers -1 for every offset until InitDistanceArray
        /// has run.
        /// </summary>
        private int[,] _distanceArray = new int[0, 0];

        public LayoutMapData(int sourceDepth, int targetDepth)
        {
            _sourceDepth = sourceDepth;
            _targetDepth = targetDepth;
        }

        public IReadOnlyList<List<PrelayoutNodeData>> NodesGroup => _nodesGroup;

        /// <summary>
        /// Packs both depths into one number: source 2 around target 8 gives 208. Keys stay
        /// distinct only while the target depth is 0 to 99; 1 and 108 would also give 208.
        /// </summary>
        public static int MakeDepthKey(int sourceDepth, int targetDepth) => sourceDepth * 100 + targetDepth;

        public int GetKey() => MakeDepthKey(_sourceDepth, _targetDepth);

        /// <summary>
        /// The bound is inclusive, so 17 makes 18 groups. It must run before Add, and once only,
        /// because it appends.
        /// </summary>
        public void Init(int maxDistIndex)
        {
            for (int i = 0; i <= maxDistIndex; i++)
                _nodesGroup.Add([]);
        }

        public void Add(int index, PrelayoutNodeData nodeData) => _nodesGroup[index].Add(nodeData);

        public void InitDistanceArray(int xMax, int zMax)
        {
            _distanceArray = new int[xMax + 1, zMax + 1];
            for (int x = 0; x <= xMax; x++)
                for (int z = 0; z <= zMax; z++)
                    _distanceArray[x, z] = -1;
        }

        /// <summary>
        /// Takes absolute offsets within the table's limits. Mirrored cells such as (3, -2) and
        /// (-3, 2) share the entry at [3, 2], where the last write stays.
        /// </summary>
        public void SetDistance(int xOffset, int zOffset, int distance) => _distanceArray[xOffset, zOffset] = distance;

        /// <summary>The squared distance stored for |x|, |z|; -1 outside the table or where no unit stood.</summary>
        public int GetDistance(int xOffset, int zOffset)
        {
            int x = Math.Abs(xOffset), z = Math.Abs(zOffset);
            return x < _distanceArray.GetLength(0) && z < _distanceArray.GetLength(1) ? _distanceArray[x, z] : -1;
        }
    }
}
