/// <summary>A server choice as the content tools describe it; the game reads its servers from the build configuration.</summary>
public sealed class ServerSetting
{
    public bool useStatic;
    public string staticServer = "";
    public string staticUpgradeServer = "";
    public string staticUpgradeServerIOS = "";
    public string staticAnnounceServer = "";
    public string staticServerKingdom = "";
    public string staticLocal = "";
    public string staticChannel = "";
    public Servers server = Servers.TestServer211;
    public UpgradeServers upgradeServer = UpgradeServers.TestServer211;
    public AnnounceServers announceServer;
    public int serverKingdom;
    public string local = "all";
    public string channel = "9999";
}
