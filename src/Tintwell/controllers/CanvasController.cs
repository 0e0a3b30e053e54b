using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Utils;

namespace Tintwell.Controllers;

/// <summary>
/// The centre of the painting screen: the page being painted, the canvas geometry (2048 × 1024
/// world units centred on this object), the painting texture's size, the back and outline
/// layers, the canvas camera and the undo history. Lines, brush filters and the input and
/// camera controllers reach the canvas through this component. Saving, loading and exporting
/// are in the Persistence part.
/// </summary>
public sealed partial class CanvasController : Component, ICanvasController
{
    public const float CanvasWidth = 2048;
    public const float CanvasHeight = 1024;

    public float CamMaxZoomInPercent = 500;
    public PageConfig? PageConfig;
    public Texture? OutlineTexture;
    public Texture? RegionTexture;
    public float OutlineLayerOffset = -25;
    public BackLayerController? BackLayerController;
    public OutlineLayerController? OutlineLayerController;
    /// <summary>Required: the canvas camera of the scene.</summary>
    public CanvasCameraController? CanvasCameraController;
    public float BackLayerOffset = 100;
    public float BrushOffset = 50;
    public int BrushLayerId = 9;
    public int TempRenderLayerId = 10;
    public UndoManager? UndoManager;
    public int HistorySize = 10;
    public int PreviewIconWidth = 440;
    public int PreviewIconHeight = 330;
    public bool ForceClearOnStart;
    public int InputTresholdMargin = 300;

    Vector3 inputBoundsCentre;
    Vector3 inputBoundsSize;
    bool hasOutline;
    int oldWidth = -1;
    int oldHeight = -1;

    /// <summary>Whether this visit's page has paint in every region yet; null for a page without a region map.</summary>
    public PageCompletion? Completion { get; private set; }

    /// <summary>Raised after a page has been activated.</summary>
    public event Action<PageConfig>? OnPageChange;

    public float Width { get; private set; }
    public float Height { get; private set; }
    public Vector2 Size => new(Width, Height);

    /// <summary>Colour of a cleared page without a start picture: opaque, or fully transparent.</summary>
    public Color DefaultBGColor { get; set; } = Color.Black;

    /// <summary>Size of the painting texture in pixels; smaller than the canvas only on small phones.</summary>
    public Vector2 RenderTextureSize { get; set; }

    public Vector2 CanvasPosition => new(Transform.Position.X, Transform.Position.Y);

    // What the brush nodes read, through the interface, so they need not know this component.
    Texture? ICanvasController.RegionTexture => RegionTexture;
    Texture? ICanvasController.BGTexture => PageConfig?.BGTexture;
    Texture? ICanvasController.StartImageTexture => PageConfig?.StartImageTexture;
    SwatchLayers? ICanvasController.SwatchLayers =>
        new SwatchLayers(Transform.Position.Z + BrushOffset, BrushLayerId, TempRenderLayerId, CanvasCameraController?.Camera, CanvasCameraController?.CommandBuffer);

    /// <summary>Whether a page is active (layers, camera and history are set up).</summary>
    public bool IsActive => PageConfig != null && Width > 0 && UndoManager != null;

    public bool HasOutline => hasOutline;

    protected override void OnCreate()
    {
        _ = MeshPool.Instance;
        if (DefaultBGColor.A > 0 && DefaultBGColor.A < 1)
        {
            Log.Warning("You can use only opaque color (a=1.0f) or totaly transparent (color = (0,0,0,0)). As your alpha is less than 1 i'll change Default BG color to (0,0,0,0)", SceneObject);
            DefaultBGColor = new Color(0, 0, 0, 0);
        }
        if (AppData.SelectedPageConfig != null) PageConfig = AppData.SelectedPageConfig;
        if (PageConfig == null)
        {
            Log.Error("You have to provide page config for this component or set AppData.SelectedPageConfig", SceneObject);
            return;
        }
        SetActivePageConfig(PageConfig);
    }

    protected override void OnFirstFrame()
    {
        if (ForceClearOnStart) StartTask(ClearOnStart());
    }

    IEnumerator<Wait> ClearOnStart()
    {
        yield return Wait.NextFrame;
        ClearCanvas();
    }

    /// <summary>Opens a page: geometry, painting texture size, layers, camera, history, then its saved drawing or a clear.</summary>
    public void SetActivePageConfig(PageConfig pageConfig)
    {
        if (pageConfig == null)
        {
            Log.Error("SetActivePageConfig needs a page config.", SceneObject);
            return;
        }
        if (CanvasCameraController == null)
        {
            Log.Error("The canvas needs its CanvasCameraController set in the scene; the page is not opened.", SceneObject);
            return;
        }
        PageConfig = pageConfig;
        Width = CanvasWidth;
        Height = CanvasHeight;
        inputBoundsCentre = Transform.Position;
        inputBoundsSize = new Vector3(Width + 2 * InputTresholdMargin, Height + 2 * InputTresholdMargin, 1);
        RenderTextureSize = ChooseRenderTextureSize();

        if (PageConfig is AdvancedPageConfig advanced)
        {
            OutlineTexture = advanced.OutlineTexture;
            RegionTexture = advanced.RegionTexture;
            hasOutline = OutlineTexture != null;
        }
        else
        {
            hasOutline = false;
            OutlineTexture = null;
            RegionTexture = null;
        }

        if (BackLayerController == null)
        {
            BackLayerController = ObjectUtil.CreateObject<BackLayerController>("BackLayer", SceneObject, BackLayerOffset);
            BackLayerController.canvas = this;
            BackLayerController.UpdateMeshSize();
            BackLayerController.SceneObject.Layer = 0;
        }
        else
        {
            BackLayerController.SetNewSize();
        }

        if (hasOutline && OutlineLayerController == null)
        {
            OutlineLayerController = ObjectUtil.CreateObject<OutlineLayerController>("Outline", SceneObject, OutlineLayerOffset);
            OutlineLayerController.SceneObject.Layer = 0;
            OutlineLayerController.Init(this);
        }
        else if (hasOutline)
        {
            OutlineLayerController!.SceneObject.SetActive(true);
            OutlineLayerController.SetNewSize();
        }
        else
        {
            OutlineLayerController?.SceneObject.SetActive(false);
        }

        if (CanvasCameraController.Initialized) CanvasCameraController.SetNewSize();
        else CanvasCameraController.Init(this);

        if (UndoManager != null) UndoManager.Reinit(RenderTextureSize);
        else UndoManager = new UndoManager(this, HistorySize);

        Completion = RegionTexture is Texture2D map ? new PageCompletion(map.PixelsForReading, DefaultBGColor) : null;
        LoadFromDiskOrClear();
        // The page was just loaded for this screen size: the first frame is no size change.
        oldWidth = Engine.Window.Width;
        oldHeight = Engine.Window.Height;
        OnPageChange?.Invoke(pageConfig);
    }

    // Phones and tablets with a screen narrower than the canvas get a painting texture of the
    // screen's size and a shorter history; a desktop always gets the full canvas.
    Vector2 ChooseRenderTextureSize()
    {
        if (Engine.Device.IsMobile)
        {
            float m = Math.Max(Engine.Window.Width, Engine.Window.Height);
            if (Width > m)
            {
                Log.Info("im on slow mobile. Limit canvas size to the screen size", SceneObject);
                HistorySize = 5;
                return new Vector2(m, Height * m / Width);
            }
        }
        return new Vector2(Width, Height);
    }

    /// <summary>Clears the painting after the canvas camera's next render, then saves the cleared page. Records no undo step (a page opened without a drawing).</summary>
    public void ClearCanvas()
    {
        if (CanvasCameraController == null) return;
        CanvasCameraController.ClearRenderTexture(() => StartTask(DoSaveChangesToDisk()));
    }

    /// <summary>
    /// The child's clear: one undo step, so undo brings back the page exactly as it was before
    /// and redo clears it again; saved like a stroke group. A page already blank gets no step.
    /// </summary>
    public void ClearPage()
    {
        if (CanvasCameraController == null) return;
        if (UndoManager == null)
        {
            ClearCanvas();
            return;
        }
        var command = new SnapshotCommand(UndoManager);
        command.BeforeCommand();
        CanvasCameraController.ClearRenderTexture(() =>
        {
            // Clearing a page that is already blank changes nothing: no step to undo, nothing to save.
            if (command.StateBefore is { } before && UndoManager.SnapshotPool?.PaintingMatches(before) == true) return;
            var cleared = command.AfterCommandKeepingBytes();
            UndoManager.AddNewCommandToHistory(command);
            SaveChangesToDisk(cleared);
        });
    }

    // The saved drawing always shows what is on screen: reopening the page reloads it.
    public void Undo()
    {
        Engine.FindComponent<ICanvasSounds>()?.PlayClick();
        if (UndoManager == null) return;
        bool had = UndoManager.HasUndo();
        UndoManager.Undo();
        SavePutBack(had);
    }

    public void Redo()
    {
        if (UndoManager == null) return;
        bool had = UndoManager.HasRedo();
        UndoManager.Redo();
        SavePutBack(had);
    }

    // An undo or redo saves the bytes it has just put back into the painting.
    void SavePutBack(bool stepped)
    {
        var putBack = UndoManager?.SnapshotPool?.TakePutBack();
        if (stepped) SaveChangesToDisk(putBack);
        else putBack?.Release();
    }

    protected override void OnUpdate() => HandleChangeScreenSize();

    /// <summary>
    /// A new screen size (a rotation, a resized window, full screen) keeps the painting; only a
    /// painting whose storage went with the old screen is reloaded from its last save. Reloading
    /// anyway would show an older picture, or a blank page, whenever the last saves failed.
    /// </summary>
    public void HandleChangeScreenSize()
    {
        int width = Engine.Window.Width, height = Engine.Window.Height;
        if (width == oldWidth && height == oldHeight) return;
        oldWidth = width;
        oldHeight = height;
        // Without a page there is nothing to load.
        if (IsActive && BackLayerController?.RenderTexture is { IsCreated: false })
        {
            Log.Info("The painting was lost with the screen size change; its last save is shown.", this);
            LoadFromDiskOrClear();
        }
    }

    /// <summary>Whether a position lies within the input rectangle (the canvas plus the margin); its depth is ignored.</summary>
    public bool isCoordWithinRect(Vector3 position)
    {
        var half = inputBoundsSize / 2;
        return MathF.Abs(position.X - inputBoundsCentre.X) <= half.X && MathF.Abs(position.Y - inputBoundsCentre.Y) <= half.Y
               && inputBoundsSize.X > 0;
    }
}
