using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Five shades of one colour fanned out beside the colour strip, darkest at the bottom. The
/// carousel opens it when the chosen swatch is tapped again or any swatch is held; a tap on a
/// shade makes it the tool's colour. It closes on that tap, on the next touch of the strip, on a
/// tool change and when painting starts.
/// </summary>
public sealed class ShadeFan : Component
{
    public const int Count = 5;
    /// <summary>How long the fan takes to open out, in seconds.</summary>
    public const float OpenTime = 0.15f;

    /// <summary>The shade buttons, bottom (darkest) to top (lightest); their graphics carry the colours.</summary>
    public List<SceneObject> shades = [];
    public ColorCarousel? carousel;
    float openedAt = -1;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The five shades of a colour: two darker, the colour, two lighter (all darker or all lighter at the ends).</summary>
    public static void ShadesOf(Color colour, Span<Color> result)
    {
        float lightest = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
        float darkest = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
        ReadOnlySpan<float> steps = lightest > 0.85f ? [-0.8f, -0.6f, -0.4f, -0.2f, 0f]
            : darkest < 0.15f ? [0f, 0.2f, 0.4f, 0.6f, 0.8f]
            : [-0.5f, -0.25f, 0f, 0.3f, 0.6f];
        for (int i = 0; i < Count; i++)
        {
            float t = steps[i];
            result[i] = t < 0
                ? new Color(colour.R * (1 + t), colour.G * (1 + t), colour.B * (1 + t), colour.A)
                : new Color(colour.R + (1 - colour.R) * t, colour.G + (1 - colour.G) * t, colour.B + (1 - colour.B) * t, colour.A);
        }
    }

    public void Open(Color colour)
    {
        Span<Color> colours = stackalloc Color[Count];
        ShadesOf(colour, colours);
        for (int i = 0; i < shades.Count && i < Count; i++)
            if (shades[i].GetComponent<Graphic>() is { } graphic) graphic.Color = colours[i];
        SceneObject.SetActive(true);
        openedAt = Engine.Clock.Time;
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
    }

    public void Close()
    {
        if (IsOpen) SceneObject.SetActive(false);
    }

    /// <summary>A shade button's tap.</summary>
    public void Pick(int index)
    {
        if (index < 0 || index >= shades.Count) return;
        if (shades[index].GetComponent<Graphic>() is { } graphic) carousel?.ChooseShade(graphic.Color);
        Close();
    }

    protected override void OnUpdate()
    {
        if (GameData.lineActive)
        {
            Close();
            return;
        }
        float grown = Math.Clamp((Engine.Clock.Time - openedAt) / OpenTime, 0.2f, 1f);
        if (Transform.LocalScale.X != grown) Transform.LocalScale = new Vector3(grown, grown, 1);
    }
}
