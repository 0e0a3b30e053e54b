using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Scenes;

namespace Tintwell.Bench;

/// <summary>
/// Runs engine frames one at a time and keeps each frame's time, with the frames in which a save
/// or export was queued and the frame that opened the painting screen. Storage grows only when a
/// run is longer than any before it.
/// </summary>
internal sealed class FrameRecorder(Engine engine)
{
    readonly Stopwatch watch = new();
    double[] times = new double[4096];
    readonly List<int> saveFrames = [];
    readonly List<double> pageOpens = [];
    string lastScene = "";

    public Engine Engine { get; } = engine;

    /// <summary>Frames recorded since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<double> Times => times.AsSpan(0, Count);

    /// <summary>Recorded frames in which a save (or export) was queued.</summary>
    public IReadOnlyList<int> SaveFrames => saveFrames;

    /// <summary>Per page opened: the frame that built the painting screen plus its first frame, in ms.</summary>
    public IReadOnlyList<double> PageOpens => pageOpens;

    /// <summary>Frames run since the recorder was made, recorded or not.</summary>
    public long TotalFrames { get; private set; }

    public void Clear()
    {
        Count = 0;
        saveFrames.Clear();
        pageOpens.Clear();
    }

    public void RunFrame()
    {
        int queued = Canvas.DrawingWriter.Queued;
        watch.Restart();
        Engine.RunFrame();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (Count == times.Length) Array.Resize(ref times, times.Length * 2);
        times[Count] = ms;
        if (Canvas.DrawingWriter.Queued != queued) saveFrames.Add(Count);
        string scene = Engine.Scenes.ActiveScene.Name;
        // The painting screen is built inside this frame; its first frame (which loads the page) is the next.
        if (scene != lastScene && scene == "PaintingScene")
        {
            watch.Restart();
            Engine.RunFrame();
            pageOpens.Add(ms + watch.Elapsed.TotalMilliseconds);
            Count++;
            if (Count == times.Length) Array.Resize(ref times, times.Length * 2);
            times[Count] = watch.Elapsed.TotalMilliseconds;
            TotalFrames++;
        }
        lastScene = scene;
        Count++;
        TotalFrames++;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>The worst of the frames from one before to two after each save (the read-back runs at the end of the save's frame).</summary>
    public double WorstAroundSaves()
    {
        double worst = 0;
        foreach (int frame in saveFrames)
            for (int f = Math.Max(0, frame - 1); f <= Math.Min(Count - 1, frame + 2); f++)
                worst = Math.Max(worst, times[f]);
        return worst;
    }

    /// <summary>Frame-time percentiles (q from 0 to 1) of a sorted copy of some recorded times.</summary>
    public static double[] Percentiles(ReadOnlySpan<double> times, params double[] qs)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        var result = new double[qs.Length];
        for (int i = 0; i < qs.Length; i++)
            result[i] = sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(qs[i] * sorted.Length) - 1, 0, sorted.Length - 1)];
        return result;
    }
}
