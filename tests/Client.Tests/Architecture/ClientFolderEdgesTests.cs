
/// <summary>
/// Which client folders may use which. The shell's foundation (logging, configuration, pools, preferences,
/// compression, containers, content files, the Lua runtime with its event call, and the client's state) uses
/// no other client folder; every other edge is listed
/// here, so a new one is a decision taken in this file rather than a cycle grown by accident.
/// </summary>
public sealed class ClientFolderEdgesTests
{
    private const string Foundation = "shell foundation";

    private static readonly string[] FoundationFolders = ["Logging", "Config", "Pools", "Prefs", "Compression", "Containers", "Assets", "Lua", "State"];

    // Battle and skills use each other by design: skills run inside battles and battles cast skills.
    private static readonly HashSet<(string From, string To)> Allowed =
    [
        // The battle plays pooled effects and animates its units; effects see it only as an IBattleStage.
        // It opens its three windows, and reads its colour texts, through the window framework.
        ("battle", "fx"), ("battle", "resources"), ("battle", "shell"), ("battle", "skills"), ("battle", "ui"), ("battle", Foundation),
        // The battle camera eases the main camera's follow rig toward the fight.
        ("battle", "world"),
        // The aiming indicator of hand casts shows pooled clones of its templates.
        ("skills", "battle"), ("skills", "fx"), ("skills", "resources"), ("skills", "shell"), ("skills", "world"), ("skills", Foundation),
        ("fx", "resources"), ("fx", "ui"), ("fx", "world"), ("fx", Foundation),
        ("net", "fx"), ("net", "shell"), ("net", "ui"), ("net", Foundation),
        ("resources", "shell"), ("resources", "ui"), ("resources", Foundation),
        ("ui", "battle"), ("ui", "fx"), ("ui", "net"), ("ui", "resources"), ("ui", "shell"), ("ui", "world"), ("ui", Foundation),
        // The world map reads its tile file and clones its effects through the resource loaders.
        ("world", "resources"), ("world", "shell"), ("world", "ui"), ("world", Foundation),
        // The test bench runs the battle's layout searches and movement in its own scenes, on the sample models.
        ("testbench", "battle"), ("testbench", "fx"), ("testbench", "resources"), ("testbench", "shell"), ("testbench", "skills"),
        ("testbench", "ui"), ("testbench", "world"), ("testbench", Foundation),
        // The start paths, the boot wiring and the Lua export list compose every subsystem.
        ("shell", "battle"), ("shell", "fx"), ("shell", "net"), ("shell", "resources"), ("shell", "skills"), ("shell", "ui"),
        ("shell", "world"), ("shell", Foundation),
    ];

    [Fact]
    public void Client_folders_use_only_the_folders_they_are_allowed_to()
    {
        var edges = ClientSources.Edges(Node);
        Assert.Contains(edges, e => e.From == "ui" && e.To == Foundation && e.Name == "Log");

        var unexpected = edges.Where(e => !Allowed.Contains((e.From, e.To)))
            .Select(e => $"{e.From} -> {e.To}: {e.File} uses {e.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(unexpected.Count == 0,
            "New dependencies between client folders. Put the class in the folder of the subsystem it belongs to, " +
            "or, when the edge is meant, add it to ClientFolderEdgesTests.Allowed (the foundation stays without " +
            "outgoing edges):\n  " + string.Join("\n  ", unexpected));
    }

    private static string Node(string[] folders) =>
        folders.Length > 1 && folders[0] == "shell" && FoundationFolders.Contains(folders[1]) ? Foundation : folders[0];
}
