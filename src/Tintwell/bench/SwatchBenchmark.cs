/*
 * Times the same swatches through two drawing paths that share one backend, tip, region map and
 * painting texture, and prints a table of the costs. Run first compares the pictures of both
 * paths, then times an empty engine frame as the baseline, then takes each swatch count through
 * one path after the other. In the engine path the driver's Swatches are set and the next RunFrame
 * reaches its OnUpdate, which submits a mesh per swatch to the canvas camera. The hand-written
 * path bypasses the engine and draws between BeginScreen and EndFrame.
 */
using System.Diagnostics;
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench swatches: N region-clipped 40×40 swatches per frame into a 2048×1024 render
/// texture, through the engine (mesh per swatch prepared as the mesh pool does, drawn once for
/// the canvas camera, batched by the backend) and through a hand-written single-mesh renderer.
/// </summary>
public static class SwatchBenchmark
{
    const int CanvasWidth = 2048;
    const int CanvasHeight = 1024;
    const int SwatchSize = 40;
    const int BrushLayer = 9;
    /// <summary>
    /// The last entry sizes the hand-written renderer, so the largest count must stay last.
    /// </summary>
    static readonly int[] Counts = [100, 1_000, 10_000];

    public static int Run(IWindowBackend backend)
    {
        using var engine = new Engine(backend);
        engine.Clock.FixedStep = true;
        var painting = TextureUtil.CreateRenderTexture(CanvasWidth, CanvasHeight);
        var regions = RegionMap();
        var tip = SoftTip(64);
        // Half the canvas height as orthographic size makes one world unit one pixel with the
        // origin in the middle: x runs from -1024 to 1024 and y from -512 to 512, the space
        // MakeSwatches places swatches in. With no clearing, paint stays from frame to frame.
        var camera = new SceneObject("CanvasCamera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CanvasHeight / 2f;
            c.Aspect = (float)CanvasWidth / CanvasHeight;
            c.ClearMode = CameraClearMode.None;
            c.TargetTexture = painting;
            c.CullingMask = 1 << BrushLayer;
        });
        camera.Transform.Position = new Vector3(0, 0, -10);
        var material = new Material(Shader.Find(ShaderLibrary.SwatchRegion)!) { MainTexture = tip };
        material.SetTexture("_RegionTex", regions);
        var driver = new SceneObject("SwatchDriver").AddComponent<SwatchDriver>(d => { d.Camera = camera; d.Material = material; });
        using var reference = backend.CreateReferenceSwatchRenderer(Counts[^1], tip, regions);

        CheckSamePixels(engine, backend, driver, reference, painting);
        Console.WriteLine($"Swatches of {SwatchSize}×{SwatchSize} px, region shader, into a {CanvasWidth}×{CanvasHeight} render texture; window {backend.Width}×{backend.Height}.");
        Console.WriteLine("| swatches / frame | engine ms / frame | engine µs / swatch | hand-written ms / frame | hand-written µs / swatch | ratio | engine draw calls / frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var empty = Measure(30, () => { driver.Swatches = []; engine.RunFrame(); });
        foreach (int count in Counts)
        {
            // Four sets are built before timing starts and taken in turn, so successive frames
            // bring new data without its making being measured. The seed is the count, which
            // repeats the same swatches on a later run.
            var sets = new ReferenceSwatch[4][];
            var random = new Random(count);
            for (int s = 0; s < sets.Length; s++) sets[s] = MakeSwatches(random, count);
            int frames = count >= 10_000 ? 40 : 120;
            int frame = 0;
            // DrawCalls is a running total read before the warm-up, so the difference is divided
            // by warm-up and measured frames together, 130 for a run of 120.
            long callsBefore = backend.DrawCalls;
            double engineMs = Measure(frames, () => { driver.Swatches = sets[frame++ % sets.Length]; engine.RunFrame(); });
            double calls = (backend.DrawCalls - callsBefore) / (double)(frames + Warmup);
            driver.Swatches = [];
            // Back to the first set, so the hand-written renderer gets the same sets in the same
            // order.
            frame = 0;
            double handMs = Measure(frames, () =>
            {
                backend.Graphics.BeginScreen();
                reference.Draw(painting, sets[frame++ % sets.Length], new Vector2(CanvasWidth, CanvasHeight));
                backend.EndFrame(true);
            });
            Console.WriteLine($"| {count:N0} | {engineMs:F2} | {PerSwatch(engineMs, empty, count):F2} | {handMs:F2} | {PerSwatch(handMs, empty, count):F2} | {engineMs / handMs:F2} | {calls:F1} |");
        }
        Console.WriteLine($"Empty engine frame: {empty:F2} ms. µs per swatch = (frame − empty frame) / N. Median of the measured frames.");
        painting.Release();
        return 0;
    }

    /// <summary>
    /// Measure runs this many untimed frames, and the draw call average in Run counts them too.
    /// </summary>
    const int Warmup = 10;

    /// <summary>Both renderers must draw the same picture, or the comparison means nothing.</summary>
    static void CheckSamePixels(Engine engine, IWindowBackend backend, SwatchDriver driver, IReferenceSwatchRenderer reference, RenderTexture painting)
    {
        var swatches = MakeSwatches(new Random(7), 2_000);
        var graphics = backend.Graphics;
        // The camera does not clear the painting, so it is whitened by hand before each renderer
        // draws; otherwise the second picture would include the first.
        graphics.SetTarget(painting);
        graphics.Clear(Color.White);
        graphics.SetTarget(null);
        driver.Swatches = swatches;
        engine.RunFrame();
        driver.Swatches = [];
        // Must be read before the painting is cleared for the second renderer.
        var byEngine = graphics.ReadStoredPixels(painting);
        graphics.SetTarget(painting);
        graphics.Clear(Color.White);
        graphics.SetTarget(null);
        graphics.BeginScreen();
        reference.Draw(painting, swatches, new Vector2(CanvasWidth, CanvasHeight));
        backend.EndFrame(true);
        var byHand = graphics.ReadStoredPixels(painting);
        int differing = 0, painted = 0, largest = 0;
        // Goes through channel bytes, four to a pixel. On the white ground, an engine byte other
        // than 255 shows paint.
        for (int i = 0; i < byEngine.Pixels.Length; i++)
        {
            int d = Math.Abs(byEngine.Pixels[i] - byHand.Pixels[i]);
            if (d > 0) differing++;
            if (byEngine.Pixels[i] != 255) painted++;
            largest = Math.Max(largest, d);
        }
        Console.WriteLine($"Same picture check (2,000 swatches): {painted / 4:N0} painted pixels, {differing:N0} channel values differ, largest difference {largest}.");
        // The variable names a directory that must already exist, as WriteAllBytes creates none.
        if (Environment.GetEnvironmentVariable("TINTWELL_BENCH_SAVE") is { Length: > 0 } dir)
        {
            File.WriteAllBytes(Path.Combine(dir, "bench-engine.png"), Tintwell.Platform.Storage.ImageCodec.EncodePng(byEngine));
            File.WriteAllBytes(Path.Combine(dir, "bench-hand.png"), Tintwell.Platform.Storage.ImageCodec.EncodePng(byHand));
        }
    }

    /// <summary>
    /// Takes off the fixed cost of a frame and turns milliseconds into microseconds: 5 ms against
    /// an empty 1 ms for 1,000 swatches gives 4 µs.
    /// </summary>
    static double PerSwatch(double frameMs, double emptyMs, int count) => (frameMs - emptyMs) * 1000 / count;

    /// <summary>Median frame time in milliseconds after a warm-up.</summary>
    static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        var times = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // The median keeps a few slow frames from moving the result. For an even number it is the
        // upper middle value: index 20 of 40.
        Array.Sort(times);
        return times[frames / 2];
    }

    static ReferenceSwatch[] MakeSwatches(Random random, int count)
    {
        var swatches = new ReferenceSwatch[count];
        // Each line starts somewhere and its swatches stay near it, as strokes do.
        var origin = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            // A new line starts every 50 swatches, within 45% of the canvas size from the middle,
            // about 921 across and 460 up or down. Its swatches lie up to 100 from it on each
            // axis, so some reach past the top or bottom edge.
            if (i % 50 == 0) origin = new Vector2((float)(random.NextDouble() - 0.5) * CanvasWidth * 0.9f, (float)(random.NextDouble() - 0.5) * CanvasHeight * 0.9f);
            var position = origin + new Vector2((float)(random.NextDouble() - 0.5) * 200, (float)(random.NextDouble() - 0.5) * 200);
            var color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.6f);
            // Moves the centred origin into 0 to 1 texture space: x 0 becomes 0.5 and x -921.6
            // becomes 0.05. The whole line shares this point, wherever its swatches fall.
            var originUv = new Vector2(origin.X / CanvasWidth + 0.5f, origin.Y / CanvasHeight + 0.5f);
            swatches[i] = new ReferenceSwatch(position, new Vector2(SwatchSize), (float)(random.NextDouble() * 360), color, originUv);
        }
        return swatches;
    }

    /// <summary>Eight vertical bands of different colours.</summary>
    static Texture2D RegionMap()
    {
        var image = new Image(CanvasWidth, CanvasHeight);
        var pixels = image.Pixels.AsSpan();
        for (int y = 0; y < CanvasHeight; y++)
            for (int x = 0; x < CanvasWidth; x++)
            {
                // Integer division gives bands 256 pixels wide: x 255 is band 0, x 256 band 1 and
                // x 2047 band 7. Band 7 gives 210, 45 and 119, so no channel overflows a byte.
                int band = x * 8 / CanvasWidth, i = (y * CanvasWidth + x) * 4;
                pixels[i] = (byte)(band * 30); pixels[i + 1] = (byte)(255 - band * 30); pixels[i + 2] = (byte)(band * 17); pixels[i + 3] = 255;
            }
        var map = Texture2D.FromImage(image);
        // Point filtering keeps colours at a band's edge from blending into one that belongs to no
        // region.
        map.FilterMode = FilterMode.Point;
        return map;
    }

    static Texture2D SoftTip(int size)
    {
        var tip = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's middle to the tip's centre, in radii. Alpha falls as 1
                // - d²: 0.75 halfway out, 0 at the rim, and clamped to 0 in the corners, where d
                // passes 1.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                tip.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(1 - d * d, 0, 1)));
            }
        tip.Apply();
        return tip;
    }

    /// <summary>Prepares one pooled mesh per swatch as the mesh pool does and draws it once for the canvas camera.</summary>
    sealed class SwatchDriver : Component
    {
        /// <summary>
        /// Grows to the largest count seen and never shrinks. New meshes are made in the first
        /// frame that needs them, which for a timed count is a warm-up frame.
        /// </summary>
        readonly List<Mesh> meshes = [];
        /// <summary>
        /// Stays in force for each later engine frame until replaced, so it is set before RunFrame.
        /// </summary>
        public ReferenceSwatch[] Swatches = [];
        public Camera? Camera;
        public Material? Material;

        protected override void OnUpdate()
        {
            while (meshes.Count < Swatches.Length) meshes.Add(MeshUtil.CreatePlaneMesh(1, 1));
            for (int i = 0; i < Swatches.Length; i++)
            {
                var s = Swatches[i];
                var mesh = meshes[i];
                // A pooled mesh still holds the swatch of an earlier frame, so size, colour and
                // both UV sets are all rewritten before it is drawn.
                MeshUtil.ChangeMeshSize(mesh, s.Size.X, s.Size.Y);
                MeshUtil.ChangeMeshColor(mesh, s.Color);
                MeshUtil.UpdateMeshUV2(mesh, s.Size.X, s.Size.Y, s.Position, s.Rotation, CanvasWidth, CanvasHeight, Vector2.Zero);
                MeshUtil.UpdateMeshUV3(mesh, s.Origin);
                // The layer must match the camera's culling mask, or the swatch would not reach
                // the painting.
                Graphics.DrawMesh(mesh, new Vector3(s.Position, 0), s.Rotation, Material!, BrushLayer, Camera);
            }
        }
    }
}
