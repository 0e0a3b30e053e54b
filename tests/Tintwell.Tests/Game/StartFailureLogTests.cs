using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Game;

/// <summary>
/// A start that fails before the window opens is the one a parent most needs the log of: it is
/// opened first, so the reason is in the data folder's logs, not only on a terminal nobody saw.
/// </summary>
[Trait("Category", "Window")]
public sealed class StartFailureLogTests : IDisposable
{
    readonly ScratchFolder scratch = new("start-failure");

    public static TheoryData<string, int, string> Failures => new()
    {
        { "no display", Program.ExitNoDisplay, "No display found" },
        // Mesa then offers no OpenGL 3.3 context, as an old driver would.
        { "no OpenGL 3.3", Program.ExitNoDisplay, "No OpenGL 3.3 context" },
        { "the data folder locked by another game", Program.ExitAlreadyOpen, "already open on the data folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_reason_a_start_fails_is_in_the_log_file(string failure, int exitCode, string reason)
    {
        string data = scratch.Make("data");
        using var otherGame = failure.StartsWith("the data folder locked") ? InstanceLock.TryAcquire(data) : null;
        if (failure == "no OpenGL 3.3") GameProcess.RequireDisplay();

        var (exit, output) = GameProcess.Run(["--frames", "1", "--data-dir", data, .. failure.StartsWith("the data folder") ? ["--headless"] : Array.Empty<string>()], start =>
        {
            if (failure == "no display")
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            if (failure == "no OpenGL 3.3") start.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        });

        Assert.True(exit == exitCode, $"exit {exit}: {output}");
        string logs = Path.Combine(data, "logs");
        Assert.True(Directory.Exists(logs), "no log was written");
        string[] lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(logs, "tintwell-*.log")));
        Assert.StartsWith("tintwell ", lines[0]);
        Assert.Contains(lines, line => line.Contains(reason, StringComparison.Ordinal));
    }

    public void Dispose() => scratch.Dispose();
}
