/*
 * Turns a fixed table of names, fragment files, defines and blend modes into one Shader per row,
 * kept in a dictionary by name. The first lookup or listing runs Build, which reads the embedded
 * GLSL and adds each row's defines to both stages. Later lookups return the same Shader instances,
 * so their compiled DeviceData is shared by the materials that use them.
 */
using System.Reflection;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// The engine's shaders, built once from the GLSL files embedded in this assembly.
/// Swatch variants share one fragment source and differ by defines.
/// </summary>
public static class ShaderLibrary
{
    public const string UnlitOpaqueTexture = "Tintwell/Unlit Opaque Texture";
    public const string UnlitTransparentTexture = "Tintwell/Unlit Transparent Texture";
    public const string BlitCopy = "Tintwell/Blit Copy";

    /// <summary>Tip texture × vertex colour.</summary>
    public const string Swatch = "Tintwell/Swatch";
    /// <summary>Clipped to the region of the line's first point.</summary>
    public const string SwatchRegion = "Tintwell/Swatch Region";
    /// <summary>Tip × canvas-anchored "_TileTex" × vertex colour.</summary>
    public const string SwatchTile = "Tintwell/Swatch Tile";
    public const string SwatchTileRegion = "Tintwell/Swatch Tile Region";
    /// <summary>Tip × "_ClippingMask" alpha × vertex colour.</summary>
    public const string SwatchMask = "Tintwell/Swatch Mask";
    public const string SwatchMaskRegion = "Tintwell/Swatch Mask Region";
    public const string SwatchTileMaskRegion = "Tintwell/Swatch Tile Mask Region";

    /// <summary>
    /// Names must be unique, since Build lets a later row replace an earlier one. The defines
    /// select #ifdef branches, so they also decide which uniforms HasProperty reports.
    /// </summary>
    static readonly (string Name, string Fragment, string[] Defines, ShaderBlend Blend)[] table =
    [
        (UnlitOpaqueTexture, "unlit.frag", ["OPAQUE"], ShaderBlend.Replace),
        (UnlitTransparentTexture, "unlit.frag", [], ShaderBlend.Premultiplied),
        (BlitCopy, "blit.frag", [], ShaderBlend.Replace),
        (Swatch, "swatch.frag", [], ShaderBlend.Premultiplied),
        (SwatchRegion, "swatch.frag", ["REGION"], ShaderBlend.Premultiplied),
        (SwatchTile, "swatch.frag", ["TILE"], ShaderBlend.Premultiplied),
        (SwatchTileRegion, "swatch.frag", ["TILE", "REGION"], ShaderBlend.Premultiplied),
        (SwatchMask, "swatch.frag", ["MASK"], ShaderBlend.Premultiplied),
        (SwatchMaskRegion, "swatch.frag", ["MASK", "REGION"], ShaderBlend.Premultiplied),
        (SwatchTileMaskRegion, "swatch.frag", ["TILE", "MASK", "REGION"], ShaderBlend.Premultiplied),
    ];

    /// <summary>
    /// Lazy runs Build once, even with several threads asking, and keeps an exception it throws:
    /// one missing GLSL file makes every later lookup fail too.
    /// </summary>
    static readonly Lazy<Dictionary<string, Shader>> shaders = new(Build);

    /// <summary>Names of every engine shader.</summary>
    public static IEnumerable<string> Names => shaders.Value.Keys;

    public static Shader? Find(string name)
    {
        // Matching is ordinal, so "tintwell/swatch" does not find "Tintwell/Swatch".
        if (shaders.Value.TryGetValue(name, out var shader)) return shader;
        Log.Error($"There is no shader named \"{name}\".");
        return null;
    }

    /// <summary>
    /// Any role other than UnlitOpaqueTexture falls to the transparent shader, so a new role needs
    /// its own arm here.
    /// </summary>
    public static Shader Builtin(ShaderRole role) => shaders.Value[role switch
    {
        ShaderRole.UnlitOpaqueTexture => UnlitOpaqueTexture,
        _ => UnlitTransparentTexture,
    }];

    internal static Shader Blit => shaders.Value[BlitCopy];

    /// <summary>The text of an embedded GLSL file, e.g. "swatch.frag".</summary>
    public static string ReadSource(string file)
    {
        var assembly = typeof(ShaderLibrary).Assembly;
        // A missing resource comes back as null, not an exception, hence the explicit throw naming
        // the file.
        using var stream = assembly.GetManifestResourceStream("Tintwell.Shaders." + file)
            ?? throw new InvalidOperationException($"The shader file {file} is not embedded in {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static Dictionary<string, Shader> Build()
    {
        string vertex = ReadSource("quad.vert");
        var built = new Dictionary<string, Shader>(StringComparer.Ordinal);
        // For SwatchTileRegion both sources start with "#version 330", then "#define TILE" and
        // "#define REGION".
        foreach (var (name, fragment, defines, blend) in table)
            built[name] = new Shader(name, ShaderSource.WithDefines(vertex, defines), ShaderSource.WithDefines(ReadSource(fragment), defines), blend);
        return built;
    }
}
