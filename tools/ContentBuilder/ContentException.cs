/// <summary>A content file the builder cannot turn into run-time data.</summary>
public sealed class ContentException(string message) : Exception(message);
