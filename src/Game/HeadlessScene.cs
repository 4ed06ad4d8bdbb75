using Engine;

/// <summary>The small scene the headless run plays, read from the scene files shipped with the game.</summary>
internal static class HeadlessScene
{
    public const string Name = "Headless";

    public static void Load()
    {
        Spinner.Register();
        string folder = Path.Combine(AppContext.BaseDirectory, "Scenes");
        Scenes.SceneSource = name =>
        {
            string? file = PathGuard.Resolve(folder, name + ".json");
            return file is not null && File.Exists(file) ? File.ReadAllText(file) : null;
        };
        Scenes.LoadScene(Name);
    }
}
