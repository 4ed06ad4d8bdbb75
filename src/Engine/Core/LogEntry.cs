namespace Engine;

/// <summary>One message of the engine log. <see cref="StackTrace"/> is set for exceptions.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string? StackTrace, DateTime UtcTime, int ThreadId);
