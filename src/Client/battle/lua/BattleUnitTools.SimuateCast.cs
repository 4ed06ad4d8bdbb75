using System.Globalization;
using Engine;

// The "SimuateCast" request: scripted presses and releases read from a file in the persistent folder.
public static partial class BattleUnitTools
{
    /// <summary>
    /// Reads the script at <paramref name="path"/> inside the persistent folder (a path leaving it is refused)
    /// and starts it on the scene's hand-cast helper. Each line is "logic frame, drag state, unit id, skill
    /// group id, frame offset"; "#" starts a comment line and "$" ends the script.
    /// </summary>
    public static void SimuateCast(string? path)
    {
        var file = PathGuard.Unlinked(Application.PersistentDataPath, PathGuard.Resolve(Application.PersistentDataPath, path));
        if (file == null || !File.Exists(file))
        {
            BattleCore.LogWarningFormat("Not found script for SimuateCast, path:{0}, check it pls.",
                file ?? Path.Combine(Application.PersistentDataPath, path ?? ""));
            return;
        }
        var actions = ParseCastScript(File.ReadAllText(file, System.Text.Encoding.UTF8));
        if (SceneManager.Instance?.MultiDragger is not SkillCastHelper helper)
        {
            BattleCore.LogWarningFormat("Not found SkillCastHelper, call in OnBattleParepare pls.");
            return;
        }
        helper.StopAllRoutines();
        helper.StartRoutine(helper.SimuationCast(actions));
    }

    /// <summary>The script's entries in order; a piece that is not an integer throws.</summary>
    public static Queue<List<int>> ParseCastScript(string text)
    {
        var actions = new Queue<List<int>>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (line.StartsWith('$'))
                break;
            actions.Enqueue([.. line.Split(',').Select(piece => piece.Trim() is { Length: > 0 } number ? int.Parse(number, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0)]);
        }
        return actions;
    }
}
