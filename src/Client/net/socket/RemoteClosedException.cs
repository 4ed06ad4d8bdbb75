/// <summary>A read returned no bytes: the server closed its side of the connection.</summary>
public sealed class RemoteClosedException() : IOException("Remote Closed the connection");
