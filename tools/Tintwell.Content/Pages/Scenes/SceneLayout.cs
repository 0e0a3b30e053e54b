using SkiaSharp;
using Tintwell.Pages;

namespace Tintwell.Content.Pages.Scenes;

/// <summary>
/// Where a scene's lines run and where its subject stands. Lines run across the whole page
/// (a water surface, the ground line, a road's edges, waves), top to bottom; the subject's
/// drawing fits <see cref="SubjectBox"/>, its lowest point on <see cref="SubjectBottom"/>, a
/// little below the ground line, so it stands on the ground instead of floating.
/// </summary>
public sealed class SceneLayout
{
    const float W = PageArt.PageWidth, H = PageArt.PageHeight;

    SceneLayout(SceneTheme theme, int seed) { Theme = theme; Seed = seed; }

    public SceneTheme Theme { get; }
    public int Seed { get; }

    /// <summary>Lines across the page, top to bottom; each gives its height at x.</summary>
    public List<Func<float, float>> Lines { get; } = [];

    /// <summary>Which of <see cref="Lines"/> the subject and anchored pieces stand on.</summary>
    public int GroundLine { get; private set; }

    /// <summary>The band (between lines, 0 above the first) of the road, where lane marks go; -1 without one.</summary>
    public int RoadBand { get; private set; } = -1;

    public float SubjectBottom { get; private set; }
    public SKRect SubjectBox { get; private set; }

    public Func<float, float> Ground => Lines[GroundLine];

    /// <summary>The band above the ground line: sky, or the water of a sea bed.</summary>
    public int SkyBand => GroundLine;

    /// <summary>How many lines lie above the point: 0 is above them all.</summary>
    public int BandOf(float x, float y)
    {
        int band = 0;
        foreach (var line in Lines) if (line(x) < y) band++;
        return band;
    }

    /// <summary>Distance up or down to the nearest line.</summary>
    public float MarginOf(float x, float y)
    {
        float margin = float.MaxValue;
        foreach (var line in Lines) margin = MathF.Min(margin, MathF.Abs(line(x) - y));
        return margin;
    }

    /// <summary>The bands below the ground line where ground pieces may lie (not the road itself).</summary>
    public IEnumerable<int> GroundBands()
    {
        for (int band = GroundLine + 1; band <= Lines.Count; band++)
            if (band != RoadBand) yield return band;
    }

    /// <summary>The top and bottom of a band at x (the page's edges beyond the first and last lines).</summary>
    public (float Top, float Bottom) BandSpan(int band, float x) =>
        (band == 0 ? 0 : Lines[band - 1](x), band >= Lines.Count ? H : Lines[band](x));

    static Func<float, float> Wavy(float y, float amplitude, float wavelength, float phase) =>
        x => y + amplitude * MathF.Sin(x / wavelength * 2 * MathF.PI + phase);

    /// <summary>The layouts a page may be built with: its usual one, and one with a bigger subject.</summary>
    public const int Variants = 2;

    /// <summary>
    /// A layout from the page's seed; <paramref name="big"/> lowers the ground line and widens
    /// the subject's box, for subjects whose details would shrink below a fingertip otherwise.
    /// </summary>
    public static SceneLayout Create(SceneTheme theme, int seed, bool big = false)
    {
        var random = new Random(seed);
        float Between(float low, float high) => low + random.NextSingle() * (high - low);
        float Phase() => random.NextSingle() * 2 * MathF.PI;
        var layout = new SceneLayout(theme, seed);
        float top = 50;
        switch (theme)
        {
            case SceneTheme.Road:
            {
                // A verge behind, and the road from its edge to the page's foot.
                float horizon = Between(560, 640), roadTop = horizon + Between(80, 110);
                layout.Lines.Add(Wavy(horizon, Between(0, 20), Between(1200, 2600), Phase()));
                layout.Lines.Add(Wavy(roadTop, Between(0, 6), 3000, Phase()));
                layout.GroundLine = 0;
                layout.RoadBand = 2;
                layout.SubjectBottom = roadTop + (H - roadTop) * Between(0.45f, 0.6f);
                break;
            }
            case SceneTheme.Sea:
            {
                float water = Between(560, 650);
                layout.Lines.Add(Wavy(water, Between(9, 14), Between(170, 260), Phase()));
                int waves = random.Next(4) == 0 ? 2 : 1;
                for (int k = 1; k <= waves; k++)
                    layout.Lines.Add(Wavy(water + k * (H - 40 - water) / (waves + 1) + 30, Between(12, 20), Between(200, 320), Phase()));
                layout.GroundLine = 0;
                layout.SubjectBottom = water + Between(90, 140);
                break;
            }
            case SceneTheme.Seabed:
            {
                if (random.Next(5) < 3)
                {
                    float surface = Between(100, 140);
                    layout.Lines.Add(Wavy(surface, Between(10, 14), Between(180, 260), Phase()));
                    top = surface + 80;
                }
                float bed = Between(800, 860);
                layout.Lines.Add(Wavy(bed, Between(8, 26), Between(500, 1200), Phase()));
                layout.GroundLine = layout.Lines.Count - 1;
                layout.SubjectBottom = bed + Between(30, 70);
                break;
            }
            default:
            {
                float horizon = Between(620, 730);
                layout.Lines.Add(Wavy(horizon, Between(0, 22), Between(1100, 2600), Phase()));
                layout.GroundLine = 0;
                layout.SubjectBottom = horizon + Between(50, 100);
                break;
            }
        }
        float width = Between(1100, 1450);
        if (big)
        {
            // Keeps the lines' shapes, lower by what the subject gains.
            float drop = MathF.Max(0, 860 - layout.SubjectBottom);
            for (int k = 0; k < layout.Lines.Count; k++)
            {
                var line = layout.Lines[k];
                if (k >= layout.GroundLine) layout.Lines[k] = x => line(x) + drop;
            }
            layout.SubjectBottom += drop;
            // Waves pushed off the page's foot are left out.
            layout.Lines.RemoveAll(line => line(W / 2) > H - 80);
            if (layout.RoadBand > layout.Lines.Count) layout.RoadBand = -1;
            width = 1700;
        }
        float centre = Math.Clamp(W / 2 + Between(-280, 280), width / 2 + 60, W - width / 2 - 60);
        layout.SubjectBox = new SKRect(centre - width / 2, top, centre + width / 2, layout.SubjectBottom);
        return layout;
    }

    /// <summary>A seed that stays with the page whatever else the table holds (string hash codes change per run).</summary>
    public static int SeedOf(string uniqueId)
    {
        uint hash = 2166136261;
        foreach (char c in uniqueId) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
