using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace GameDesktop;

/// <summary>
/// Writes log lines to one file in the data folder, off the frame, flushed on every line. A disk
/// that fills up (or goes away) loses log lines, said once on the console, never the game.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    readonly BlockingCollection<string> m_Lines = new(4096);
    readonly Thread m_Writer;
    readonly StreamWriter? m_Stream;
    volatile bool m_IsFailing;

    public FileLoggerProvider(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Keep the previous run's log beside the new one.
            if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
            m_Stream = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} could not be opened: {e.Message}");
        }
        m_Writer = new Thread(Write) { IsBackground = true, Name = "log writer" };
        m_Writer.Start();
    }

    /// <summary>Writes to <paramref name="stream"/> instead of a file of the data folder.</summary>
    public FileLoggerProvider(Stream stream)
    {
        m_Stream = new StreamWriter(stream) { AutoFlush = true };
        m_Writer = new Thread(Write) { IsBackground = true, Name = "log writer" };
        m_Writer.Start();
    }

    /// <summary>Whether the last write to the log file failed (a full disk).</summary>
    public bool IsFailing => m_IsFailing;

    void Write()
    {
        foreach (var line in m_Lines.GetConsumingEnumerable())
        {
            try
            {
                m_Stream?.WriteLine(line);
                m_IsFailing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                if (!m_IsFailing) Console.Error.WriteLine($"The log file could not be written ({e.Message}); lines are lost until it can be");
                m_IsFailing = true;
            }
        }
    }

    internal void Add(string line) => m_Lines.TryAdd(line);

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        m_Lines.CompleteAdding();
        m_Writer.Join(TimeSpan.FromSeconds(2));
        // What the full disk would not take is dropped; closing must not end the game in a crash.
        try { m_Stream?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    sealed class FileLogger : ILogger
    {
        readonly FileLoggerProvider m_Owner;
        readonly string m_Category;
        public FileLogger(FileLoggerProvider owner, string category) { m_Owner = owner; m_Category = category; }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {logLevel,-11} {m_Category}: {formatter(state, exception)}";
            if (exception != null) text += Environment.NewLine + exception;
            m_Owner.Add(text);
        }
    }
}
