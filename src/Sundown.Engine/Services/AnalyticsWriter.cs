using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Sundown.Engine;

/// <summary>
/// Writes analytics records as JSON lines (<c>analytics.jsonl</c> in the data folder) on a thread of its own,
/// so that a slow disk never holds up a frame: <see cref="Enqueue"/> only queues. A run without a data folder
/// keeps nothing. When the queue is full (the disk has stalled for a long time) new records are dropped and
/// counted; a failing disk is reported once in the log, from the frame loop.
/// </summary>
public sealed class AnalyticsWriter : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Records waiting beyond this many are dropped.</summary>
    public const int QueueLimit = 10_000;

    private readonly ConcurrentQueue<AnalyticsRecord> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private Thread? _thread;
    private volatile bool _stopping;
    private long _enqueued;
    private long _done;
    private long _dropped;
    private string? _failure;
    private bool _failureLogged;
    private volatile bool _pendingFlush;

    /// <summary>Where the lines go; set it before the first record to send them elsewhere (tests do).</summary>
    public IAnalyticsSink? Sink { get; set; }

    /// <summary>Records dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Records written (or given up on after a write failure).</summary>
    public long Done => Interlocked.Read(ref _done);

    /// <summary>Records waiting to be written.</summary>
    public long Waiting => Interlocked.Read(ref _enqueued) - Done;

    protected internal override void Initialize()
    {
        if (Runtime.DataDirectory is { } dir) Sink = new FileAnalyticsSink(Path.Combine(dir, FileName));
    }

    /// <summary>Queues one record; never waits for the disk.</summary>
    public void Enqueue(AnalyticsRecord record)
    {
        if (Sink is null || _stopping) return;
        if (Waiting >= QueueLimit)
        {
            Interlocked.Increment(ref _dropped);
            return;
        }
        Interlocked.Increment(ref _enqueued);
        _queue.Enqueue(record);
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
            _thread.Start();
        }
        _signal.Release();
    }

    /// <summary>Waits until every queued record is written and flushed, at most <paramref name="timeout"/>;
    /// false when that was not enough.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (Waiting > 0 || _pendingFlush)
        {
            if (watch.Elapsed > timeout) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    protected internal override void Update()
    {
        if (_failure is null || _failureLogged) return;
        _failureLogged = true;
        Log.Error($"Analytics: {_failure}; the events of this run are not all kept");
    }

    protected internal override void Shutdown()
    {
        Flush(TimeSpan.FromSeconds(2));
        _stopping = true;
        _signal.Release();
        if (_thread is not null && !_thread.Join(TimeSpan.FromSeconds(1))) return;
        Sink?.Dispose();
    }

    private void Run()
    {
        var buffer = new MemoryStream();
        while (true)
        {
            _signal.Wait();
            if (_stopping && _queue.IsEmpty) return;
            _pendingFlush = true;
            while (_queue.TryDequeue(out var record))
            {
                try { Sink!.WriteLine(Format(record, buffer)); }
                catch (Exception ex) { _failure ??= ex.Message; }
                Interlocked.Increment(ref _done);
            }
            try { Sink!.Flush(); }
            catch (Exception ex) { _failure ??= ex.Message; }
            _pendingFlush = false;
            // A record queued between the last dequeue and the flush has its own signal waiting.
        }
    }

    /// <summary>The JSON line of one record.</summary>
    public static string Format(AnalyticsRecord record, MemoryStream? buffer = null)
    {
        buffer ??= new MemoryStream();
        buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("service", record.Service);
            w.WriteString("kind", record.Kind);
            w.WriteString("name", record.Name);
            w.WriteStartObject("parameters");
            foreach (var p in record.Parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Text: w.WriteString(p.Name, p.Text); break;
                    case AnalyticsValueKind.Integer: w.WriteNumber(p.Name, p.Integer); break;
                    default: w.WriteNumber(p.Name, p.Number); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("time", record.Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("gameTime", Math.Round(record.GameTime, 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
