using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;
using Tintwell.Tools;

/// <summary>
/// The rainbow and the see-through slider: shown only while a tool that paints a plain colour is
/// chosen, placed where <see cref="PaintingLayout.ColourRow"/> says for the window's shape, and
/// tinted with the tool's colour (the see-through track and both handles' middles).
/// </summary>
public sealed class ColourSliders : Component
{
    public ColorCarousel? carousel;
    public LineConfig? lineConfig;
    /// <summary>The two sliders' holder.</summary>
    public SceneObject? row;
    /// <summary>The see-through track's ramp, and the middles of the rainbow's and the see-through slider's handles.</summary>
    public Graphic? ramp, hueChosen, alphaChosen;
    float laidOutFor = -1;

    protected override void OnUpdate()
    {
        bool shown = carousel?.PlainColourTool ?? false;
        if (row != null && row.ActiveSelf != shown) row.SetActive(shown);
        Follow();
        if (!shown || lineConfig == null) return;
        var colour = lineConfig.Color.Color;
        var solid = colour with { A = 1 };
        Tint(ramp, solid);
        Tint(hueChosen, solid);
        Tint(alphaChosen, colour);
    }

    static void Tint(Graphic? graphic, Color colour)
    {
        if (graphic != null && graphic.Color != colour) graphic.Color = colour;
    }

    void Follow()
    {
        float width = PaintingLayout.Width(Engine.Window.Width, Engine.Window.Height);
        if (width == laidOutFor || width <= 0 || row?.GetComponent<RectTransform>() is not { } rect) return;
        laidOutFor = width;
        rect.AnchoredPosition = PaintingLayout.ColourRow(width);
    }
}
