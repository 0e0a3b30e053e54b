/*
 * Checks how CommandLine.Parse turns arguments into options: a good line gives options and a null
 * error, a bad one gives null and a message. ContentPath gets its variables through a function
 * passed in, so the tests supply a value without touching the real environment.
 */
namespace Tintwell.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLine.Parse(
            ["--frames", "120", "--fixed-step", "--window", "1024x768", "--data-dir", "/tmp/d", "--headless", "--screenshot", "out.png", "--content-dir", "c", "--lang", "de"],
            out var error);

        Assert.Null(error);
        // The comparison is by value over the whole object. WindowSizeGiven has no option of its
        // own; --window sets it along with the two sizes.
        Assert.Equal(new CommandLine
        {
            Frames = 120, FixedStep = true, WindowWidth = 1024, WindowHeight = 768, WindowSizeGiven = true, DataDir = "/tmp/d",
            Headless = true, Screenshot = "out.png", ContentDir = "c", Language = "de",
        }, options);
    }

    /// <summary>
    /// A --bench without a name means "game", also when another option follows it, so
    /// "--content-dir" must not be taken for the name. --soak gives the mode "soak".
    /// </summary>
    [Theory]
    [InlineData("gallery", "--bench", "gallery", "--content-dir", "/tmp/built")]
    [InlineData("game", "--content-dir", "/tmp/built", "--bench")]
    [InlineData("game", "--bench", "--content-dir", "/tmp/built")]
    [InlineData("soak", "--soak", "5", "--content-dir", "/tmp/built")]
    [InlineData(null, "--frames", "10", "--content-dir", "/tmp/built")]
    public void The_content_folder_option_wins_over_the_variable_in_every_mode(string? bench, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(bench, options!.Bench);
        Assert.Equal("/tmp/built", options.ContentPath(name => name == "TINTWELL_CONTENT_DIR" ? "/tmp/other" : null));
        // Without the option, the variable decides.
        Assert.Equal("/tmp/other", new CommandLine().ContentPath(name => name == "TINTWELL_CONTENT_DIR" ? "/tmp/other" : null));
    }

    /// <summary>
    /// Null means that neither option was given, which is different from asking for a window.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(true, "--fullscreen")]
    [InlineData(false, "--windowed")]
    [InlineData(false, "--fullscreen", "--windowed")]
    public void Full_screen_or_a_window_is_asked_for_by_the_last_of_the_two_options(bool? fullScreen, params string[] args) =>
        Assert.Equal(fullScreen, CommandLine.Parse(args, out _)!.FullScreen);

    /// <summary>
    /// Covers missing values, a zero and a word for a number, malformed and too small window sizes,
    /// an unknown option and an unsupported language.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--data-dir")]
    [InlineData("--colour", "red")]
    [InlineData("--lang")]
    [InlineData("--lang", "nl")]
    public void A_mistake_is_named_and_nothing_runs(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
