namespace Tintwell.Canvas;

/// <summary>
/// The worker that packs undo snapshots. One long-lived thread and a queue made once, so
/// handing it a snapshot costs the frame no allocation; the packing itself allocates on the worker.
/// </summary>
internal static class SnapshotPacker
{
    readonly record struct Job(SnapshotData Slot, StoredPainting Raw, int Version);

    static readonly object gate = new();
    // Room for far more than one game's ten slots: engines running side by side (tests) share the
    // worker, and a queue that grows allocates on the frame thread that enqueues.
    static readonly Queue<Job> jobs = new(1024);
    static Thread? worker;

    public static void Enqueue(SnapshotData slot, StoredPainting raw, int version)
    {
        lock (gate)
        {
            jobs.Enqueue(new Job(slot, raw, version));
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "undo packer" };
                worker.Start();
            }
            Monitor.Pulse(gate);
        }
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (jobs.Count == 0) Monitor.Wait(gate);
                job = jobs.Dequeue();
            }
            byte[]? packed = null;
            try { packed = PixelRuns.Pack(job.Raw.Bytes); }
            catch (Exception e) { Platform.Log.Error($"An undo snapshot could not be packed: {e.Message}"); }
            finally { job.Raw.Release(); }
            job.Slot.Packed(packed, job.Version);
        }
    }
}
