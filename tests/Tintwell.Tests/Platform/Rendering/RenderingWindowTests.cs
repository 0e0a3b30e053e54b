/*
 * Real frames are rendered in the shared hidden window and the resulting pixels are read back, to
 * check draw order, command lists, copies, row orientation, stretching and image effects. A test
 * hands its body to window.Run, which executes it on the GL thread with a fresh engine. The body
 * builds cameras, Layer quads and queued meshes first, calls RunFrame, and only then reads the
 * targets. Cameras from CanvasCamera do not clear, so a target keeps its earlier content unless
 * the test sets another ClearMode. ReadBack returns straight alpha, while ReadStoredPixels returns
 * the bytes as the target holds them.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;
using static Tintwell.Tests.Platform.Rendering.RenderFixtures;

namespace Tintwell.Tests.Platform.Rendering;

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RenderingWindowTests(WindowFixture window)
{
    /// <summary>
    /// Layer numbers are bit positions in a camera's CullingMask, so layer 8 is selected by 1
    /// &lt;&lt; 8 = 256.
    /// </summary>
    const int PreviewLayer = 8;
    const int BrushLayer = 9;
    static readonly Color Red = Color.FromBytes(255, 0, 0);
    static readonly Color Green = Color.FromBytes(0, 255, 0);
    static readonly Color Blue = Color.FromBytes(0, 0, 255);

    [Fact]
    public void Preview_swatches_lie_between_the_painting_and_the_outline_and_never_reach_the_painting()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            // The painting camera never clears, so this red stays unless something is drawn over
            // it.
            FillTarget(painting, Red);
            var outline = new Texture2D(CanvasWidth, CanvasHeight);
            // Only columns 40 to 43 are written. The assertions at columns 10 and 35 rely on the
            // rest of the outline letting the layers behind it through.
            for (int y = 0; y < CanvasHeight; y++)
                for (int x = 40; x < 44; x++) outline.SetPixel(x, y, Color.Black);
            outline.Apply();

            // Created nearest first: the order on screen must come from depth, not from creation.
            Layer("Outline", -25, new Material(Shader.Builtin(ShaderRole.UnlitTransparentTexture)) { MainTexture = outline });
            // Centred at x = 8 and 20 wide, the swatch spans world x from -2 to 18, which is
            // canvas columns 30 to 49. It therefore covers both probe columns, 35 and 41.
            var swatch = Swatch(20, 20, new Vector2(8, 0), 0, Green, null);
            // Depth 50 lies between the outline at -25 and the back layer at 100, and the layer
            // number decides which camera sees the swatch.
            Graphics.DrawMesh(swatch, new Vector3(8, 0, 50), 0, new Material(Shader.Find(ShaderLibrary.Swatch)!), PreviewLayer);
            Layer("BackLayer", 100, new Material(Shader.Builtin(ShaderRole.UnlitOpaqueTexture)) { MainTexture = painting });
            // This camera draws into the painting but selects only BrushLayer, where nothing is
            // placed, so the preview swatch must not show up there.
            CanvasCamera(painting, 1 << BrushLayer);
            var view = new RenderTexture(CanvasWidth, CanvasHeight);
            // Shift binds tighter than or, so the mask is 1 | 256 = 257: layer 0, where the Layer
            // quads are, plus PreviewLayer.
            var viewCamera = CanvasCamera(view, 1 | 1 << PreviewLayer);
            viewCamera.ClearMode = CameraClearMode.SolidColor;
            viewCamera.Depth = 1;

            engine.RunFrame();

            var shown = ReadBack(view);
            Save(shown, "layering");
            // Column 10 is clear of swatch and outline and shows the painting, 35 lies in the
            // swatch alone, and 41 lies in both, where the outline has to win.
            Assert.Equal(Bytes(Red), Bytes(shown.GetPixel(10, 16)));
            Assert.Equal(Bytes(Green), Bytes(shown.GetPixel(35, 16)));
            Assert.Equal(Bytes(Color.Black), Bytes(shown.GetPixel(41, 16)));
            // The same pixel that is green in the view must still be red in the painting itself.
            Assert.Equal(Bytes(Red), Bytes(ReadBack(painting).GetPixel(35, 16)));
        });
    }

    [Fact]
    public void Command_list_draws_after_the_cameras_objects_once_and_is_empty_in_the_next_frame()
    {
        window.Run(engine =>
        {
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(painting);
            var commands = new CommandList("tintwell canvas");
            camera.AddCommandList(commands);
            // The list is emptied by this component at the end of the frame. Without it the
            // command would stay queued and be blended again in the second frame.
            camera.SceneObject.AddComponent<ClearsCommandListAtEndOfFrame>(c => c.List = commands);
            // The nearest object still comes before the command list.
            var near = Layer("Near", -5, new Material(Shader.Find(ShaderLibrary.Swatch)!), Blue);
            // The swatch is drawn with an identity matrix at depth 0, behind the near quad at -5,
            // so red on top of blue proves that the list runs after the camera's objects.
            var halfRed = Swatch(10, 10, Vector2.Zero, 0, new Color(1, 0, 0, 128 / 255f), null);
            commands.DrawMesh(halfRed, Matrix4x4.Identity, new Material(Shader.Find(ShaderLibrary.Swatch)!));

            engine.RunFrame();
            Assert.Equal(0, commands.Count);
            var afterOne = engine.Backend.Graphics.ReadStoredPixels(painting);
            // The painting is never cleared: a second run of the command would darken the blue further.
            near.SetActive(false);
            // With the quad hidden and the list empty nothing is drawn, and since the camera does
            // not clear, the stored bytes must equal those of the first frame.
            engine.RunFrame();
            var afterTwo = engine.Backend.Graphics.ReadStoredPixels(painting);

            // Half red over opaque blue, once: (128, 0, 127); twice would give (192, 0, 63).
            var (r, g, b, a) = afterOne.GetPixel(CanvasWidth / 2, CanvasHeight / 2).ToBytes();
            // One step of slack on either side allows for rounding in the blend.
            Assert.InRange(r, 127, 129);
            Assert.InRange(b, 126, 128);
            Assert.Equal(255, a);
            Assert.Equal(afterOne.Pixels, afterTwo.Pixels);
        });
    }

    /// <summary>
    /// The names select the branch in the test below, where any value other than "CopyTexture"
    /// takes the Blit path.
    /// </summary>
    public static TheoryData<string> CopyKinds => new() { "CopyTexture", "Blit" };

    [Theory]
    [MemberData(nameof(CopyKinds))]
    public void Render_texture_copies_are_byte_exact_alpha_included(string kind)
    {
        window.Run(engine =>
        {
            var source = new RenderTexture(CanvasWidth, CanvasHeight);
            var pattern = new Texture2D(CanvasWidth, CanvasHeight);
            // Red and green peak at 252 and 248, blue wraps modulo 256 (63 * 31 = 1953 becomes
            // 161), and alpha falls from 255 at (0, 0) to 161 at the opposite corner.
            for (int y = 0; y < CanvasHeight; y++)
                for (int x = 0; x < CanvasWidth; x++)
                    pattern.SetPixel(x, y, Color.FromBytes((byte)(x * 4), (byte)(y * 8), (byte)(x * y), (byte)(255 - x - y)));
            pattern.Apply();
            Graphics.Blit(pattern, source);
            var copy = new RenderTexture(CanvasWidth, CanvasHeight);
            // The target starts with other content, so a copy that wrote nothing could not pass.
            FillTarget(copy, Blue);

            if (kind == "CopyTexture") Graphics.CopyTexture(source, copy);
            else Graphics.Blit(source, copy);

            // The stored bytes are compared directly, because converting to straight alpha first
            // could round a small difference away.
            var expected = engine.Backend.Graphics.ReadStoredPixels(source);
            Assert.Equal(expected.Pixels, engine.Backend.Graphics.ReadStoredPixels(copy).Pixels);
            // Varied alpha really was stored, so the comparison covers it.
            Assert.NotEqual(expected.GetPixel(0, 0).A, expected.GetPixel(CanvasWidth - 1, CanvasHeight - 1).A);
        });
    }

    [Fact]
    public void Read_back_puts_pixel_0_0_at_the_bottom_left_for_textures_render_textures_and_the_window()
    {
        window.Run(engine =>
        {
            // Two different colours at opposite corners expose a flip along either axis.
            var marked = new Texture2D(CanvasWidth, CanvasHeight);
            marked.SetPixel(0, 0, Red);
            marked.SetPixel(CanvasWidth - 1, CanvasHeight - 1, Blue);
            marked.Apply();
            var target = new RenderTexture(CanvasWidth, CanvasHeight);
            Graphics.Blit(marked, target);
            var read = ReadBack(target);
            Assert.Equal(Bytes(Red), Bytes(read.GetPixel(0, 0)));
            Assert.Equal(Bytes(Blue), Bytes(read.GetPixel(CanvasWidth - 1, CanvasHeight - 1)));
            // The Image behind a texture keeps its top row first, so texture row 0 is image row
            // 31.
            Assert.Equal(Bytes(Red), Bytes(read.Image.GetPixel(0, CanvasHeight - 1)));

            // A swatch at the bottom-left of the world lands at the bottom-left of camera targets and of the window.
            var painting = new RenderTexture(CanvasWidth, CanvasHeight);
            CanvasCamera(painting);
            var screenCamera = new SceneObject("ScreenCamera").AddComponent<Camera>(c =>
            {
                // Half the window height as orthographic size makes one world unit one pixel high,
                // the same scale as on the canvas.
                c.OrthographicSize = engine.Window.Height / 2f;
                c.Depth = 1;
            });
            screenCamera.Transform.Position = new Vector3(0, 0, -10);
            // This is (-28, -12) in world units, which is canvas point (4, 4). The 6 by 6 swatch
            // reaches 3 units around it and so covers that pixel.
            var corner = new Vector2(-CanvasWidth / 2f + 4, -CanvasHeight / 2f + 4);
            // No camera is passed, so one call has to appear both in the painting and in the
            // window.
            Graphics.DrawMesh(Swatch(6, 6, corner, 0, Green, null), new Vector3(corner, 0), 0, new Material(Shader.Find(ShaderLibrary.Swatch)!), 0);
            Image? screen = null;
            // The capture is requested before the frame and its callback fills the variable while
            // the frame runs. It stays null if no picture arrives.
            engine.Renderer.CaptureScreen(picture => screen = picture);
            engine.RunFrame();

            Assert.Equal(Bytes(Green), Bytes(ReadBack(painting).GetPixel(4, 4)));
            var onScreen = screenCamera.WorldToScreenPoint(new Vector3(corner, 0));
            Assert.NotNull(screen);
            // Screen points count y from the bottom and the captured picture counts rows from the
            // top. In a window 240 high, y = 108 becomes row 240 - 1 - 108 = 131.
            Assert.Equal(Bytes(Green), Bytes(screen.GetPixel((int)onScreen.X, screen.Height - 1 - (int)onScreen.Y)));
        });
    }

    [Fact]
    public void Blit_stretches_a_small_texture_over_the_whole_target()
    {
        window.Run(engine =>
        {
            // Point filtering keeps a hard edge, so the two texels fill 32 columns each and the
            // colour changes exactly between columns 31 and 32.
            var two = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
            two.SetPixel(0, 0, Red);
            two.SetPixel(1, 0, Blue);
            two.Apply();
            var target = new RenderTexture(CanvasWidth, CanvasHeight);

            Graphics.Blit(two, target);

            var read = ReadBack(target);
            Assert.Equal(Bytes(Red), Bytes(read.GetPixel(0, CanvasHeight - 1)));
            Assert.Equal(Bytes(Red), Bytes(read.GetPixel(CanvasWidth / 2 - 1, 0)));
            Assert.Equal(Bytes(Blue), Bytes(read.GetPixel(CanvasWidth / 2, 0)));
            Assert.Equal(Bytes(Blue), Bytes(read.GetPixel(CanvasWidth - 1, CanvasHeight - 1)));
        });
    }

    [Fact]
    public void Image_effect_receives_the_cameras_picture_and_fills_the_target()
    {
        window.Run(engine =>
        {
            var view = new RenderTexture(CanvasWidth, CanvasHeight);
            var camera = CanvasCamera(view);
            // Clearing to blue gives the effect a known background. The 16 wide quad covers
            // columns 24 to 39, so the centre is green and (2, 2) stays blue.
            camera.ClearMode = CameraClearMode.SolidColor;
            camera.BackgroundColor = Blue;
            var effect = camera.SceneObject.AddComponent<CopyEffect>();
            Layer("Quad", 0, new Material(Shader.Find(ShaderLibrary.Swatch)!), Green, width: 16);

            engine.RunFrame();

            var read = ReadBack(view);
            Assert.Equal(1, effect.Calls);
            Assert.Equal(Bytes(Green), Bytes(read.GetPixel(CanvasWidth / 2, CanvasHeight / 2)));
            Assert.Equal(Bytes(Blue), Bytes(read.GetPixel(2, 2)));
            // No temporary render texture may still be on loan once the frame with the effect is
            // over.
            Assert.Equal(0, engine.Renderer.Temporaries.LentCount);
        });
    }

    /// <summary>
    /// Adds a canvas-high quad centred on the origin at the given depth. It stays on the default
    /// layer, and a null colour leaves the mesh colours as CreatePlaneMesh made them.
    /// </summary>
    static SceneObject Layer(string name, float depth, Material material, Color? color = null, float width = CanvasWidth)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0, 0, depth);
        var mesh = MeshUtil.CreatePlaneMesh(width, CanvasHeight);
        if (color is { } c) MeshUtil.ChangeMeshColor(mesh, c);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return obj;
    }

    /// <summary>
    /// Empties a command list once per frame through a task started when the component is enabled.
    /// List is read anew on each pass, so it may be set late or be null.
    /// </summary>
    sealed class ClearsCommandListAtEndOfFrame : Component
    {
        public CommandList? List;

        protected override void OnEnable() => StartTask(ClearEachFrame());

        IEnumerator<Wait> ClearEachFrame()
        {
            while (true)
            {
                // Waiting comes before clearing so that the cameras have drawn the list by then.
                // The yield also hands control back in each pass, which keeps the endless loop
                // from blocking.
                yield return Wait.EndOfFrame;
                List?.Clear();
            }
        }
    }

    /// <summary>
    /// Passes the camera's picture on unchanged and counts the calls. The copy is needed because
    /// the effect is responsible for filling the destination, which may be null.
    /// </summary>
    sealed class CopyEffect : Component, IImageEffect
    {
        public int Calls;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Calls++;
            Graphics.Blit(source, destination);
        }
    }
}
