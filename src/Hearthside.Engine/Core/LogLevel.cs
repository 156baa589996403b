/*
 * Severity of a log line; LogSink prints only Info to standard output.
 */
namespace Hearthside.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
