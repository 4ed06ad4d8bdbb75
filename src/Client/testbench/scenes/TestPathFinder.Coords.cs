/*
 * Fills the cell lists and draws them over the active grid. The lists come either from the
 * layout-map analysis in MakeNodeCoord or from text through ParseCoordText, and DrawGrid, which
 * Update calls each frame, reads them without changing them. Cells are kept as grid coordinates
 * with y at 0, so drawing looks up each node again and passes over coordinates for which the grid
 * has none.
 */
using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// Coordinates drawn over the path test grid: the cells of the layout-map analysis by distance group, and
/// lists of cells read from text or from ".txt" dumps in the persistent data folder.
/// </summary>
public sealed partial class TestPathFinder
{
    private const float TagHeight = 0.03f;

    private static readonly Color NoGroupColor = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color[] HotColors = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1)];

    public string _coordsListText = "";
    public readonly List<Int3> _coordsList = [];
    public readonly List<Int3> _retainList = [];
    public readonly List<Int3> _hotCoordsList = [];
    public float _coordsDrawRange = 1f;
    public int _coordsCount;
    public int _coordsDrawCount;
    /// <summary>
    /// Group number of the cell at the same position in _coordsList, as MakeNodeCoord fills both in
    /// step; it is also the index into _colorsByGroup.
    /// </summary>
    public readonly List<int> _coordIndexList = [];
    public string _hotCoordsText = "";
    public Color[] _colorsByGroup = [];

    /// <summary>Runs the layout-map analysis on the active grid and keeps the cells of source depth 2 around target depth 8 for drawing.</summary>
    public void MakeNodeCoord()
    {
        if (GridGraph.Active == null)
        {
            EngineLog.Info("gridGraph is empty.\n");
            return;
        }
        // The analysis runs on a helper of its own, cleared at the end, so the helper that holds
        // the running battle's layout is not involved.
        var helper = new MoveableHelper();
        helper.Init();
        var checker = new MoveableLayoutMapChecker();
        checker.PreInit(helper);
        int n = checker.GetLayoutNodesCount();
        Color.RGBToHSV(Color.Cyan, out _, out float s, out float v);
        // Spreads the hues evenly at cyan's saturation and value. With n = 4 they are 0, 0.25, 0.5
        // and 0.75; hue 1 is never reached, as it would repeat the red of hue 0. The cast keeps
        // the division from truncating to 0.
        _colorsByGroup = [.. Enumerable.Range(0, n).Select(i => Color.HSVToRGB(i / (float)n, s, v))];
        EngineLog.Info($" Colors Count={n}\n" + string.Join(", ", _colorsByGroup) + "\n");
        _coordsList.Clear();
        _coordIndexList.Clear();
        // Both lists were emptied above, so they stay empty when there is no centre node or no
        // map.
        if (checker.GetMapCenterNode() is { } center && checker.GetLayoutMapByDepth(2, 8) is { } map)
        {
            for (int g = 0; g < map.NodesGroup.Count; g++)
            {
                foreach (var unit in map.NodesGroup[g])
                {
                    _coordIndexList.Add(g);
                    // The map's units hold offsets from the centre node; adding its coordinates
                    // gives the cell on the grid.
                    _coordsList.Add(new Int3(unit._x + center.X, 0, unit._z + center.Z));
                }
            }
        }
        EngineLog.Info($" gridnode index Count={n}\n" + string.Join(", ", _coordIndexList) + "\n");
        helper.Clear();
        EngineLog.Info($"gridGraph gen count={n}.\n");
    }

    /// <summary>Reads <see cref="_coordsListText"/>: a coordinate list, or the name of a ".txt" dump with sections NODES, RETAIN and HEAD.</summary>
    public bool ParseCoordText()
    {
        bool ok = true;
        if (_coordsListText.EndsWith(".txt", StringComparison.Ordinal))
        {
            // Cleared here because a dump that is unreadable or has no NODES section never reaches
            // the parser that would clear it.
            _coordsList.Clear();
            ok = ParseDump(_coordsListText);
        }
        else
        {
            // The hot list is parsed only if the first list succeeds; otherwise it keeps its
            // earlier cells.
            ok = ParseCoordsByText(_coordsList, _coordsListText) && ParseCoordsByText(_hotCoordsList, _hotCoordsText);
        }
        _coordsCount = _coordsList.Count + _hotCoordsList.Count;
        return ok;
    }

    private bool ParseDump(string name)
    {
        string text;
        try
        {
            // A null path is thrown as an ArgumentException so that the catch below reports it
            // like any read failure.
            var path = PathGuard.Resolve(Application.PersistentDataPath, name)
                ?? throw new ArgumentException("the name leaves the persistent data folder");
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"The coordinate dump {name} cannot be read: {error.Message}");
            return false;
        }
        // "#NODES\n1,2\n#RETAIN\n5,6" splits into "", "NODES\n1,2\n" and "RETAIN\n5,6". The empty
        // piece has no line end and is skipped, Trim drops a '\r' left after the section name, and
        // unknown sections count as parsed.
        foreach (var piece in text.Split('#'))
        {
            int lineEnd = piece.IndexOf('\n');
            if (lineEnd < 0)
                continue;
            string section = piece[..lineEnd].Trim(), body = piece[(lineEnd + 1)..];
            bool parsed = section switch
            {
                "NODES" => ParseCoordsByText(_coordsList, body),
                "RETAIN" => ParseCoordsByText(_retainList, body),
                "HEAD" => ParseCoordsByText(_hotCoordsList, _hotCoordsText = body),
                _ => true,
            };
            if (!parsed)
                return false;
        }
        return true;
    }

    /// <summary>Entries split at line ends and ';', "x,z[,...]" each; entries with one part are skipped. False at a part that is not an integer.</summary>
    public static bool ParseCoordsByText(List<Int3> list, string text)
    {
        list.Clear();
        // "3,4;7,-2,9" gives (3, 0, 4) and (7, 0, -2), parts after the second being ignored. A
        // "\r\n" pair leaves an empty entry, which has one part and is skipped. On failure the
        // entries read so far stay in the list.
        foreach (var entry in text.Split('\n', '\r', ';'))
        {
            var parts = entry.Split(',');
            if (parts.Length < 2)
                continue;
            if (!TryCoordinate(parts[0], out int x) || !TryCoordinate(parts[1], out int z))
            {
                EngineLog.Error($"The coordinate entry '{entry}' is not a pair of integers.");
                return false;
            }
            list.Add(new Int3(x, 0, z));
        }
        return true;
    }

    /// <summary>
    /// A blank part counts as 0, so ",5" reads as x = 0, z = 5.
    /// </summary>
    private static bool TryCoordinate(string part, out int value)
    {
        value = 0;
        part = part.Trim();
        return part.Length == 0 || int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private void DrawGrid()
    {
        var graph = GridGraph.Active;
        if (graph == null)
            return;
        DebugDraw.WireCube(graph.Center, new Vector3(0.3f, 0.3f, 0.3f), Color.White);
        DrawOutline(graph);
        _coordsDrawCount = 0;
        // _coordsDrawRange is the fraction of the list to draw, from its start: 40 cells at 0.25
        // draw the first 10. The second loop bound covers fractions above 1.
        int drawn = (int)(_coordsList.Count * _coordsDrawRange);
        for (int i = 0; i < drawn && i < _coordsList.Count; i++)
        {
            // Cells without a group entry or a colour for their group fall back to grey.
            var color = i < _coordIndexList.Count && _coordIndexList[i] < _colorsByGroup.Length ? _colorsByGroup[_coordIndexList[i]] : NoGroupColor;
            if (DrawNodeTag(graph, _coordsList[i].X, _coordsList[i].Z, color))
                _coordsDrawCount++;
        }
        for (int k = 0; k < _hotCoordsList.Count; k++)
        {
            if (graph.GetNode(_hotCoordsList[k].X, _hotCoordsList[k].Z) is not { } node)
                continue;
            // Each later cube sits 0.025 lower, so cubes on the same cell remain distinguishable;
            // from the fourth on they share the last colour.
            DebugDraw.WireCube(node.WorldPosition - new Vector3(0, 0.025f * k, 0), new Vector3(0.4f, 0.4f, 0.4f), HotColors[Math.Min(k, HotColors.Length - 1)]);
            _coordsDrawCount++;
        }
        foreach (var cell in _retainList)
        {
            if (graph.GetNode(cell.X, cell.Z) is { } node)
                DebugDraw.WireCube(node.WorldPosition - new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.4f, 0.4f), Color.Grey);
        }
        DrawFootprints();
    }

    public static bool DrawNodeTag(GridGraph graph, int x, int z, Color color)
    {
        if (graph.GetNode(x, z) is not { } node)
            return false;
        DebugDraw.WireCube(node.WorldPosition, new Vector3(1.5f, TagHeight, 1.5f), color);
        return true;
    }

    private static void DrawOutline(GridGraph graph)
    {
        // Corners are in cells counted from the grid's corner, while Center is its middle, hence
        // the shift by half the size: with Width 20 and NodeSize 1, x runs from -10 to 10 before
        // FromGridFrame is applied.
        var corners = new[] { (0, 0), (graph.Width, 0), (graph.Width, graph.Depth), (0, graph.Depth) };
        Vector3 Corner((int X, int Z) c) =>
            graph.Center + graph.FromGridFrame(new Vector3((c.X - graph.Width / 2f) * graph.NodeSize, 0f, (c.Z - graph.Depth / 2f) * graph.NodeSize));
        // The modulo joins the last corner back to the first.
        for (int i = 0; i < corners.Length; i++)
            DebugDraw.Line(Corner(corners[i]), Corner(corners[(i + 1) % corners.Length]), Color.Yellow);
    }

    // The cells each living unit holds, in its side's colour.
    private void DrawFootprints()
    {
        var size = new Vector3(0.45f, 0.02f, 0.45f);
        foreach (var agent in _moveables)
        {
            // Cells are looked up at the expected position, not the current one, so a moving unit
            // shows where it is heading.
            if (!agent.ShowRetaineGrid || agent.Owner is { IsDestroyed: true } || _moveableLayoutHelper.GetRetainedList(agent.ExpectPos, agent.Depth) is not { } cells)
                continue;
            var color = agent.IsOffense ? new Color(1f, 0.4f, 0.3f, 1f) : new Color(0.3f, 0.6f, 1f, 1f);
            cells.ForEach(node => DebugDraw.WireCube(node.WorldPosition, size, color));
            // Released only after the last cube is drawn; nothing may hold on to the list past
            // this point.
            cells.Relase();
        }
    }
}
