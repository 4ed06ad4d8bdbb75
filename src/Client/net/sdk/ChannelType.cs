/// <summary>Which plug-in answers the SDK calls.</summary>
public enum ChannelType
{
    /// <summary>The local plug-in.</summary>
    Local = 0,
    /// <summary>The publisher's SDK.</summary>
    Velmora = 1,
}
