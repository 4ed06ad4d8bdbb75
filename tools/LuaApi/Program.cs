using LuaApi;

// Writes the generated Lua reference, the editor annotations and the template component list into docs/.
string? root = ApiDocuments.FindRepositoryRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("run this from inside the repository (no StrategyClient.slnx above the current folder)");
    return 1;
}
foreach (var (path, text) in ApiDocuments.Generate())
{
    string full = Path.Combine(root, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    bool same = File.Exists(full) && File.ReadAllText(full) == text;
    if (!same) File.WriteAllText(full, text);
    Console.WriteLine($"{(same ? "unchanged" : "wrote")} {path}");
}
return 0;
