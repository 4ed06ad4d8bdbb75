namespace Engine;

/// <summary>The 32 object layers: built-in names plus the game's own, registered from configuration.</summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] names = new string[Count];

    static Layers() => Reset();

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The layer's name, or "" when unnamed or out of range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer; the built-in layers 0..7 keep their names.</summary>
    public static bool Register(int layer, string name)
    {
        if (layer is < 8 or >= Count || string.IsNullOrEmpty(name))
        {
            EngineLog.Error($"Layer {layer} '{name}' cannot be registered: user layers are 8..31 with a name");
            return false;
        }
        names[layer] = name;
        return true;
    }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}
