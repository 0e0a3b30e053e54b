/*
 * Builds the small scene that UI tests run against and plays the user's mouse in it. Elements are
 * placed in the canvas's reference units, while the pointer methods take screen positions. Those
 * methods change the mouse's state and then run one frame, so that the engine has handled the
 * change when they return.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.Platform.Ui;

/// <summary>A plain rectangle that catches pointers.</summary>
public sealed class Box : Graphic;

/// <summary>A 1920×1080 reference canvas in a 1280×720 window (scale 2/3), with an event system.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        // Comes first because the scene objects below are created without being handed an engine.
        Test = new TestEngine(width, height);
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public TestEngine Test { get; }
    public SceneObject Canvas { get; }
    public Engine Engine => Test.Engine;

    /// <summary>An element of the given reference size centred at the given reference offset from its parent's centre.</summary>
    public SceneObject Element(string name, Vector2 position, Vector2 size, SceneObject? parent = null, bool box = true)
    {
        var obj = new SceneObject(name, parent ?? Canvas);
        obj.AddComponent<RectTransform>(r => { r.AnchoredPosition = position; r.SizeDelta = size; });
        if (box) obj.AddComponent<Box>();
        return obj;
    }

    public void Press(Vector2 screen)
    {
        Test.Backend.Mouse.MousePosition = screen;
        Test.Backend.Mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, true);
        Test.RunFrames(1);
    }

    public void MoveTo(Vector2 screen)
    {
        Test.Backend.Mouse.MousePosition = screen;
        Test.RunFrames(1);
    }

    public void Release(Vector2 screen)
    {
        Test.Backend.Mouse.MousePosition = screen;
        Test.Backend.Mouse.SetButton(Tintwell.Platform.Input.MouseButton.Left, false);
        Test.RunFrames(1);
    }

    /// <summary>
    /// Takes two frames, so the button is seen down in one and up in the next.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// The fixture owns its engine; tests dispose only the fixture.
    /// </summary>
    public void Dispose() => Test.Dispose();
}
