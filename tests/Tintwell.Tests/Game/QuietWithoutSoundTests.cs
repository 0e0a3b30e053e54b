namespace Tintwell.Tests.Game;

public sealed class QuietWithoutSoundTests
{
    /// <summary>On a machine without a sound card the game says so in one line; the sound library's own errors are not printed.</summary>
    [Fact]
    [Trait("Category", "Window")]
    public void Opening_the_sound_device_prints_none_of_the_sound_librarys_own_errors()
    {
        GameProcess.RequireDisplay();
        using var scratch = new ScratchFolder("sound");

        var (exit, output) = GameProcess.Run(["--frames", "30", "--window", "640x360", "--scene", "MainMenu", "--data-dir", scratch.Make("data")]);

        Assert.True(exit == 0, output);
        Assert.DoesNotContain("ALSA lib", output);
        Assert.True(output.Split('\n').Count(l => l.Contains("No sound device", StringComparison.Ordinal)) <= 1, output);
    }
}
