using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform.Ui;
using Tintwell.Utils;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class FrameSkipTests
{
    /// <summary>A view camera showing a quad whose texture is a render texture, and a canvas camera drawing into that texture.</summary>
    public sealed class Scene : IDisposable
    {
        public Scene()
        {
            Test = new TestEngine(64, 32);
            Painting = new RenderTexture(64, 32);
            Canvas = RenderFixtures.CanvasCamera(Painting, layerMask: 1 << 9);
            Canvas.Depth = -1;
            Commands = new CommandList("strokes");
            Canvas.AddCommandList(Commands);
            View = new SceneObject("View").AddComponent<Camera>(c => { c.CullingMask = 1; c.OrthographicSize = 16; });
            View.Transform.Position = new Vector3(0, 0, -10);
            Material = new Material(ShaderLibrary.Builtin(ShaderRole.UnlitTransparentTexture)) { MainTexture = Painting, Color = Color.White };
            Quad = new SceneObject("Quad");
            Quad.AddComponent<MeshRenderer>(r => { r.Mesh = MeshUtil.CreatePlaneMesh(64, 32); r.Material = Material; });
            Test.RunFrames(2);
        }

        public TestEngine Test { get; }
        public Engine Engine => Test.Engine;
        public RenderTexture Painting { get; }
        public Camera Canvas { get; }
        public Camera View { get; }
        public CommandList Commands { get; }
        public Material Material { get; }
        public SceneObject Quad { get; }

        public long DrawnIn(int frames)
        {
            long before = Engine.FramesRendered;
            Test.RunFrames(frames);
            return Engine.FramesRendered - before;
        }

        public void Dispose() => Test.Dispose();
    }

    public static TheoryData<string, Action<Scene>, long> Changes => new()
    {
        { "nothing", _ => { }, 0 },
        { "the quad moves", s => s.Quad.Transform.Position += new Vector3(1, 0, 0), 1 },
        { "the quad is hidden", s => s.Quad.SetActive(false), 1 },
        { "a colour changes", s => s.Material.Color = new Color(1, 0, 0), 1 },
        { "a colour is set to what it was", s => s.Material.Color = Color.White, 0 },
        { "the mesh gets other colours", s => MeshUtil.ChangeMeshColor(s.Quad.GetComponent<MeshRenderer>()!.Mesh!, new Color(0, 1, 0)), 1 },
        { "the mesh gets the same vertices again", s => { var m = s.Quad.GetComponent<MeshRenderer>()!.Mesh!; m.SetVertices(m.Vertices.ToArray()); }, 0 },
        { "the shown render texture is filled", s => RenderFixtures.FillTarget(s.Painting, Color.White), 1 },
        { "the camera's background changes", s => s.View.BackgroundColor = Color.White, 1 },
        { "a frame is asked for", s => s.Engine.Renderer.RequestFrame(), 1 },
        { "the screen is captured", s => s.Engine.Renderer.CaptureScreen(_ => { }), 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_only_when_what_it_shows_changed(string change, Action<Scene> make, long drawn)
    {
        using var scene = new Scene();
        Assert.Equal(0, scene.DrawnIn(3));
        make(scene);
        Assert.True(drawn == scene.DrawnIn(3), change);
    }

    [Fact]
    public void A_texture_changed_after_upload_is_drawn_again()
    {
        using var scene = new Scene();
        var picture = new Texture2D(2, 2);
        picture.Apply();
        scene.Material.MainTexture = picture;
        Assert.Equal(1, scene.DrawnIn(3));
        picture.SetPixel(0, 0, Color.Black);
        Assert.Equal(0, scene.DrawnIn(1));
        picture.Apply();
        Assert.Equal(1, scene.DrawnIn(3));
    }

    [Fact]
    public void Draws_into_a_texture_that_is_not_cleared_are_drawn_every_frame_they_are_given()
    {
        using var scene = new Scene();
        var dab = RenderFixtures.Swatch(4, 4, new Vector2(0.5f, 0.5f), 0, Color.Black, null);
        var material = new Material(ShaderLibrary.Builtin(ShaderRole.UnlitTransparentTexture));
        // The same dab twice adds to the painting twice (a soft dab darkens), so both frames are drawn.
        for (int frame = 0; frame < 2; frame++)
        {
            scene.Commands.DrawMesh(dab, Matrix4x4.Identity, material);
            Assert.Equal(1, scene.DrawnIn(1));
        }
        scene.Commands.Clear();
        scene.DrawnIn(1);
        Assert.Equal(0, scene.DrawnIn(3));
    }

    [Fact]
    public void Every_frame_is_drawn_when_skipping_is_off()
    {
        using var scene = new Scene();
        scene.Engine.Renderer.SkipUnchangedFrames = false;
        Assert.Equal(4, scene.DrawnIn(4));
    }

    [Fact]
    public void A_skipped_frame_keeps_the_last_picture_on_screen()
    {
        using var scene = new Scene();
        RenderFixtures.FillTarget(scene.Painting, new Color(0, 0, 1));
        scene.Test.RunFrames(1);
        var shown = scene.Test.Backend.GraphicsDevice.Screen.GetPixel(32, 16);
        Assert.Equal(0, scene.DrawnIn(2));
        Assert.Equal(shown, scene.Test.Backend.GraphicsDevice.Screen.GetPixel(32, 16));
    }

    [Fact]
    public void Ambient_motion_alone_is_drawn_at_its_own_rate_and_any_other_change_at_once()
    {
        using var ui = new UiFixture();
        var renderer = ui.Engine.Renderer;
        renderer.AmbientFrameRate = 12;
        var cloud = ui.Element("Cloud", Vector2.Zero, new Vector2(100, 100), box: false);
        cloud.AddComponent<UiImage>();
        cloud.AddComponent<AmbientMotion>();
        var button = ui.Element("Button", new Vector2(300, 0), new Vector2(100, 100), box: false).AddComponent<UiImage>();
        ui.Test.RunFrames(2);

        long before = ui.Engine.FramesRendered;
        // One second at 60 frames a second with the cloud moving every frame.
        for (int frame = 0; frame < 60; frame++)
        {
            cloud.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(1, 0);
            ui.Test.RunFrames(1);
        }
        Assert.InRange(ui.Engine.FramesRendered - before, 11, 13);

        before = ui.Engine.FramesRendered;
        button.Color = new Color(1, 0, 0);
        ui.Test.RunFrames(1);
        Assert.Equal(1, ui.Engine.FramesRendered - before);
    }

    [Fact]
    public void Ambient_motion_alone_is_drawn_and_presented_only_where_it_was_and_is()
    {
        using var ui = new UiFixture();
        var device = ui.Test.Backend.GraphicsDevice;
        device.PresentsParts = true;
        var renderer = ui.Engine.Renderer;
        renderer.AmbientFrameRate = 0;
        var cloud = ui.Element("Cloud", Vector2.Zero, new Vector2(100, 100), box: false);
        cloud.AddComponent<UiImage>();
        cloud.AddComponent<AmbientMotion>();
        var button = ui.Element("Button", new Vector2(400, 0), new Vector2(100, 100), box: false).AddComponent<UiImage>();
        ui.Test.RunFrames(2);
        var was = cloud.GetComponent<RectTransform>()!.ScreenRect;

        cloud.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(30, 0);
        ui.Test.RunFrames(1);
        var now = cloud.GetComponent<RectTransform>()!.ScreenRect;

        Assert.True(renderer.PartialFrame);
        var part = Assert.Single(device.PresentedParts);
        foreach (var rect in (Rect[])[was, now])
            Assert.True(part.X <= rect.X && part.Y <= rect.Y && part.X + part.Width >= rect.X + rect.Width && part.Y + part.Height >= rect.Y + rect.Height, $"{part} leaves out {rect}");
        var buttonRect = button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(part.X + part.Width < buttonRect.X, $"{part} reaches the still button at {buttonRect}");
        Assert.Contains(device.Draws, d => d.Mesh.Name == "Cloud");
        Assert.DoesNotContain(device.Draws, d => d.Mesh.Name == "Button");

        // Anything else that changes draws and presents the whole screen again.
        button.Color = new Color(1, 0, 0);
        ui.Test.RunFrames(1);
        Assert.False(renderer.PartialFrame);
        Assert.Empty(device.PresentedParts);
        Assert.Contains(device.Draws, d => d.Mesh.Name == "Button");
    }
}
