using Corvane;

namespace Lumora;

// Scripts the start-up cannot go on without.
public sealed partial class LuaModule
{
    /// <summary>Stops the start-up with its reason (the start-up's own stop); set with the exports.</summary>
    [ProcessWide("set once when the client is loaded")]
    internal static Action<string> StartUpStopped = _ => { };

    /// <summary>
    /// Runs a start-up script. When it is missing, cannot be unpacked or raises an error while it runs, the
    /// start-up stops, naming the script, whether it was downloaded or shipped, and the error; false then.
    /// </summary>
    public bool CallStartScript(string path)
    {
        var file = GetScriptPath(FormatLuaModuleName(path));
        var script = ContentFiles.ReadFile(file);
        if (script == null)
        {
            Log.Error("Something wrong or Not exist Lua: {0}", file);
            StartUpStopped($"the start script {path} ({file}) was not found");
            return false;
        }
        string? error = null;
        void Record(string message) => error ??= message;
        _environment.ErrorRaised += Record;
        bool ran;
        try
        {
            ran = TryExecuteScript(script, file, out _);
        }
        finally
        {
            _environment.ErrorRaised -= Record;
        }
        if (ran && error == null)
            return true;
        error ??= "it could not be unpacked";
        StartUpStopped($"the start script {path} ({(script.Shipped ? "shipped" : "downloaded")} {file}) failed: {error}");
        return false;
    }
}
