using System.Collections.Concurrent;
using Tintwell.Platform;

namespace Tintwell.Pages;

/// <summary>
/// Converts own drawings into pages on a worker thread, one after another, so a folder of a
/// few hundred drawings never stalls the frames. Finished pages wait in a queue for the frame
/// thread to take them (they appear in the page list as they finish). A drawing that takes
/// longer than the time limit is given up on and logged; the ones after it still come.
/// </summary>
public sealed class OwnPageConversion
{
    /// <summary>Longest one drawing may take before it is skipped.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(20);

    readonly ConcurrentQueue<OwnPage> finished = new();
    readonly BlockingCollection<string> waiting = [];
    readonly string target;
    readonly TimeSpan timeLimit;
    int remaining;

    /// <param name="target">The folder the pages are written to (<see cref="OwnPageImporter.TargetFolder"/>).</param>
    public OwnPageConversion(string target, TimeSpan? timeLimit = null)
    {
        this.target = target;
        this.timeLimit = timeLimit ?? DefaultTimeLimit;
        // The worker carries the log capture of whoever started it, so tests see its lines.
        new Thread(Run) { IsBackground = true, Name = "own pages", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Drawings queued or being converted.</summary>
    public int Remaining => Volatile.Read(ref remaining);

    /// <summary>Queues a drawing (a file in the MyPages folder) for conversion.</summary>
    public void Add(string file)
    {
        if (waiting.IsAddingCompleted) return;
        Interlocked.Increment(ref remaining);
        waiting.Add(file);
    }

    /// <summary>Lets the worker end after the drawing it is on; later ones are not converted.</summary>
    public void Stop() => waiting.CompleteAdding();

    /// <summary>A page that has finished since the last call; for the frame thread.</summary>
    public bool TryTake(out OwnPage page) => finished.TryDequeue(out page!);

    void Run()
    {
        foreach (var file in waiting.GetConsumingEnumerable())
        {
            if (waiting.IsAddingCompleted) break;
            try
            {
                // A drawing that keeps its converter busy too long is left running and skipped:
                // threads cannot be stopped from outside, and the pages behind it should not wait.
                var work = Task.Run(() => OwnPageImporter.Convert(file, target));
                if (!work.Wait(timeLimit))
                    Log.Warning($"Skipped own page {Path.GetFileName(file)}: converting it took longer than {timeLimit.TotalSeconds:0} s.");
                else if (work.Result is { } page)
                    finished.Enqueue(page);
            }
            catch (Exception e)
            {
                Log.Error($"Converting own page {Path.GetFileName(file)} failed: {e}");
            }
            finally
            {
                Interlocked.Decrement(ref remaining);
            }
        }
    }
}
