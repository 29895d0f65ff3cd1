namespace Kadro.Engine.Storage;

/// <summary>
/// Atomic file writes done on a worker, one at a time and in the order they were asked for: the flushed write
/// of even a small file costs milliseconds, which a frame should not wait for. A write asked for while an
/// older one of the same file still waits takes its place (the file would hold the newer bytes at once
/// anyway), and both askers hear its outcome. Outcomes are kept until the owner's thread takes them.
/// </summary>
internal sealed class BackgroundWrites
{
    private readonly Lock gate = new();
    private readonly List<Write> waiting = [];
    private readonly List<Finished> finished = [];
    private Task? worker;
    private string? running;

    /// <summary>Queues <paramref name="content"/> for <paramref name="path"/>; <paramref name="outcome"/> hears null or the failure.</summary>
    public void Add(string path, byte[] content, Action<Exception?> outcome)
    {
        lock (gate)
        {
            if (WaitingWriteOf(path) is { } older)
            {
                older.Content = content;
                older.Outcomes.Add(outcome);
            }
            else
            {
                waiting.Add(new Write(path, content, outcome));
            }

            worker ??= Task.Run(Drain);
        }
    }

    /// <summary>Blocks until no write waits or runs.</summary>
    public void Wait() => WaitFor(null);

    /// <summary>Blocks until no write of <paramref name="path"/> waits or runs (null: of any file).</summary>
    public void WaitFor(string? path)
    {
        while (true)
        {
            Task? drain;
            lock (gate)
            {
                drain = path is null || path == running || WaitingWriteOf(path) is not null ? worker : null;
            }

            if (drain is null)
            {
                return;
            }

            // The worker's own failures are outcomes; the task itself ends normally.
            drain.Wait();
        }
    }

    /// <summary>Tells the askers of every finished write its outcome, in the order the writes ended.</summary>
    public void DeliverFinished()
    {
        Finished[] outcomes;
        lock (gate)
        {
            if (finished.Count == 0)
            {
                return;
            }

            outcomes = [.. finished];
            finished.Clear();
        }

        foreach (var (callbacks, failure) in outcomes)
        {
            foreach (var callback in callbacks)
            {
                callback(failure);
            }
        }
    }

    private Write? WaitingWriteOf(string path)
    {
        foreach (var write in waiting)
        {
            if (write.Path == path)
            {
                return write;
            }
        }

        return null;
    }

    private void Drain()
    {
        while (true)
        {
            Write next;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    worker = null;
                    return;
                }

                next = waiting[0];
                waiting.RemoveAt(0);
                running = next.Path;
            }

            Exception? failure = null;
            try
            {
                AtomicFile.WriteAllBytes(next.Path, next.Content);
            }
            catch (Exception exception)
            {
                failure = exception;
            }

            lock (gate)
            {
                running = null;
                finished.Add(new Finished(next.Outcomes, failure));
            }
        }
    }

    private sealed class Write(string path, byte[] content, Action<Exception?> outcome)
    {
        public string Path { get; } = path;

        public byte[] Content { get; set; } = content;

        public List<Action<Exception?>> Outcomes { get; } = [outcome];
    }

    private sealed record Finished(List<Action<Exception?>> Outcomes, Exception? Failure);
}
