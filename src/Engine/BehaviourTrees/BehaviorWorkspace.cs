namespace Engine;

/// <summary>
/// The behaviour-tree runtime: reads trees through the file source (folder <see cref="FilePath"/>,
/// extension <see cref="FileExtension"/>), keeps them per agent type, and ticks the active agents.
/// </summary>
public static class BehaviorWorkspace
{
    private static readonly List<BehaviorAgent> agents = [];
    private static readonly Dictionary<(string, Type), BehaviorTree> trees = [];
    private static List<BehaviorAgent>? spareSnapshot;

    public static IBehaviorFileSource? FileSource { get; set; }
    public static string FilePath { get; set; } = "Behaviors";
    public static string FileExtension { get; set; } = ".bson";

    /// <summary>Logs each agent's tick result when set.</summary>
    public static bool LogEnabled { get; set; }

    public static int FrameCount { get; private set; }

    public static void Initialize(IBehaviorFileSource fileSource)
    {
        Cleanup();
        FileSource = fileSource;
    }

    /// <summary>Forgets the file source, the loaded trees and the update count.</summary>
    public static void Cleanup()
    {
        FileSource = null;
        trees.Clear();
        FrameCount = 0;
    }

    /// <summary>Ticks every live, active agent's current tree once, in creation order.</summary>
    public static void Update()
    {
        FrameCount++;
        agents.RemoveAll(a => !a.IsAlive);
        // Agents added or removed by a tick wait for the next update; the copy is reused, unless an update
        // runs inside an update.
        var snapshot = spareSnapshot ?? [];
        spareSnapshot = null;
        snapshot.AddRange(agents);
        try
        {
            foreach (var agent in snapshot)
            {
                if (!agent.IsAlive || !agent.IsActiveInWorkspace) continue;
                var status = agent.Tick();
                if (LogEnabled) EngineLog.Info($"[bt] {FrameCount} {agent.Name} {agent.CurrentTree?.Name} {status}");
            }
        }
        finally
        {
            snapshot.Clear();
            spareSnapshot = snapshot;
        }
    }

    internal static void Add(BehaviorAgent agent) => agents.Add(agent);

    internal static void Remove(BehaviorAgent agent) => agents.Remove(agent);

    internal static BehaviorTree? LoadTree(string name, Type agentType)
    {
        if (trees.TryGetValue((name, agentType), out var cached)) return cached;
        string path = FilePath.Length == 0 ? name : FilePath + "/" + name;
        try
        {
            var source = FileSource ?? throw new InvalidOperationException("no tree file source is set");
            byte[] file = source.Open(path, FileExtension) ?? throw new FileNotFoundException("no such tree file", path + FileExtension);
            source.Close(path, FileExtension);
            var tree = BehaviorTreeReader.Read(file, name, agentType);
            trees[(name, agentType)] = tree;
            return tree;
        }
        catch (Exception exception)
        {
            EngineLog.Error($"Behavior tree '{name}' not loaded: {exception.Message}");
            return null;
        }
    }
}
