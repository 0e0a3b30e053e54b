using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas;

/// <summary>
/// Tells, off the frame thread, when every region of the open page has some paint. Each saved
/// group hands over its stored bytes (the read-back the save uses); a worker compares them with
/// the region map and raises <see cref="Finished"/> the first time every region is painted. One
/// instance per page visit, so a page is finished once per visit. Checks never queue up: a
/// painting handed over while one is being checked replaces the one still waiting.
/// </summary>
public sealed class PageCompletion
{
    /// <summary>A region needs this many painted pixels to count: a stray speck on its edge does not.</summary>
    public const int PaintedPixels = 16;

    /// <summary>Regions of fewer pixels than this (specks the map builder left) need no paint.</summary>
    public const int SmallestRegion = 64;

    /// <summary>How far a channel may move from the paper before the pixel counts as painted.</summary>
    const int Tolerance = 24;

    readonly Func<Image?> regionPixels;
    readonly byte[] paper;
    readonly object gate = new();
    StoredPainting? waiting;
    bool running;
    Labels? labels;
    volatile bool finished;
    volatile bool taken;

    /// <param name="regionPixels">The region map's pixels (top row first); called once, on the worker.</param>
    /// <param name="paper">The colour of a cleared page.</param>
    public PageCompletion(Func<Image?> regionPixels, Color paper)
    {
        this.regionPixels = regionPixels;
        var (r, g, b, a) = paper.ToBytes();
        // Stored bytes are premultiplied.
        this.paper = [(byte)(r * a / 255), (byte)(g * a / 255), (byte)(b * a / 255), a];
    }

    /// <summary>Whether every region had paint in some painting checked so far.</summary>
    public bool Finished => finished;

    /// <summary>True once, on the frame thread's first ask after the page was found finished.</summary>
    public bool TakeFinished()
    {
        if (!finished || taken) return false;
        taken = true;
        return true;
    }

    /// <summary>The last check's worker, for tests that wait for it.</summary>
    internal Task Worker { get; private set; } = Task.CompletedTask;

    /// <summary>Checks a painting on the worker; takes over the caller's use of it.</summary>
    public void Check(StoredPainting painting)
    {
        lock (gate)
        {
            if (finished)
            {
                painting.Release();
                return;
            }
            waiting?.Release();
            waiting = painting;
            if (running) return;
            running = true;
            Worker = Task.Run(Drain);
        }
    }

    void Drain()
    {
        while (true)
        {
            StoredPainting? next;
            lock (gate)
            {
                next = waiting;
                waiting = null;
                if (next == null || finished)
                {
                    next?.Release();
                    running = false;
                    return;
                }
            }
            try
            {
                labels ??= Labels.Of(regionPixels());
                if (labels != null && EveryRegionPainted(labels, next.Bytes, next.Width, next.Height, next.BottomRowFirst, paper))
                    finished = true;
            }
            catch (Exception e)
            {
                // Never worth losing the game over: the page just never celebrates.
                Log.Warning($"Could not tell whether the page is finished: {e.Message}");
            }
            finally { next.Release(); }
        }
    }

    /// <summary>Each pixel's region (an index into <see cref="Areas"/>), top row first.</summary>
    internal sealed class Labels
    {
        public int Width, Height;
        public ushort[] Index = [];
        public int[] Areas = [];
        /// <summary>Regions large enough to need paint.</summary>
        public int Needed;

        public static Labels? Of(Image? map)
        {
            if (map == null) return null;
            var pixels = map.Pixels;
            var byColour = new Dictionary<int, ushort>();
            var areas = new List<int>();
            var index = new ushort[map.Width * map.Height];
            int lastColour = -1;
            ushort region = 0;
            for (int i = 0; i < index.Length; i++)
            {
                int p = i * 4, colour = pixels[p] << 16 | pixels[p + 1] << 8 | pixels[p + 2];
                // Neighbours mostly share a region: the table is asked only where the colour changes.
                if (colour != lastColour && !byColour.TryGetValue(colour, out region))
                {
                    // More colours than a region map holds: not a region map.
                    if (areas.Count == ushort.MaxValue) return null;
                    region = (ushort)areas.Count;
                    byColour[colour] = region;
                    areas.Add(0);
                }
                lastColour = colour;
                index[i] = region;
                areas[region]++;
            }
            int needed = 0;
            foreach (int area in areas)
                if (area >= SmallestRegion) needed++;
            return new Labels { Width = map.Width, Height = map.Height, Index = index, Areas = [.. areas], Needed = needed };
        }
    }

    /// <summary>
    /// Whether every region large enough holds at least <see cref="PaintedPixels"/> pixels that
    /// differ from the paper, on a page of two such regions or more. The painting may have another size than the map (it is stretched over it).
    /// </summary>
    internal static bool EveryRegionPainted(Labels labels, byte[] painting, int width, int height, bool bottomRowFirst, ReadOnlySpan<byte> paper)
    {
        // A blank page is one region: any stroke would finish it, so it never is.
        if (labels.Needed < 2 || painting.Length < width * height * 4) return false;
        var painted = new int[labels.Areas.Length];
        int left = labels.Needed;
        byte pr = paper[0], pg = paper[1], pb = paper[2], pa = paper[3];
        for (int y = 0; y < height; y++)
        {
            int mapRow = (bottomRowFirst ? height - 1 - y : y) * labels.Height / height * labels.Width;
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int p = row + x * 4;
                if (Math.Abs(painting[p] - pr) <= Tolerance && Math.Abs(painting[p + 1] - pg) <= Tolerance
                    && Math.Abs(painting[p + 2] - pb) <= Tolerance && Math.Abs(painting[p + 3] - pa) <= Tolerance) continue;
                int region = labels.Index[mapRow + x * labels.Width / width];
                if (++painted[region] != PaintedPixels || labels.Areas[region] < SmallestRegion) continue;
                if (--left == 0) return true;
            }
        }
        return false;
    }
}
