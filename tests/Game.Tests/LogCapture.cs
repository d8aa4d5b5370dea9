/*
 * Subscribes to the static Log.MessageLogged event from construction until Dispose and keeps the
 * lines in arrival order. The handler and the getters lock the same list, and a getter returns a
 * fresh copy, so a result already read does not grow when more lines arrive. Without Dispose the
 * event would hold the instance and keep filling it.
 */
using Beatduel.Engine.Hosting;

namespace Beatduel.Game.Tests;

/// <summary>Collects the engine log's lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture() => Log.MessageLogged += OnLogged;

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (lines)
            {
                return [.. lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Message)];
            }
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (lines)
            {
                return [.. lines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Message)];
            }
        }
    }

    public IReadOnlyList<string> All
    {
        get
        {
            lock (lines)
            {
                return [.. lines.Select(static l => l.Message)];
            }
        }
    }

    public void Dispose() => Log.MessageLogged -= OnLogged;

    private void OnLogged(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }
}
