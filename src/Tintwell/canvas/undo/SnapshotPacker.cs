namespace Tintwell.Canvas;

/// <summary>
/// The worker that packs undo snapshots. One long-lived thread and a queue made once, so
/// handing it a snapshot costs the frame no allocation; the packing itself allocates on the worker.
/// A slot waits in the queue at most once: a newer snapshot of a slot still waiting takes the
/// older one's place (whose result would be stale anyway), so however fast groups close, the
/// worker holds at most one painting's bytes per slot of the ring.
/// </summary>
internal static class SnapshotPacker
{
    readonly record struct Job(StoredPainting Raw, int Version);

    static readonly object gate = new();
    // Room for far more than one game's ten slots: engines running side by side (tests) share the
    // worker, and a queue or table that grows allocates on the frame thread that enqueues.
    static readonly Queue<SnapshotData> slots = new(1024);
    static readonly Dictionary<SnapshotData, Job> waiting = new(1024, ReferenceEqualityComparer.Instance);
    static Thread? worker;
    static bool packing;

    /// <summary>Whether snapshots are waiting or being packed (the burst benchmark waits for the worker).</summary>
    public static bool Busy
    {
        get { lock (gate) return packing || slots.Count > 0; }
    }

    /// <summary>Called on the worker before it packs a painting; tests use it to hold the worker.</summary>
    internal static Action<StoredPainting>? BeforePack;

    public static void Enqueue(SnapshotData slot, StoredPainting raw, int version)
    {
        StoredPainting? replaced = null;
        lock (gate)
        {
            if (waiting.TryGetValue(slot, out var older)) replaced = older.Raw;
            else slots.Enqueue(slot);
            waiting[slot] = new Job(raw, version);
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "undo packer" };
                worker.Start();
            }
            Monitor.Pulse(gate);
        }
        replaced?.Release();
    }

    static void Run()
    {
        while (true)
        {
            SnapshotData slot;
            Job job;
            lock (gate)
            {
                while (slots.Count == 0) Monitor.Wait(gate);
                slot = slots.Dequeue();
                waiting.Remove(slot, out job);
                packing = true;
            }
            byte[]? packed = null;
            try
            {
                BeforePack?.Invoke(job.Raw);
                packed = PixelRuns.Pack(job.Raw.Bytes);
            }
            catch (Exception e) { Platform.Log.Error($"An undo snapshot could not be packed: {e.Message}"); }
            finally { job.Raw.Release(); }
            slot.Packed(packed, job.Version);
            lock (gate) packing = false;
        }
    }
}
