using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tests.PaintingUi;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Parents;

/// <summary>The break reminder: only in the child lock and only when set; it saves the painting before the calm picture, and only the gate ends it.</summary>
[Collection("Game statics")]
public class BreakReminderTests
{
    static string Settings(bool locked, int minutes) =>
        $"{{\"version\":1,\"ints\":{{\"child_lock\":{(locked ? 1 : 0)},\"break_minutes\":{minutes}}},\"strings\":{{}}}}";

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 15, false)]
    [InlineData(true, 15, true)]
    [InlineData(true, 7, false)]   // not one of the choices: off
    public void It_comes_after_the_minutes_set_only_in_the_child_lock(bool locked, int minutes, bool shows)
    {
        GameData.Reset();
        using var t = new TestEngine(1280, 720);
        Directory.CreateDirectory(Path.GetDirectoryName(t.Paths.SettingsFile)!);
        File.WriteAllText(t.Paths.SettingsFile, Settings(locked, minutes));
        SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        var reminder = BreakReminder.Start(t.Engine);
        t.RunFrames(5);
        Assert.False(reminder.IsShowing);
        reminder.playedSeconds = Math.Max(minutes, 15) * 60 - 0.5;
        t.RunFrames(60 + 30 + 5);
        Assert.Equal(shows, reminder.IsShowing);
        Assert.Equal(shows, t.Engine.Find("BreakCover") != null);
        GameData.Reset();
    }

    [Fact]
    public void A_line_under_way_is_finished_and_saved_before_the_picture_and_only_the_gate_takes_it_away()
    {
        using var s = new PaintingScreen("PaintingScene", build: PaintingScene.Build, settings: Settings(locked: true, minutes: 15));
        var engine = s.Engine;
        var reminder = BreakReminder.Start(engine);
        // Whatever the page's opening wrote is gone: what is there later, the line wrote.
        string save = s.Canvas.SaveFilePath;
        Assert.True(Tintwell.Canvas.DrawingWriter.Flush(TimeSpan.FromSeconds(5)));
        File.Delete(save);

        // The time runs out while the finger paints: the picture waits for it to lift.
        s.Press(new Vector2(900, 540));
        reminder.playedSeconds = 15 * 60;
        for (int i = 1; i <= 80; i++) s.MoveTo(new Vector2(900 + i % 20 * 10, 540));
        Assert.False(reminder.IsShowing);
        s.Release();
        for (int i = 0; i < 120 && !reminder.IsShowing; i++) s.Test.RunFrames(1);
        Assert.True(reminder.IsShowing);
        Assert.True(File.Exists(save), "the painting was saved before the picture came");
        var cover = engine.Find("BreakCover")!;

        // Taps, Escape and the close button leave it as it is.
        s.Tap(new Vector2(960, 540));
        s.Tap(new Vector2(100, 900));
        engine.Input.Play(new ScriptedInput([], [new ScriptedInput.ScriptedKey(0, [Key.Escape])]), engine.Clock.FrameCount);
        s.Test.RunFrames(3);
        Assert.True(engine.CloseRequestHandler!());
        s.Test.RunFrames(3);
        Assert.Equal("PaintingScene", engine.Scenes.ActiveScene.Name);
        Assert.True(reminder.IsShowing);
        Assert.Equal(1, s.Canvas.UndoManager!.Count);

        // The padlock opens the gate; a child's year keeps the picture, a grown-up's ends it.
        s.Tap(cover.FindDescendant("GrownUps")!.GetComponent<RectTransform>()!.ScreenRect.Center);
        s.Test.RunFrames(30);
        var gate = cover.GetComponentInChildren<BirthYearCheck>()!;
        Assert.True(gate.SceneObject.ActiveInHierarchy);
        int year = engine.Device.LocalNow.Year;
        void Type(int value)
        {
            foreach (char digit in value.ToString()) gate.AddNumber(gate.SceneObject.FindDescendant(digit.ToString())!);
            s.Test.RunFrames(90);
        }
        Type(year - 5);
        Assert.True(reminder.IsShowing);
        Type(year - 40);
        Assert.False(reminder.IsShowing);
        Assert.Null(engine.Find("BreakCover"));
        // The count starts again from the gate.
        Assert.InRange(reminder.playedSeconds, 0, 2);
        // The screen is the child's again: its back key answers the close request once more.
        Assert.NotNull(engine.CloseRequestHandler);
    }

    [Fact]
    public void The_parents_row_goes_through_the_choices_and_keeps_each()
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080);
        SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        var nav = t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        nav.SceneObject.SetActive(true);
        t.RunFrames(60);
        var row = nav.SceneObject.FindDescendant("BreakReminder")!;
        var label = row.GetComponentInChildren<Label>()!;
        Assert.EndsWith(": off", label.Text);
        foreach (int expected in (int[])[15, 30, 45, 60, 0])
        {
            t.Engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [row.GetComponent<RectTransform>()!.ScreenRect.Center], 2, false)]), t.Engine.Clock.FrameCount);
            t.RunFrames(6);
            Assert.Equal(expected, BreakReminder.Minutes(t.Engine));
            Assert.Contains(expected == 0 ? "off" : $"{expected} min", label.Text);
        }
        GameData.Reset();
    }
}
