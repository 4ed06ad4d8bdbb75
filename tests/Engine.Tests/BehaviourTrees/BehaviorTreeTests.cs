/*
 * Runs small behaviour trees, written as JSON text, against a test agent that records what its
 * actions did. The static constructor registers the agent's properties, actions and conditions
 * under the names the trees use. Each test gets a fresh in-memory file source; AgentWith stores a
 * tree there, loads it into a new agent and activates it. Tests then tick the agent or the whole
 * workspace, and compare the returned status and the call list.
 */
using System.Text;
using Engine;

public class BehaviorTreeTests : EngineTest
{
    /// <summary>
    /// The values are not consecutive, so number 3 and name "Calm" in a tree must be converted by
    /// enum value and not by position.
    /// </summary>
    public enum Mood { Calm = 1, Angry = 3 }

    public sealed class TestAgent : BehaviorAgent
    {
        public readonly List<string> Calls = [];
        public Mood Mood = Mood.Calm;
        public bool Flag;
        public int BusyTicks;
    }

    /// <summary>
    /// Files are keyed by path plus extension, so a key must match exactly what the loader asks
    /// for. A missing key gives null, which stands for a file that does not exist.
    /// </summary>
    private sealed class MemorySource : IBehaviorFileSource
    {
        public readonly Dictionary<string, string> Files = [];
        public byte[]? Open(string path, string extension) =>
            Files.TryGetValue(path + extension, out var text) ? Encoding.UTF8.GetBytes(text) : null;
        public void Close(string path, string extension) { }
        public IReadOnlyList<byte[]>? OpenFolder(string folder, string extension) => [];
    }

    private sealed class ThrowingSource : IBehaviorFileSource
    {
        public byte[]? Open(string path, string extension) => throw new InvalidOperationException("Assert Failed!");
        public void Close(string path, string extension) { }
        public IReadOnlyList<byte[]>? OpenFolder(string folder, string extension) => null;
    }

    /// <summary>
    /// Runs once, before the first test instance is created, so the names exist before any tree
    /// that uses them is loaded.
    /// </summary>
    static BehaviorTreeTests()
    {
        BehaviorMembers.For<TestAgent>()
            .Property("mood", a => a.Mood, (a, v) => a.Mood = v)
            .Property("flag", a => a.Flag, (a, v) => a.Flag = v)
            .Action("Note", a => a.Calls.Add("note"))
            .Action<int, string>("Fire", (a, id, text) => a.Calls.Add($"fire {id} {text}"))
            .Action("Work", a =>
            {
                a.Calls.Add("work");
                // The count is compared before it drops. With BusyTicks 1 the first call returns
                // Running and leaves 0; the second returns Success and leaves -1, and later calls
                // keep succeeding.
                return a.BusyTicks-- > 0 ? BehaviorStatus.Running : BehaviorStatus.Success;
            })
            .Condition("IsFlag", a => a.Flag)
            .Condition<string>("Has", (a, s) => a.Calls.Contains(s));
    }

    private readonly MemorySource source = new();

    /// <summary>
    /// Replaces the workspace's file source for each test, so trees stored by an earlier test
    /// cannot be found.
    /// </summary>
    public BehaviorTreeTests() => BehaviorWorkspace.Initialize(source);

    /// <summary>
    /// The file has to be stored before Load reads it. The agent is activated only after its tree
    /// has loaded, and a tree that fails to load fails the test here.
    /// </summary>
    private TestAgent AgentWith(string tree, string name = "agent")
    {
        source.Files[$"Behaviors/{name}.bson"] = $$"""{ "root": {{tree}} }""";
        var agent = new GameObject(name).AddComponent<TestAgent>();
        Assert.True(agent.Load(name));
        agent.Activate();
        return agent;
    }

    /// <summary>
    /// Builds an action node. args is pasted in as raw JSON, so string arguments must bring their
    /// own quotes.
    /// </summary>
    private static string Action(string name, string args = "") => $$"""{ "type": "action", "name": "{{name}}", "args": [{{args}}] }""";

    [Fact]
    public void ARunningChildIsResumedAndAFinishedRootRestarts()
    {
        var agent = AgentWith($$"""{ "type": "sequence", "children": [ {{Action("Note")}}, {{Action("Work")}}, {{Action("Fire", "1, \"end\"")}} ] }""");
        agent.BusyTicks = 1;

        Assert.Equal(BehaviorStatus.Running, agent.Tick());
        Assert.Equal(BehaviorStatus.Success, agent.Tick());
        Assert.Equal(BehaviorStatus.Success, agent.Tick());
        // The second tick resumes at Work, so "note" is not repeated. The third starts from the
        // first child again, and Work succeeds at once because its count is used up.
        Assert.Equal(["note", "work", "work", "fire 1 end", "note", "work", "fire 1 end"], agent.Calls);
    }

    /// <summary>
    /// First, Has("note") is false, so the not node succeeds and Note is never reached. Once "note"
    /// is in the list the not node fails, and the selector falls through to Note, which adds the
    /// second entry.
    /// </summary>
    [Fact]
    public void SelectorsTryUntilOneSucceedsAndNotInverts()
    {
        var agent = AgentWith($$"""
            { "type": "selector", "children": [
                { "type": "condition", "name": "IsFlag" },
                { "type": "not", "child": { "type": "condition", "name": "Has", "args": ["note"] } },
                {{Action("Note")}} ] }
            """);
        Assert.Equal(BehaviorStatus.Success, agent.Tick());
        Assert.Empty(agent.Calls);
        agent.Calls.Add("note");
        agent.Tick();
        Assert.Equal(["note", "note"], agent.Calls);
    }

    /// <summary>
    /// On the first tick Work is running and IsFlag has failed. With failure "one" that already
    /// fails the node. With failure "all" it keeps running until Work succeeds on the second tick,
    /// which is enough for success "one".
    /// </summary>
    [Theory]
    [InlineData("all", "one", BehaviorStatus.Failure)]
    [InlineData("one", "all", BehaviorStatus.Success)]
    public void ParallelPolicies(string success, string failure, BehaviorStatus expected)
    {
        var agent = AgentWith($$"""
            { "type": "parallel", "success": "{{success}}", "failure": "{{failure}}", "children": [
                {{Action("Work")}}, { "type": "condition", "name": "IsFlag" } ] }
            """);
        agent.BusyTicks = 1;
        Assert.Equal(expected == BehaviorStatus.Failure ? BehaviorStatus.Failure : BehaviorStatus.Running, agent.Tick());
        if (expected == BehaviorStatus.Success) Assert.Equal(BehaviorStatus.Success, agent.Tick());
    }

    [Fact]
    public void LoopsWaitsAndAlwaysSucceed()
    {
        var agent = AgentWith($$"""
            { "type": "sequence", "children": [
                { "type": "loop", "count": 2, "child": {{Action("Note")}} },
                { "type": "wait", "ticks": 2 },
                { "type": "alwaysSucceed", "child": { "type": "condition", "name": "IsFlag" } },
                {{Action("Fire", "2, \"done\"")}} ] }
            """);
        // The loop makes one pass per tick, so its second pass ends in tick 2, where the wait
        // begins. The wait ends in tick 3 and the rest runs in that same tick. Tick 4 starts over
        // with a single note.
        var results = Enumerable.Range(0, 4).Select(_ => agent.Tick()).ToArray();
        Assert.Equal([BehaviorStatus.Running, BehaviorStatus.Running, BehaviorStatus.Success, BehaviorStatus.Running], results);
        Assert.Equal(["note", "note", "fire 2 done", "note"], agent.Calls);
    }

    [Fact]
    public void EndlessLoopsRunOnePassPerTick()
    {
        // A count of -1 repeats without end, but each tick must still return after one pass;
        // otherwise Tick would hang.
        var agent = AgentWith($$"""{ "type": "loop", "count": -1, "child": {{Action("Note")}} }""");
        for (int i = 0; i < 5; i++) Assert.Equal(BehaviorStatus.Running, agent.Tick());
        Assert.Equal(5, agent.Calls.Count);
    }

    [Fact]
    public void AssignAndCompareProperties()
    {
        var agent = AgentWith("""
            { "type": "sequence", "children": [
                { "type": "compare", "property": "mood", "operator": "==", "value": "Calm" },
                { "type": "assign", "property": "mood", "value": 3 },
                { "type": "assign", "property": "flag", "value": true },
                { "type": "compare", "property": "mood", "operator": ">", "value": "Calm" } ] }
            """);
        Assert.Equal(BehaviorStatus.Success, agent.Tick());
        Assert.Equal((Mood.Angry, true), (agent.Mood, agent.Flag));
        // The mood is now Angry, so the first compare fails and the sequence stops there.
        Assert.Equal(BehaviorStatus.Failure, agent.Tick());
    }

    [Fact]
    public void TheWorkspaceTicksActiveAgentsInCreationOrder()
    {
        var first = AgentWith(Action("Note"), "first");
        var idle = AgentWith(Action("Note"), "idle");
        var second = AgentWith(Action("Note"), "second");
        // A deactivated agent keeps its tree but is skipped by Update.
        idle.Deactivate();
        BehaviorWorkspace.Update();
        BehaviorWorkspace.Update();
        Assert.Equal((2, 0, 2), (first.Calls.Count, idle.Calls.Count, second.Calls.Count));
        Assert.Equal(2, BehaviorWorkspace.FrameCount);
    }

    /// <summary>
    /// The cases are an unknown action, Fire with one of its two arguments, an unknown node type,
    /// and JSON lacking a closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "action", "name": "Fly" }""")]
    [InlineData("""{ "type": "action", "name": "Fire", "args": [1] }""")]
    [InlineData("""{ "type": "dance" }""")]
    [InlineData("""{ "type": "sequence" """)]
    public void ABrokenTreeKeepsThePreviousOne(string broken)
    {
        var agent = AgentWith(Action("Note"));
        var previous = agent.CurrentTree;
        source.Files["Behaviors/broken.bson"] = $$"""{ "root": {{broken}} }""";
        Assert.False(agent.Load("broken"));
        Assert.False(agent.Load("missing"));
        Assert.Same(previous, agent.CurrentTree);
        // One error for the broken file and one for the missing one; the good tree stays in use
        // through both.
        Assert.Equal(2, Errors.Count());
        Assert.Contains("'broken'", Errors.First().Message);
    }

    /// <summary>
    /// An exception from the file source must not escape Load: it becomes false, one logged error
    /// and no tree.
    /// </summary>
    [Fact]
    public void AFailingFileSourceIsATreeNotLoaded()
    {
        BehaviorWorkspace.Initialize(new ThrowingSource());
        var agent = new GameObject("agent").AddComponent<TestAgent>();
        Assert.False(agent.Load("PVEFlow"));
        Assert.Null(agent.CurrentTree);
        Assert.Single(Errors);
    }

    [Fact]
    public void LogMessageIsBuiltIn()
    {
        // LogMessage is not among the names registered for the agent above, yet the tree loads and
        // runs it.
        var agent = AgentWith(Action("LogMessage", "\"hello tree\""));
        agent.Tick();
        Assert.Contains(Log, e => e.Message == "hello tree");
    }
}
