/// <summary>
/// The static helper interface Lua scripts call; its families live in the partial files beside this one.
/// This part holds the shared switches.
/// </summary>
public sealed partial class KEGUITools
{
    private KEGUITools()
    {
    }

    /// <summary>UI log switch: 0 quiet, above 0 basic, above 1 verbose ("UI_Log").</summary>
    public static int UILog { get => UILogSwitch.Level; set => UILogSwitch.Level = value; }

    /// <summary>Profiler switch bits ("Profiler_Log").</summary>
    public static int ProfilerLog { get => World.ProfilerLog; set => World.ProfilerLog = value; }
}
