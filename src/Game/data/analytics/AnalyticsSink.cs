using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform;

namespace Quenmark
{
    /// <summary>
    /// Where the analytics services deliver: one JSON line per event (time, service, name, value,
    /// parameters in order) appended to "analytics.jsonl" in the data folder, and, when a forwarder
    /// is set, sent on in batches. Lines are written by a background thread; a frame only enqueues
    /// (never waits), and a full queue drops the newest line rather than stall the game.
    /// </summary>
    public sealed class AnalyticsSink : SingletonObject<AnalyticsSink>, IDisposable
    {
        public const string kFILE_NAME = "analytics.jsonl";
        public const int kQUEUE_CAPACITY = 10_000;
        public const int kBATCH_SIZE = 50;
        public const int kMAX_UNSENT = 5_000;
        /// <summary>Past this size the file moves to "analytics.1.jsonl" (replacing the older one) and a new one begins.</summary>
        public const long kMAX_FILE_BYTES = 8L * 1024 * 1024;
        static readonly TimeSpan kFORWARD_INTERVAL = TimeSpan.FromSeconds(5);

        readonly BlockingCollection<(string Path, string Line)> m_Queue = new(new ConcurrentQueue<(string, string)>(), kQUEUE_CAPACITY);
        readonly object m_Gate = new();
        readonly List<string> m_Unsent = new();
        Thread? m_Writer;
        IAnalyticsForwarder? m_Forwarder;
        long m_Enqueued;
        long m_Written;
        long m_Dropped;
        DateTime m_LastForward = DateTime.MinValue;

        // One hook for the process, whichever sink is current when it ends; a hook per sink would
        // pile up with every reset and keep each old sink alive.
        static AnalyticsSink() => AppDomain.CurrentDomain.ProcessExit += (_, _) => m_Instance?.Flush(TimeSpan.FromSeconds(1));

        /// <summary>Whether this sink's writer thread is running (it starts with the first line and ends with the sink).</summary>
        public bool IsWriterRunning => m_Writer?.IsAlive ?? false;

        /// <summary>Writes what was queued, then stops the writer thread; later lines are dropped.</summary>
        public void Dispose()
        {
            // Closing the queue lets the writer drain it and end by itself; the wait only bounds a disk that
            // has stopped answering. A busy machine can keep the thread unscheduled for a second or more,
            // and a tighter bound left the last run's lines unwritten and its thread running.
            m_Queue.CompleteAdding();
            m_Writer?.Join(TimeSpan.FromSeconds(5));
        }

        /// <summary>Lines dropped because the queue was full.</summary>
        public long Dropped => Interlocked.Read(ref m_Dropped);

        public void SetForwarder(IAnalyticsForwarder? forwarder)
        {
            lock (m_Gate) m_Forwarder = forwarder;
        }

        /// <summary>Queues one event line; returns at once.</summary>
        public void Write(string service, string name, float? value, IEnumerable<KeyValuePair<string, object>>? parameters, string? currency = null)
        {
            var line = Format(GameTime(), service, name, value, parameters, currency);
            var path = Path.Combine(Application.persistentDataPath, kFILE_NAME);
            if (m_Queue.IsAddingCompleted) return;
            EnsureWriter();
            bool added;
            try { added = m_Queue.TryAdd((path, line)); }
            catch (InvalidOperationException) { return; } // the sink was reset while this line was on its way
            if (added)
            {
                Interlocked.Increment(ref m_Enqueued);
                return;
            }
            if (Interlocked.Increment(ref m_Dropped) == 1) Platform.Debug.LogWarning("The analytics queue is full; events are being dropped");
        }

        static long GameTime()
        {
            try { return global::GameClock.Now(); }
            catch (Exception) { return DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(); }
        }

        /// <summary>The JSON line of one event, parameters in the order given.</summary>
        public static string Format(long time, string service, string name, float? value, IEnumerable<KeyValuePair<string, object>>? parameters, string? currency = null)
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteNumber("time", time);
                w.WriteString("service", service);
                w.WriteString("name", name);
                if (value.HasValue) w.WriteNumber("value", value.Value);
                if (currency != null) w.WriteString("currency", currency);
                w.WriteStartObject("params");
                if (parameters != null)
                    foreach (var (k, v) in parameters) WriteValue(w, k, v);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        static void WriteValue(Utf8JsonWriter w, string key, object? v)
        {
            switch (v)
            {
                case null: w.WriteNull(key); break;
                case string s: w.WriteString(key, s); break;
                case bool b: w.WriteBoolean(key, b); break;
                case int i: w.WriteNumber(key, i); break;
                case long l: w.WriteNumber(key, l); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case decimal m: w.WriteNumber(key, m); break;
                default: w.WriteString(key, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
            }
        }

        /// <summary>Waits until every line queued so far is in the file; false on timeout (tests, shutdown).</summary>
        public bool Flush(TimeSpan timeout)
        {
            long target = Interlocked.Read(ref m_Enqueued);
            var until = DateTime.UtcNow + timeout;
            while (Interlocked.Read(ref m_Written) < target)
            {
                if (DateTime.UtcNow > until) return false;
                Thread.Sleep(2);
            }
            return true;
        }

        void EnsureWriter()
        {
            if (m_Writer != null) return;
            lock (m_Gate)
            {
                if (m_Writer != null) return;
                m_Writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
                m_Writer.Start();
            }
        }

        void WriteLoop()
        {
            var batch = new List<(string Path, string Line)>(kBATCH_SIZE);
            while (true)
            {
                batch.Clear();
                if (m_Queue.IsCompleted) return;
                if (m_Queue.TryTake(out var first, kFORWARD_INTERVAL))
                {
                    batch.Add(first);
                    while (batch.Count < 256 && m_Queue.TryTake(out var more)) batch.Add(more);
                    Append(batch);
                    Interlocked.Add(ref m_Written, batch.Count);
                }
                Forward(batch);
            }
        }

        static void Append(List<(string Path, string Line)> batch)
        {
            foreach (var group in batch.GroupBy(b => b.Path))
            {
                try
                {
                    var dir = Path.GetDirectoryName(group.Key);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    var info = new FileInfo(group.Key);
                    if (info.Exists && info.Length > kMAX_FILE_BYTES)
                        File.Move(group.Key, Path.ChangeExtension(group.Key, ".1.jsonl"), overwrite: true);
                    using var stream = new FileStream(group.Key, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                    using var writer = new StreamWriter(stream, new UTF8Encoding(false));
                    foreach (var item in group) writer.Write(item.Line + "\n");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // No frame is waiting for this; a lost analytics line is not worth more than a note.
                    Console.Error.WriteLine("Analytics lines could not be written: " + e.Message);
                }
            }
        }

        void Forward(List<(string Path, string Line)> batch)
        {
            IAnalyticsForwarder? forwarder;
            lock (m_Gate) forwarder = m_Forwarder;
            if (forwarder == null) return;
            foreach (var item in batch) m_Unsent.Add(item.Line);
            if (m_Unsent.Count > kMAX_UNSENT) m_Unsent.RemoveRange(0, m_Unsent.Count - kMAX_UNSENT);
            bool due = m_Unsent.Count >= kBATCH_SIZE || (m_Unsent.Count > 0 && DateTime.UtcNow - m_LastForward >= kFORWARD_INTERVAL);
            if (!due) return;
            m_LastForward = DateTime.UtcNow;
            while (m_Unsent.Count > 0)
            {
                var lines = m_Unsent.GetRange(0, Math.Min(kBATCH_SIZE, m_Unsent.Count));
                bool sent;
                try { sent = forwarder.Send(lines); }
                catch (Exception e) { Console.Error.WriteLine("Analytics batch not forwarded: " + e.Message); sent = false; }
                if (!sent) return;
                m_Unsent.RemoveRange(0, lines.Count);
            }
        }
    }
}
