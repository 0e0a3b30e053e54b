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
        { "the data folder locked by another game", Program.ExitAlreadyOpen, "already open on the data folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_reason_a_start_fails_is_in_the_log_file(string failure, int exitCode, string reason)
    {
        string data = scratch.Make("data");
        using var otherGame = failure.StartsWith("the data folder locked") ? InstanceLock.TryAcquire(data) : null;

        var (exit, output) = GameProcess.Run(["--frames", "1", "--data-dir", data, .. failure.StartsWith("the data folder") ? ["--headless"] : Array.Empty<string>()], start =>
        {
            if (failure == "no display")
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
        });

        Assert.True(exit == exitCode, $"exit {exit}: {output}");
        string[] lines = LogLines(data);
        Assert.Contains(lines, line => line.Contains(reason, StringComparison.Ordinal));
        // No box can be shown without a display, and a second start's own screen says it all.
        Assert.DoesNotContain(lines, line => line.Contains("message box", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_OpenGL_3_3_a_message_box_says_what_to_do_on_a_desktop()
    {
        GameProcess.RequireDisplay();
        string data = scratch.Make("data");
        using var screen = VirtualScreen.Start();
        var game = Task.Run(() => GameProcess.Run(["--frames", "1", "--data-dir", data], start =>
        {
            start.Environment["DISPLAY"] = screen.Display;
            // Mesa then offers no OpenGL 3.3 context, as an old driver would.
            start.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        }, timeoutMs: 60_000));

        // The box waits for the parent; the game ends only once it is closed.
        bool shown = false;
        for (int i = 0; i < 300 && !shown && !game.IsCompleted; i++)
        {
            shown = screen.Run("xwininfo", "-root", "-tree").Contains($"\"{StartFailure.Title}\"", StringComparison.Ordinal);
            if (!shown) Thread.Sleep(100);
        }
        Assert.True(shown, "no message box was shown");
        Assert.False(game.IsCompleted, "the game did not wait for the box to be closed");
        screen.Run("xdotool", "key", "Return");
        var (exit, output) = await game;

        Assert.True(exit == Program.ExitNoDisplay, $"exit {exit}: {output}");
        string[] lines = LogLines(data);
        Assert.Contains(lines, line => line.Contains("No OpenGL 3.3 context", StringComparison.Ordinal) && line.Contains("update the graphics driver", StringComparison.Ordinal) && line.Contains("LIBGL_ALWAYS_SOFTWARE=1", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("message box", StringComparison.Ordinal));
        Assert.Contains("LIBGL_ALWAYS_SOFTWARE=1", output);
        // A desktop's user is not sent to a virtual display.
        Assert.DoesNotContain("xvfb", output);
    }

    static string[] LogLines(string data)
    {
        string logs = Path.Combine(data, "logs");
        Assert.True(Directory.Exists(logs), "no log was written");
        string[] lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(logs, "tintwell-*.log")));
        Assert.StartsWith("tintwell ", lines[0]);
        return lines;
    }

    [Theory]
    [InlineData("short words stay on one line", 72, "short words stay on one line")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a LIBGL_ALWAYS_SOFTWARE=1 b", 5, "a\nLIBGL_ALWAYS_SOFTWARE=1\nb")]
    [InlineData("reason\n\nlog: /x", 72, "reason\n\nlog: /x")]
    public void The_message_box_text_is_wrapped_at_spaces(string text, int width, string expected) =>
        Assert.Equal(expected, StartFailure.Wrap(text, width));

    public void Dispose() => scratch.Dispose();
}
