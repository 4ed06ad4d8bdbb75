using System.Text.RegularExpressions;

/// <summary>
/// The client's source files read as text: the top-level types each folder declares and the type names each
/// file mentions. Comments, strings and member names after a dot are left out, so a name counts where it
/// stands for a type.
/// </summary>
internal static partial class ClientSources
{
    public sealed record Edge(string From, string To, string File, string Name);

    public static List<Edge> Edges(Func<string[], string> node)
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Client");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Path: Path.GetRelativePath(root, f), Text: Stripped().Replace(File.ReadAllText(f), " ")))
            .Where(f => f.Path.Contains(Path.DirectorySeparatorChar))
            .ToList();
        string NodeOf(string path) => node(path.Split(Path.DirectorySeparatorChar)[..^1]);

        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
            foreach (var name in TopLevelTypes(text))
                (owners.TryGetValue(name, out var set) ? set : owners[name] = []).Add(NodeOf(path));

        var edges = new List<Edge>();
        foreach (var (path, text) in files)
        {
            var from = NodeOf(path);
            foreach (var name in TypeMentions().Matches(text).Select(m => m.Groups[m.Groups[1].Success ? 1 : 2].Value).Distinct())
            {
                // A name declared in several folders (a partial class) or shadowing a framework type is no edge.
                if (!owners.TryGetValue(name, out var set) || set.Count != 1 || set.Contains(from) || FrameworkNames.Contains(name))
                    continue;
                edges.Add(new Edge(from, set.Single(), path, name));
            }
        }
        return edges;
    }

    private static readonly HashSet<string> FrameworkNames = ["Action", "Range", "Task", "Event", "Level"];

    private static IEnumerable<string> TopLevelTypes(string text)
    {
        int top = BlockNamespace().IsMatch(text) ? 1 : 0, depth = 0;
        foreach (Match m in BracesAndDeclarations().Matches(text))
        {
            if (m.Value == "{") depth++;
            else if (m.Value == "}") depth--;
            else if (depth == top) yield return m.Groups[1].Value;
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "StrategyClient.slnx")))
                return folder.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""""""[\s\S]*?""""""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex Stripped();

    [GeneratedRegex(@"\bnamespace\s+[\w.]+\s*\{")]
    private static partial Regex BlockNamespace();

    [GeneratedRegex(@"[{}]|\b(?:class|(?<!record\s)struct|enum|interface|record(?!\s+struct)|delegate\s+[\w<>\[\]?,. ]+?)\s+([A-Za-z_]\w*)")]
    private static partial Regex BracesAndDeclarations();

    // A name not reached through a dot, and not called as a method unless constructed.
    [GeneratedRegex(@"(?<![.\w])([A-Z]\w*)\b(?!\s*\()|(?<=\bnew\s+)([A-Z]\w*)")]
    private static partial Regex TypeMentions();
}
