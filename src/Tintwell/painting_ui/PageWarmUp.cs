using System.Numerics;
using System.Reflection;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Utils;

/// <summary>
/// Readies, while the page opens under the scene-change cover, what the first stroke of each tool
/// (but the sticker and magic tools, see below) would otherwise set up inside its first frame: the swatch mesh pool, every brush material's
/// shader, its textures and the page's region map on the GPU, and the driver's code for drawing
/// them into a colour target. Each material is drawn once, region-clipped at this page, as a tiny
/// quad into a scratch texture no one sees; one tool a frame, so no frame of the fade grows long.
/// </summary>
public sealed class PageWarmUp : Component
{
    /// <summary>Off only to measure the game without it (the latency benchmark's "before").</summary>
    public static bool On = true;

    // The cover has faded by 0.5 s; the page's pictures are ready within a few frames of the start.
    const int WaitFrames = 20;
    const int ScratchSize = 8;
    static readonly Dictionary<Type, FieldInfo[]> materialFields = [];

    public CanvasController? Canvas;


    protected override void OnFirstFrame()
    {
        if (On) StartTask(WarmUp());
    }

    IEnumerator<Wait> WarmUp()
    {
        _ = MeshPool.Instance;
        for (int i = 0; i < WaitFrames && Canvas is { PageConfig: not null, RegionTexture: null }; i++) yield return Wait.NextFrame;
        var scratch = new RenderTexture(ScratchSize, ScratchSize);
        var cameraObject = new SceneObject("PageWarmUpCamera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1;
            c.Aspect = 1;
            c.ClearMode = CameraClearMode.None;
            c.CullingMask = 0;
            c.TargetTexture = scratch;
        });
        // Rendered only on demand below, never in a frame's render.
        camera.Enabled = false;
        var commands = new CommandList("page warm-up");
        camera.AddCommandList(commands);
        var quad = MeshUtil.CreatePlaneMesh(1, 1);
        var materials = new List<Material>();
        try
        {
            foreach (var tool in ToolBrushes.Tools)
            {
                // Their trays read their pictures when first shown, so their first stroke comes after a tap
                // that waits for that anyway; readying their pictures here would hold them for every page.
                if (tool is "Stickers" or MagicEffects.Tool) continue;
                if (ToolBrushes.Of(tool) is not { } brush) continue;
                materials.Clear();
                foreach (var filter in brush.Filters) CollectMaterials(filter, materials);
                foreach (var material in materials)
                {
                    var copy = material.Copy();
                    if (copy.HasProperty("_RegionTex") && Canvas?.RegionTexture is { } regions)
                    {
                        copy.SetTexture("_RegionTex", regions);
                        copy.SetFloat("_OriginX", 0.5f);
                        copy.SetFloat("_OriginY", 0.5f);
                    }
                    commands.DrawMesh(quad, Matrix4x4.Identity, copy);
                }
                camera.Render();
                commands.Clear();
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            camera.RemoveCommandList(commands);
            cameraObject.Destroy();
            scratch.Release();
        }
    }

    // The brush nodes name their materials in fields of their own, as the brush files set them.
    static void CollectMaterials(object filter, List<Material> into)
    {
        var type = filter.GetType();
        if (!materialFields.TryGetValue(type, out var fields))
        {
            fields = Array.FindAll(type.GetFields(BindingFlags.Instance | BindingFlags.Public), f => f.FieldType == typeof(Material));
            materialFields[type] = fields;
        }
        foreach (var field in fields)
            if (field.GetValue(filter) is Material material && !into.Contains(material)) into.Add(material);
    }
}
