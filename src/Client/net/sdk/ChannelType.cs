/// <summary>Which SDK the bridge binds to: the local plug-in or the publisher's SDK.</summary>
public enum ChannelType
{
    Local = 0,
    Velmora = 1,
}
