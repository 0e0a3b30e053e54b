/*
 * Checks how taps and the Escape key close the sheets inside the parents' area. xUnit builds a new
 * instance for each test case, so the constructor loads the main menu afresh and switches the area
 * on directly, and Dispose resets the static game data again. The tests look objects up by path
 * from that area, play scripted input through Tap and PressEscape, then read which objects are
 * still active.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Parents;

/// <summary>The sheets over the parents' sheet: their cross and the back key close one level at a time.</summary>
[Collection("Game statics")]
public sealed class SubSheetTests : IDisposable
{
    readonly TestEngine t = new(1920, 1080);
    readonly ForParentsNavigation nav;

    public SubSheetTests()
    {
        GameData.Reset();
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(40);
        // Past the gate: the parents' area as a grown-up sees it once it has slid in.
        nav = t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!;
        nav.SceneObject.SetActive(true);
        t.RunFrames(60);
    }

    public void Dispose()
    {
        t.Dispose();
        GameData.Reset();
    }

    SceneObject Find(string path)
    {
        var obj = nav.SceneObject;
        foreach (var name in path.Split('/')) obj = obj.FindDescendant(name)!;
        return obj;
    }

    /// <summary>
    /// The touch starts at the current frame count, and the frames run here let it land, lift and
    /// be handled before the caller asserts.
    /// </summary>
    void Tap(Vector2 at)
    {
        t.Engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [at], 2, false)]), t.Engine.Clock.FrameCount);
        t.RunFrames(6);
    }

    void Tap(SceneObject button) => Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);

    void PressEscape()
    {
        t.Engine.Input.Play(new ScriptedInput([], [new ScriptedInput.ScriptedKey(0, [Key.Escape])]), t.Engine.Clock.FrameCount);
        t.RunFrames(3);
    }

    [Theory]
    [InlineData("PrivacyPage", "PrivacySheet")]
    [InlineData("OwnPages", "OwnPagesSheet")]
    [InlineData("Credits", "CreditsSheet")]
    [InlineData("Reset", "ResetQuestion")]
    [InlineData("PageKinds", "PageKindsSheet")]
    public void A_sheets_cross_and_the_back_key_close_that_sheet_and_leave_the_parents_area_open(string opener, string sheetName)
    {
        var sheet = Find("Sheet/" + sheetName);
        // Measured before a sheet opens and later tapped as a bare position, so the tap reaches
        // whatever lies on top there. A sheet whose own cross sat elsewhere would stay open.
        var menuCross = Find("Sheet/Close").GetComponent<RectTransform>()!.ScreenRect.Center;
        foreach (var how in new[] { "cross", "escape" })
        {
            Tap(Find("Sheet/" + opener));
            Assert.True(sheet.ActiveSelf, $"{sheetName} did not open");
            // The cross the parent sees is where the parents' sheet has its own.
            if (how == "cross") Tap(menuCross);
            else PressEscape();
            Assert.False(sheet.ActiveSelf, $"{how} left {sheetName} open");
            // The area needs frames to close, so checking at once would miss a close that had only
            // begun.
            t.RunFrames(40);
            Assert.True(nav.SceneObject.ActiveSelf, $"{how} closed the parents' area from {sheetName}");
        }
        // With no sheet left, one more Escape closes the area itself, and that same press must not
        // also raise the quit question.
        PressEscape();
        t.RunFrames(40);
        Assert.False(nav.SceneObject.ActiveSelf);
        Assert.False(t.Engine.Find("QuitQuestion", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_own_pages_question_before_its_sheet()
    {
        Tap(Find("Sheet/OwnPages"));
        var own = Find("Sheet/OwnPagesSheet");
        var question = own.FindDescendant("Confirmation")!;
        // Switched on directly, so the test depends only on the order in which Escape closes
        // things.
        question.SetActive(true);
        PressEscape();
        Assert.False(question.ActiveSelf);
        Assert.True(own.ActiveSelf);
        PressEscape();
        Assert.False(own.ActiveSelf);
        Assert.True(nav.SceneObject.ActiveSelf);
    }
}
