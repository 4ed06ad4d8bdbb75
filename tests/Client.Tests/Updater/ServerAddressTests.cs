/*
 * Checks what the server look-ups return when no root object exists, and how the host address is
 * picked from the network interfaces.
 */
using System.Net;

public sealed class ServerAddressTests : NetTest
{
    [Fact]
    public void Without_the_root_object_the_server_look_ups_give_their_fallbacks()
    {
        UpdateFlags.ServerBaseUrl = "http://update/";

        // Without a root the value is dropped, so reading it back gives -1, not 2.
        UpdateServerChoice.ServerSelected = 2;

        Assert.Equal("", UpdateServerChoice.ServerAnnounceUrl);
        Assert.Equal(-1, UpdateServerChoice.ServerSelected);
        Assert.Equal("unkown", UpdateServerChoice.GetServerIP(0));
        Assert.Equal("http://update/", UpdateFlags.ServerBaseUrl);
    }

    public static TheoryData<string[][], string> Interfaces => new()
    {
        { [["127.0.0.1"], ["192.168.1.20", "fe80::1"]], "192.168.1.20" },
        { [["10.0.0.2", "10.0.0.3"], []], "10.0.0.3" },
        { [["::1"], ["fe80::2"]], "" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void The_host_address_is_the_last_IPv4_address_listed(string[][] interfaces, string expected) =>
        Assert.Equal(expected, UpdateServerChoice.LastIPv4(interfaces.Select(addresses => addresses.Select(IPAddress.Parse))));
}
