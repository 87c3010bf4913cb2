using Microsoft.Extensions.Logging;

namespace Battle.Bench;

/// <summary>Counts the game's warnings and errors and shows the first few: a measure of a battle that complains is not a measure.</summary>
sealed class BenchLog : ILogger
{
    const int Shown = 5;
    public int Problems { get; private set; }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        if (++Problems <= Shown) Console.Error.WriteLine($"{logLevel}: {formatter(state, exception)}");
    }
}
