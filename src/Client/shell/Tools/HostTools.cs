using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine;

namespace Corvane;

/// <summary>Types and shaders by name, and what the host machine offers: folder access, network, addresses.</summary>
public static class HostTools
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, Shader?> CacheShaders = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Dictionary<string, Shader?> CacheShaders => World.CacheShaders;

    /// <summary>
    /// A type of the client or the core library by its qualified name. Other assemblies are not searched:
    /// the name may come from configuration.
    /// </summary>
    public static Type? FindType(string qualifiedTypeName) =>
        typeof(HostTools).Assembly.GetType(qualifiedTypeName) ?? typeof(object).Assembly.GetType(qualifiedTypeName);

    /// <summary>A shader by name; a missing one is logged once and stays missing.</summary>
    public static Shader? FindShader(string shaderName)
    {
        if (CacheShaders.TryGetValue(shaderName, out var cached))
            return cached;
        var shader = Shader.Find(shaderName);
        CacheShaders[shaderName] = shader;
        if (shader == null)
            Log.Error("缺少Shader：{0}  ， 检查Graphics Settings的预置shader", shaderName);
        return shader;
    }

    public static bool HasWriteAccessToFolder(string folderPath)
    {
        try
        {
            var probe = Path.Combine(folderPath, Path.GetRandomFileName());
            File.WriteAllText(probe, "1");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>A desktop counts as on Wi-Fi when a wireless interface is up.</summary>
    public static bool IsWifi() => NetworkInterface.GetAllNetworkInterfaces()
        .Any(n => n.NetworkInterfaceType == NetworkInterfaceType.Wireless80211 && n.OperationalStatus == OperationalStatus.Up);

    /// <summary>Calls back with the address at once, or after a look-up (on a worker thread) with its first IPv4 address or null.</summary>
    public static void GetIpAddress(string host, Action<IPAddress?> callback)
    {
        if (IPAddress.TryParse(host, out var address))
        {
            callback(address);
            return;
        }
        Dns.GetHostEntryAsync(host).ContinueWith(task =>
            callback(task.IsCompletedSuccessfully ? GetIpAddressFromIpHostEntry(task.Result) : null), TaskScheduler.Default);
    }

    public static IPAddress? GetIpAddressFromIpHostEntry(IPHostEntry entry) =>
        entry.AddressList.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
}
