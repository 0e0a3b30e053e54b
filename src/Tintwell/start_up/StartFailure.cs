using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell;

/// <summary>
/// A start that ends before the game window opens. Whoever started the game from the desktop's
/// menu sees no terminal, so where the display answered the reason is also shown in a message
/// box; the log and standard error have it in any case.
/// </summary>
public static class StartFailure
{
    public const string Title = "Tintwell cannot start";

    /// <summary>Shows the box and waits for it to be closed; replaceable so a test sees what would be shown.</summary>
    public static Func<string, string, bool> ShowError { get; set; } = WindowBackend.ShowError;

    public static void Report(NoDisplayException failure)
    {
        Log.Error(failure.Message);
        // Without a display no box can be shown.
        if (!failure.DisplayReached) return;
        string log = Log.File?.Path is { } path ? $"\n\nThe log of this start: {path}" : "";
        Log.Info("Showing the reason in a message box.");
        // The command to type gets a line of its own.
        string command = Platform.Backends.Sdl.SdlBackend.SoftwareDrawing;
        ShowError(Title, Wrap(failure.Message.Replace(" " + command, "\n" + command, StringComparison.Ordinal) + log, BoxLineLength));
    }

    // The desktop's box does not wrap by itself: a long line runs off the screen.
    const int BoxLineLength = 72;

    /// <summary>The text in lines of at most <paramref name="width"/> characters, broken at spaces; a longer word keeps its own line.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
        return string.Join('\n', lines);
    }
}
