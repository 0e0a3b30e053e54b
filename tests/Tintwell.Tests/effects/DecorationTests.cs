/*
 * Checks three decorative components, CloudParticlesMovement, Parallax and BackgroundCloudsSize,
 * on small object trees built by hand in a TestEngine. Each test adds the component, runs a number
 * of frames and reads the transforms or sizes it left behind. At 60 frames a second the frame
 * counts stand for times, from which the expected positions and angles follow.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Effects;

public class DecorationTests
{
    /// <summary>
    /// The pieces are created before the component is added, so they are already there whenever it
    /// looks for them by name. Art and Name come first, so a piece is never child 0.
    /// </summary>
    static SceneObject Button(TestEngine t, params string[] pieces)
    {
        var button = t.Create("Button");
        t.Create("Art", button);
        t.Create("Name", button);
        foreach (var name in pieces) t.Create(name, button);
        button.AddComponent<CloudParticlesMovement>();
        return button;
    }

    [Fact]
    public void Only_pieces_named_exactly_are_animated()
    {
        using var t = new TestEngine();
        // The last three names are near misses, by letter case, by number and by a trailing space,
        // and must stay where they were created.
        var button = Button(t, "Part1", "Part2", "Part3", "Scaler", "Roller", "part1", "Part4", "Scaler ");
        t.RunFrames(45);
        Vector3 Pos(string n) => button.Transform.Find(n)!.LocalPosition;

        Assert.NotEqual(0, Pos("Part1").Y);
        Assert.NotEqual(0, Pos("Part2").Y);
        // 30 is the top of the amplitude range, so a bobbing piece can't be further than that from
        // its start.
        Assert.InRange(MathF.Abs(Pos("Part1").Y), 0.01f, 30f);
        Assert.NotEqual(Vector3.One, button.Transform.Find("Scaler")!.LocalScale);
        // 20 degrees a second, clockwise.
        Assert.Equal(-15f, button.Transform.Find("Roller")!.LocalRotationZ, 0.1f);
        Assert.Equal(Vector3.Zero, Pos("part1"));
        Assert.Equal(Vector3.Zero, Pos("Part4"));
        Assert.Equal(Vector3.One, button.Transform.Find("Scaler ")!.LocalScale);
    }

    [Fact]
    public void Two_buttons_bob_out_of_step()
    {
        using var t = new TestEngine();
        var a = Button(t, "Part1").GetComponent<CloudParticlesMovement>()!;
        var b = Button(t, "Part1").GetComponent<CloudParticlesMovement>()!;
        t.RunFrames(2);
        // Each component picks its own amplitude, from 15 to 30 in slot 0, which is what keeps two
        // buttons out of step. Slot 3 has the fixed value 0.04 instead.
        Assert.NotEqual(a.amplitudes[0], b.amplitudes[0]);
        Assert.InRange(a.amplitudes[0], 15f, 30f);
        Assert.InRange(a.frequencies[0], 0.3f, 0.5f);
        Assert.Equal(0.04f, a.amplitudes[3]);
    }

    [Fact]
    public void Parallax_turns_when_child_0_reaches_a_border_and_children_ahead_wait()
    {
        using var t = new TestEngine();
        var layer = t.Create("Layer");
        var first = t.Create("A", layer);
        var ahead = t.Create("B", layer);
        ahead.Transform.LocalPosition = new Vector3(5, 7, 3);
        // 60 units a second at 60 frames a second: one unit a frame.
        var parallax = layer.AddComponent<Parallax>(p => { p.rightBorderX = 10; p.leftBorderX = -10; p.speed = 60; });
        // Child 0 goes from 0 to 10 in ten frames and sets the right border flag. B starts at 5,
        // gets to 10 early and must not pass the border while it waits; its Y is kept but its Z of
        // 3 becomes 0.
        t.RunFrames(10);
        Assert.Equal(10, first.Transform.LocalPosition.X, 3);
        Assert.Equal(10, ahead.Transform.LocalPosition.X, 3);
        Assert.Equal(7, ahead.Transform.LocalPosition.Y);
        Assert.Equal(0, ahead.Transform.LocalPosition.Z);
        Assert.True(parallax.rightBorderAchieved);
        Assert.False(parallax.leftBorderAchieved);

        // Twenty frames cover the 20 units from 10 back to -10, and the one after must already
        // move right again, to -9.
        t.RunFrames(20);
        Assert.Equal(-10, first.Transform.LocalPosition.X, 3);
        Assert.True(parallax.leftBorderAchieved);
        t.RunFrames(1);
        Assert.Equal(-9, first.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The parent's scale of 0.5 doubles lengths in local units, so 720 pixels need a height of
    /// 1440. The first width, about 2811, follows from that height and already covers 1280 / 0.5 =
    /// 2560. On the 4000-pixel screen 8000 is needed, more than 2811, so the band becomes 8000 plus
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1440 * 1.9523356f)]
    [InlineData(4000, 720, 8000 + 100)]
    public void The_cloud_band_fills_the_height_and_is_widened_past_a_wide_screen(int width, int height, float expectedWidth)
    {
        using var t = new TestEngine(width, height);
        var parent = t.Create("Parent");
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var band = t.Create("Band", parent);
        var rect = band.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(300, 200));
        band.AddComponent<BackgroundCloudsSize>();
        t.RunFrames(1);
        Assert.Equal(height / 0.5f, rect.Size.Y, 1);
        Assert.Equal(expectedWidth, rect.Size.X, 1);
    }
}
