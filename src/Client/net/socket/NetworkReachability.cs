using System.Net.NetworkInformation;

/// <summary>How the machine reaches the network: 0 not at all, 1 over a carrier's data network, 2 over a local network.</summary>
public static class NetworkReachability
{
    public const int NotReachable = 0;
    public const int ViaLocalNetwork = 2;

    // A desktop has no carrier data network; any working interface other than loopback counts as local.
    public static int Current() =>
        NetworkInterface.GetAllNetworkInterfaces().Any(IsUsable) ? ViaLocalNetwork : NotReachable;

    private static bool IsUsable(NetworkInterface adapter) =>
        adapter.OperationalStatus == OperationalStatus.Up && adapter.NetworkInterfaceType != NetworkInterfaceType.Loopback;
}
