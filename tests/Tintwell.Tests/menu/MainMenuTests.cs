/*
 * Plays the category strip of the main menu with a simulated mouse in a 1920 by 1080 window and
 * reads the outcome from the static GameData and from object positions. Menu prepares the statics
 * and loads the scene, and Drag performs a swipe or, with equal ends, a tap. The last test counts
 * rendered frames to check that an idle menu stops drawing and wakes with the pointer.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class MainMenuTests
{
    /// <summary>
    /// The centre category is set after the reset, which would clear it, and before the scene
    /// loads. The caller owns the returned engine and disposes it.
    /// </summary>
    static TestEngine Menu(string centre = "Animals")
    {
        GameData.Reset();
        GameData.centerCategory = centre;
        var t = new TestEngine(1920, 1080);
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        return t;
    }

    /// <summary>
    /// Press, move and release fall in separate frames so that the input code sees each of them.
    /// The 90 frames at the end let the strip come to rest before positions are read.
    /// </summary>
    static void Drag(TestEngine t, float fromX, float toX)
    {
        var mouse = t.Backend.Mouse;
        mouse.MousePosition = new Vector2(fromX, 540);
        mouse.SetButton(MouseButton.Left, true);
        t.RunFrames(1);
        mouse.MousePosition = new Vector2(toX, 540);
        t.RunFrames(1);
        mouse.SetButton(MouseButton.Left, false);
        t.RunFrames(90);
    }

    /// <summary>
    /// The rows pin the threshold from both sides: 150 pixels leaves the centre alone, 151 moves
    /// it. Animals and Underwater lead to each other, which shows the wrap at the ends of the list.
    /// </summary>
    [Theory]
    [InlineData("Animals", -150, "Animals")]
    [InlineData("Animals", 150, "Animals")]
    [InlineData("Animals", -151, "Dinosaurs")]
    [InlineData("Animals", 151, "Underwater")]
    [InlineData("Underwater", -151, "Animals")]
    public void Only_a_swipe_of_more_than_150_pixels_moves_the_centre_and_it_wraps(string start, float dx, string expected)
    {
        using var t = Menu(start);
        Drag(t, 960, 960 + dx);

        Assert.Equal(expected, GameData.centerCategory);
        var centre = t.Engine.Find(expected)!;
        // 960 is the middle of the window, with a pixel of slack each way; the null choice below
        // shows that a swipe opens nothing.
        Assert.InRange(centre.Transform.Position.X, 959, 961);
        Assert.Null(GameData.chosenCategory);
    }

    [Fact]
    public void A_tap_on_a_side_category_centres_it_and_a_tap_on_the_centre_opens_it()
    {
        using var t = Menu();
        float side = t.Engine.Find("Dinosaurs")!.Transform.Position.X;
        Drag(t, side, side);
        Assert.Equal("Dinosaurs", GameData.centerCategory);
        Assert.InRange(t.Engine.Find("Dinosaurs")!.Transform.Position.X, 959, 961);
        Assert.Null(GameData.chosenCategory);

        Drag(t, 960, 960);
        Assert.Equal("Dinosaurs", GameData.chosenCategory);
        Assert.Equal("SelectPage", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_menu_opens_on_the_category_last_centred_without_a_glide()
    {
        using var t = Menu("Robots");
        Assert.InRange(t.Engine.Find("Robots")!.Transform.Position.X, 959, 961);
    }

    [Fact]
    public void Untouched_for_the_rest_time_the_clouds_stop_and_no_frame_is_drawn_until_the_pointer_moves()
    {
        using var t = Menu();
        t.Engine.Ui.AmbientRestSeconds = 3;
        var cloud = t.Engine.Find("Cloud0")!.Transform;
        var piece = t.Engine.Find("Part1")!.Transform;

        // Drifting: the clouds move and frames are drawn at the ambient rate.
        long drawn = t.Engine.FramesRendered;
        var at = cloud.LocalPosition;
        t.RunFrames(60);
        Assert.NotEqual(at, cloud.LocalPosition);
        // At most one frame is drawn per step, and the lower bound of 6 shows that drawing goes on
        // at a reduced rate.
        Assert.InRange(t.Engine.FramesRendered - drawn, 6, 60);

        // Past the rest time nothing moves and nothing is drawn.
        t.RunFrames(180);
        Assert.True(t.Engine.Ui.AmbientResting);
        // The baselines are taken again once the menu rests, so the 120 frames that follow must
        // add nothing to them.
        drawn = t.Engine.FramesRendered;
        at = cloud.LocalPosition;
        var pieceAt = piece.LocalPosition;
        t.RunFrames(120);
        Assert.Equal(drawn, t.Engine.FramesRendered);
        Assert.Equal(at, cloud.LocalPosition);
        Assert.Equal(pieceAt, piece.LocalPosition);

        // The pointer moves: the clouds go on from where they stopped.
        t.Backend.Mouse.MousePosition = new Vector2(100, 100);
        t.RunFrames(30);
        Assert.False(t.Engine.Ui.AmbientResting);
        Assert.NotEqual(at, cloud.LocalPosition);
        // The upper bound catches a jump: a cloud that made up for the time spent resting would
        // land further from where it stopped.
        Assert.InRange(Vector3.Distance(at, cloud.LocalPosition), 0.1f, 40f);
        Assert.True(t.Engine.FramesRendered > drawn);
    }
}
