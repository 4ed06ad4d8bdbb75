using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine;

/// <summary>The server addresses Lua asks for, forwarded to the root component on "$Game".</summary>
public static class UpdateServerChoice
{
    public static int ServerSelected
    {
        get => FindGame()?.ServerIndex ?? -1;
        set
        {
            if (value == -1)
                return;
            var game = FindGame();
            if (game != null)
                game.ServerIndex = value;
        }
    }

    public static string ServerAnnounceUrl => FindGame()?.AnnounceUrl ?? "";

    public static string GetServerIP(int serverIdx) => FindGame()?.GetServerIP(serverIdx) ?? "unkown";

    /// <summary>The device's last IPv4 unicast address in the order the system lists its interfaces; "" when it has none.</summary>
    public static string GetHostIP()
    {
        try
        {
            return LastIPv4(NetworkInterface.GetAllNetworkInterfaces()
                .Where(adapter => adapter.Supports(NetworkInterfaceComponent.IPv4))
                .Select(adapter => adapter.GetIPProperties().UnicastAddresses.Select(unicast => unicast.Address)));
        }
        catch (NetworkInformationException e)
        {
            EngineLog.Warning($"cannot list the network interfaces: {e.Message}");
            return "";
        }
    }

    /// <summary>The last IPv4 address of the interfaces' unicast addresses, in order; "" for none.</summary>
    public static string LastIPv4(IEnumerable<IEnumerable<IPAddress>> interfaceAddresses) =>
        interfaceAddresses.SelectMany(addresses => addresses)
            .LastOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork)?.ToString() ?? "";

    private static Game? FindGame() => GameObject.Find(Game.RootObjectName)?.GetComponent<Game>();
}
