using System.Diagnostics;

namespace Tintwell.Tests.Game;

/// <summary>
/// An input script is read whole, so only a regular file of sane size is: a device never ends
/// (memory runs out) and a FIFO without a writer never answers (the start hangs).
/// </summary>
public sealed class ScriptFileTests : IDisposable
{
    readonly ScratchFolder scratch = new("script-file");

    public static TheoryData<string> Cases => new() { "an endless device", "a FIFO", "a file too large", "a folder" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_script_that_is_not_a_small_regular_file_is_refused_at_once(string kind)
    {
        string script = kind switch
        {
            "an endless device" => "/dev/zero",
            "a folder" => scratch.Make("scripts"),
            _ => Path.Combine(scratch.Path, "script.json"),
        };
        if (kind == "a FIFO")
        {
            using var mkfifo = Process.Start("mkfifo", [script])!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        if (kind == "a file too large")
        {
            // Valid JSON but for its size: spaces before the object.
            using var file = File.Create(script);
            file.SetLength(Tintwell.Platform.Input.ScriptedInput.MaxFileBytes + 1);
            file.Seek(-2, SeekOrigin.End);
            file.Write("{}"u8);
        }

        // A small heap makes a reader that ignores size fail in seconds instead of taking the machine's memory.
        var (exit, output) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", scratch.Make("data"), "--script", script],
            start => start.Environment["DOTNET_GCHeapHardLimit"] = "0x20000000", timeoutMs: 60_000);

        Assert.True(exit == Program.ExitUsage, $"exit {exit}: {output}");
        Assert.Contains($"Cannot read the input script {script}", output);
    }

    public void Dispose() => scratch.Dispose();
}
