/*
 * Selects a log line's label; only Error goes to standard error.
 */
namespace Beatduel.Engine.Hosting;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
