namespace Corvane;

/// <summary>Kept for scripts and tools that name the type; the logging itself is <see cref="Log"/>.</summary>
public class Logger
{
}
