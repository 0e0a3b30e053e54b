using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void Screen_and_world_points_map_both_ways_through_the_viewport()
    {
        using var engine = new Engine(new HeadlessBackend(400, 200));
        var camera = new SceneObject("View").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 50;
            c.Rect = new ViewportRect(0.5f, 0, 0.5f, 1);
        });
        camera.Transform.Position = new Vector3(10, 20, -10);

        Assert.Equal(new PixelRect(200, 0, 200, 200), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect);
        var centre = camera.WorldToScreenPoint(new Vector3(10, 20, 0));
        Assert.Equal(new Vector3(300, 100, 10), centre);
        var topRight = camera.ScreenToWorldPoint(new Vector3(400, 200, 10));
        Assert.Equal(new Vector3(60, 70, 0), topRight);
    }

    [Fact]
    public void Aspect_follows_the_pixel_rectangle_until_set_and_copy_takes_every_setting()
    {
        using var engine = new Engine(new HeadlessBackend(300, 100));
        var target = new RenderTexture(64, 32);
        var source = new SceneObject("A").AddComponent<Camera>();
        Assert.Equal(3f, source.Aspect);
        source.TargetTexture = target;
        Assert.Equal(2f, source.Aspect);
        source.Aspect = 1.5f;
        source.OrthographicSize = 7;
        source.ClearMode = CameraClearMode.None;
        source.CullingMask = 1 << 9;
        source.Depth = 3;
        source.BackgroundColor = Color.White;

        var copy = new SceneObject("B").AddComponent<Camera>();
        copy.CopyFrom(source);

        Assert.Equal((1.5f, 7f, CameraClearMode.None, 1 << 9, 3f, Color.White, target),
            (copy.Aspect, copy.OrthographicSize, copy.ClearMode, copy.CullingMask, copy.Depth, copy.BackgroundColor, copy.TargetTexture));
    }

    [Fact]
    public void Draw_once_reaches_one_camera_or_every_camera_showing_the_layer_and_only_in_that_frame()
    {
        var backend = new HeadlessBackend(64, 32);
        using var engine = new Engine(backend);
        var canvasTarget = new RenderTexture(64, 32);
        var canvas = new SceneObject("Canvas").AddComponent<Camera>(c => { c.CullingMask = 1 << 9; c.TargetTexture = canvasTarget; });
        var view = new SceneObject("View").AddComponent<Camera>(c => { c.CullingMask = 1 | 1 << 8; c.Depth = 1; });
        var mesh = MeshUtil.CreatePlaneMesh(4, 4);
        var material = new Material(Shader.Find(ShaderLibrary.Swatch)!);

        Graphics.DrawMesh(mesh, new Vector3(1, 2, 50), 0, material, 8);
        Graphics.DrawMesh(mesh, Vector3.Zero, 0, material, 9, canvas);
        Graphics.DrawMesh(mesh, Vector3.Zero, 0, material, 0, canvas);
        engine.RunFrame();

        var draws = backend.GraphicsDevice.Draws;
        Assert.Equal(2, draws.Count);
        Assert.Same(canvasTarget, draws[0].Target);
        Assert.Null(draws[1].Target);
        Assert.Equal(new Vector3(1, 2, 50), draws[1].World.Translation);

        engine.RunFrame();
        Assert.Empty(backend.GraphicsDevice.Draws);
    }

    [Fact]
    public void Mesh_renderers_draw_far_to_near_and_only_on_layers_the_camera_shows()
    {
        var backend = new HeadlessBackend(64, 32);
        using var engine = new Engine(backend);
        new SceneObject("View").AddComponent<Camera>(c => c.CullingMask = 1);
        var material = new Material(Shader.Builtin(ShaderRole.UnlitTransparentTexture));
        Renderer("Outline", -25, 0);
        Renderer("Hidden", 0, 5);
        Renderer("Back", 100, 0);
        Renderer("Middle", 50, 0);

        engine.RunFrame();

        var names = backend.GraphicsDevice.Draws.Select(d => d.Mesh.Name).ToArray();
        Assert.Equal(["Back", "Middle", "Outline"], names);

        void Renderer(string name, float depth, int layer)
        {
            var obj = new SceneObject(name) { Layer = layer };
            obj.Transform.Position = new Vector3(0, 0, depth);
            var mesh = MeshUtil.CreatePlaneMesh(4, 4);
            mesh.Name = name;
            obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
    }

    [Fact]
    public void After_render_hooks_run_after_the_command_lists_of_their_camera()
    {
        var backend = new HeadlessBackend(64, 32);
        using var engine = new Engine(backend);
        var camera = new SceneObject("Canvas").AddComponent<Camera>();
        var list = new CommandList("tintwell canvas");
        camera.AddCommandList(list);
        list.DrawMesh(MeshUtil.CreatePlaneMesh(2, 2), Matrix4x4.Identity, new Material(Shader.Find(ShaderLibrary.Swatch)!));
        var hook = camera.SceneObject.AddComponent<CountsDrawsAfterRender>();

        engine.RunFrame();

        Assert.Equal(1, hook.DrawsSeen);
        Assert.Same(camera, hook.Camera);
    }

    sealed class CountsDrawsAfterRender : Component
    {
        public int DrawsSeen = -1;
        public Camera? Camera;

        protected override void OnAfterCameraRender(Camera camera)
        {
            Camera = camera;
            DrawsSeen = ((HeadlessBackend)Engine.Backend).GraphicsDevice.Draws.Count;
        }
    }
}
