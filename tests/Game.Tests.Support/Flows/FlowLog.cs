using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Flows;

/// <summary>Keeps the game's warnings and errors, so a failing flow says what the game complained about.</summary>
public sealed class FlowLog : ILogger
{
    readonly ConcurrentQueue<string> m_Lines = new();

    public IReadOnlyCollection<string> Lines => m_Lines;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel)) m_Lines.Enqueue($"{logLevel}: {formatter(state, exception)}");
    }
}
