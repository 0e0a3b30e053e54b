using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas;

/// <summary>The brush tips a tool can fall back on when the content folder has no tip of its own.</summary>
public enum TipShape { HardRound, SoftRound, Dot, Glow }

/// <summary>The paper grain a line shows: the sheet's fine tooth, or the coarse, gappy grain of chalk.</summary>
public enum GrainKind { Paper, Chalk }

/// <summary>
/// Brush tips made in code: white with the shape in alpha, so the swatch's vertex colour gives
/// the colour. Brush files name a tip by resource path and one of these as the fallback.
/// </summary>
public static class TipTextures
{
    public const int Size = 64;
    static readonly object gate = new();
    static readonly Dictionary<TipShape, Texture2D> made = [];

    public static Texture2D Get(TipShape shape)
    {
        lock (gate)
        {
            if (!made.TryGetValue(shape, out var texture))
            {
                texture = Make(shape);
                made[shape] = texture;
            }
            return texture;
        }
    }

    /// <summary>The tip at a resource path when the content has it, else the generated one.</summary>
    public static Texture Resolve(string? resourcePath, TipShape fallback)
    {
        if (!string.IsNullOrWhiteSpace(resourcePath) && Engine.Current?.Resources.LoadImage(resourcePath) is { } image)
        {
            var loaded = Texture2D.FromImage(image);
            loaded.Name = resourcePath;
            return loaded;
        }
        return Get(fallback);
    }

    /// <summary>
    /// Paper grain, white with the grain in alpha and repeating: light speckles and short
    /// fibres between 0.4 and 1, so a pencil line shows the paper's tooth without breaking up.
    /// </summary>
    public static Texture2D Grain
    {
        get
        {
            lock (gate) return grain ??= MakeGrain();
        }
    }

    /// <summary>Chalk on paper: the same tooth, but its hollows take no chalk at all and its tops take it whole.</summary>
    public static Texture2D ChalkGrain
    {
        get
        {
            lock (gate) return chalkGrain ??= MakeGrain(chalk: true);
        }
    }

    public static Texture2D GrainOf(GrainKind kind) => kind == GrainKind.Chalk ? ChalkGrain : Grain;

    public const int GrainSize = 128;
    static Texture2D? grain, chalkGrain;

    static Texture2D MakeGrain(bool chalk = false)
    {
        var texture = new Texture2D(GrainSize, GrainSize) { Name = chalk ? "chalk grain" : "paper grain", WrapMode = TextureWrapMode.Repeat };
        var pixels = texture.Image.Pixels.AsSpan();
        var random = new Random(7);
        var noise = new float[GrainSize * GrainSize];
        for (int i = 0; i < noise.Length; i++) noise[i] = random.NextSingle();
        for (int y = 0; y < GrainSize; y++)
            for (int x = 0; x < GrainSize; x++)
            {
                // Fine speckle plus a touch of the neighbour to the side: fibres lie across the sheet.
                float fine = noise[y * GrainSize + x];
                float fibre = noise[y * GrainSize + (x + 1) % GrainSize] + noise[y * GrainSize + (x + 2) % GrainSize];
                float tooth = Math.Clamp(0.6f * fine + 0.25f * fibre, 0, 1);
                float value = chalk ? Math.Clamp((tooth - 0.3f) * 2.5f, 0, 1) : 0.4f + 0.6f * tooth;
                int i = (y * GrainSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(value * 255);
            }
        texture.Apply();
        return texture;
    }

    static Texture2D Make(TipShape shape)
    {
        var texture = new Texture2D(Size, Size) { Name = "tip " + shape, WrapMode = TextureWrapMode.Clamp };
        var pixels = texture.Image.Pixels.AsSpan();
        float centre = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - centre, dy = y - centre;
                // Distance from the centre as a fraction of the radius: 0 in the middle, 1 at the edge.
                float r = MathF.Sqrt(dx * dx + dy * dy) / (Size / 2f);
                float alpha = shape switch
                {
                    // One pixel of anti-aliasing at the rim.
                    TipShape.HardRound => Math.Clamp((1f - r) * (Size / 2f), 0f, 1f),
                    TipShape.SoftRound => Smooth(Math.Clamp(1f - r, 0f, 1f) / 0.45f),
                    TipShape.Dot => Math.Clamp((0.5f - r) * (Size / 2f), 0f, 1f),
                    _ => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f),
                };
                int i = (y * Size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255);
            }
        }
        texture.Apply();
        return texture;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
