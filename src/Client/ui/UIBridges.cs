using Lumora;

namespace Corvane.UI;

/// <summary>The window bridges the configuration key "UIModuleBridge" may name.</summary>
internal static class UIBridges
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, Func<IUIBridge>> Known = new(StringComparer.Ordinal)
    {
        ["Corvane.UI.UGUIBridge"] = () => new UGUIBridge(),
        ["Lumora.UGUISLuaBridge"] = () => new UGUISLuaBridge(),
    };
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<string, Func<IUIBridge>> Known => World.Known;

    /// <summary>The configured bridge, or null when none is named or the name is unknown.</summary>
    public static IUIBridge? FromConfiguration()
    {
        var name = AppConfig.GetConfig("Corvane.UI", "UIModuleBridge", false);
        if (string.IsNullOrEmpty(name))
            return null;
        if (!Known.TryGetValue(name, out var create))
        {
            Log.Error("Cannot find UIBridge Type: {0}", name);
            return null;
        }
        var bridge = create();
        Log.Debug("Use UI Bridge: {0}", bridge.GetType());
        return bridge;
    }
}
