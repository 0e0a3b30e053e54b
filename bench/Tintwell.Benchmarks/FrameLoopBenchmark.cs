/*
 * Times RunFrame on an engine that Setup builds once with a 64 by 64 headless backend. The scene
 * is never reset, so each measured frame continues from the state the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;

namespace Tintwell.Benchmarks;

/// <summary>One whole frame of the loop with a busy scene: 2,000 components and 200 running tasks.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    sealed class Busy : Component
    {
        public float Value;
        protected override void OnUpdate() => Value += Engine.Clock.DeltaTime;
        /// <summary>
        /// Halving each frame keeps Value bounded however many frames the benchmark runs, although
        /// OnUpdate and the task keep adding to it.
        /// </summary>
        protected override void OnAfterUpdate() => Value *= 0.5f;
    }

    static IEnumerator<Wait> Ticking(Busy owner)
    {
        while (true)
        {
            owner.Value += 1;
            yield return Wait.NextFrame;
        }
    }

    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new HeadlessBackend(64, 64));
        engine.Clock.FixedStep = true;
        var root = new SceneObject("Root");
        for (int i = 0; i < 2000; i++)
        {
            var busy = new SceneObject("Busy" + i, root).AddComponent<Busy>();
            // Indices 0, 10, 20 up to 1990 get a task, which makes 200.
            if (i % 10 == 0) busy.StartTask(Ticking(busy));
        }
        // Warm up: first-frame calls and list growth happen once.
        for (int i = 0; i < 10; i++) engine.RunFrame();
    }

    [Benchmark]
    public void Frame() => engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
