/// <summary>The updater's flags that the start-up and Lua hand back and forth.</summary>
public partial class DownLoadHelper
{
    public static bool IsDownloding { get; set; }

    public static bool IsMyCityInitFinished { get; set; }

    public static bool IsNewInstall { get; set; }

    public static bool IsReloadLuaModule { get; set; }

    public static bool IsUpdatedI18N { get; set; }

    public static bool IsUpdatedManifest { get; set; }

    public static bool IsUpdateServData { get; set; }

    public static string ServerBaseUrl { get; set; } = "";

    /// <summary>
    /// Puts the flags and the address back to their initial values. Static properties keep what
    /// they hold until something assigns them, so a flag added above must be cleared here too, or
    /// it survives the reset.
    /// </summary>
    internal static void ResetFlags()
    {
        IsDownloding = IsMyCityInitFinished = IsNewInstall = IsReloadLuaModule = false;
        IsUpdatedI18N = IsUpdatedManifest = IsUpdateServData = false;
        ServerBaseUrl = "";
    }
}
