using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tools;

/// <summary>
/// The sticker tray's turn and mirror buttons, in the top row between the two button groups and
/// shown only while the sticker tool is chosen. A tap turns the next sticker an eighth clockwise or
/// mirrors it left to right; the tray's cards and the tool button show the sticker facing that way.
/// The choice is kept like the tool's picture.
/// </summary>
public sealed class StickerFacing : Component
{
    /// <summary>One tap of the turn button, in degrees clockwise.</summary>
    public const float TurnStep = 45;
    public ColorCarousel? carousel;
    public LineConfig? lineConfig;
    /// <summary>The two buttons' holder, shown with the sticker tool.</summary>
    public SceneObject? buttons;
    float laidOutFor = -1;
    // What the pictures were last turned for: facing, the tool, and the tray's cards.
    (float, bool, object?, int, SceneObject?) shownFor;

    protected override void OnCreate()
    {
        if (lineConfig == null) return;
        (lineConfig.StickerTurn, lineConfig.StickerMirrored) = ToolMemory.StickerFacing(Engine);
    }

    public void Turn()
    {
        if (lineConfig == null) return;
        lineConfig.StickerTurn = ((lineConfig.StickerTurn - TurnStep) % 360 + 360) % 360;
        Changed();
    }

    public void Mirror()
    {
        if (lineConfig == null) return;
        lineConfig.StickerMirrored = !lineConfig.StickerMirrored;
        Changed();
    }

    void Changed()
    {
        ToolMemory.RememberStickerFacing(Engine, lineConfig!.StickerTurn, lineConfig.StickerMirrored);
        Engine.FindComponent<SoundManager>()?.PlayClick();
    }

    protected override void OnUpdate()
    {
        Follow();
        var tool = carousel?.SelectedBrush();
        bool stickers = tool?.Name == "Stickers";
        if (buttons != null && buttons.ActiveSelf != stickers) buttons.SetActive(stickers);
        ShowFacing(stickers);
    }

    /// <summary>Midway between the top-left and the top-right groups, which move with the window's shape.</summary>
    void Follow()
    {
        float width = PaintingLayout.Width(Engine.Window.Width, Engine.Window.Height);
        if (width == laidOutFor || width <= 0 || buttons?.GetComponent<RectTransform>() is not { } rect) return;
        laidOutFor = width;
        rect.AnchoredPosition = new Vector2(PaintingLayout.TopMiddleX(width), rect.AnchoredPosition.Y);
    }

    // Only on a change: a turn, another tool, or the tray's cards made anew or wrapped round.
    void ShowFacing(bool stickers)
    {
        if (lineConfig == null || carousel == null) return;
        var strip = carousel.Transform;
        var key = (lineConfig.StickerTurn, lineConfig.StickerMirrored, (object?)lineConfig.Brush, strip.ChildCount,
            strip.ChildCount > 0 ? strip.GetChild(0).SceneObject : null);
        if (key == shownFor) return;
        shownFor = key;
        foreach (var button in carousel.brushButtons)
            if (button.Name == "Stickers") Face(SwatchImages.FirstChild(button));
        if (!stickers) return;
        for (int i = 0; i < strip.ChildCount; i++) Face(SwatchImages.FirstChild(strip.GetChild(i).SceneObject));
    }

    void Face(SceneObject? picture)
    {
        if (picture == null || lineConfig == null) return;
        var transform = picture.Transform;
        float across = MathF.Abs(transform.LocalScale.X) * (lineConfig.StickerMirrored ? -1 : 1);
        if (transform.LocalScale.X != across) transform.LocalScale = transform.LocalScale with { X = across };
        // The transform gives its turn back between −180° and 180°.
        if (MathF.Abs(MathF.IEEERemainder(transform.LocalRotationZ - lineConfig.StickerTurn, 360)) > 0.01f) transform.LocalRotationZ = lineConfig.StickerTurn;
    }
}
