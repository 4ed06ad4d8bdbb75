/*
 * Severities in ascending numeric order; the engine log relay passes subscribers only Info,
 * Warning or Error.
 */
namespace Corvane;

public enum LogLevel
{
    All = 0,
    Trace = 1,
    Debug = 2,
    Info = 3,
    Warning = 4,
    Error = 5,
}
