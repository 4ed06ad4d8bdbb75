/// <summary>Built-in game servers; the values index <see cref="ServerDatas.testServer"/>.</summary>
public enum Servers
{
    Local = 0,
    TestServer211 = 1,
    DevServer2 = 2,
    DevServer3 = 3,
    CaseTest = 4,
    DevServer5 = 5,
    PublicDomain = 6,
    TestTeamServer = 7,
    DevServer8 = 8,
    DevServer9 = 9,
    DevServer10 = 10,
    DevServer11 = 11,
    Velmora = 12,
    IOSLorvath = 13,
    /// <summary>
    /// Lies outside the 14 entries of the server table, so it must be handled before the value is
    /// used as an index.
    /// </summary>
    Custom = 999,
}

/// <summary>
/// Values 0 to 6 match the seven entries of each upgrade table in ServerDatas; Custom lies outside
/// them.
/// </summary>
public enum UpgradeServers
{
    Local = 0,
    TestServer211 = 1,
    PublicDomain = 2,
    TestTeamServer = 3,
    CaseTestServer = 4,
    VelmoraLorvath = 5,
    Velmora = 6,
    Custom = 999,
}

public enum AnnounceServers
{
    /// <summary>
    /// The local fallback of the announce table has an empty address at this position.
    /// </summary>
    None = 0,
    Local = 1,
    TestServer211 = 2,
    PublicDomain = 3,
    TestTeamServer = 4,
    CaseTestServer = 5,
    Custom = 999,
}

public enum EPlatFormSelect
{
    Editor = 0,
    Windows = 1,
    Android = 2,
    IOS = 3,
}
