namespace Tintwell.Platform.Rendering;

/// <summary>How a shader's output is combined with the target.</summary>
public enum ShaderBlend
{
    /// <summary>Output is premultiplied colour, blended with ONE / ONE_MINUS_SRC_ALPHA.</summary>
    Premultiplied,

    /// <summary>Output replaces the target, alpha included (copies stay byte-exact).</summary>
    Replace,
}

/// <summary>The engine's own shaders that game code asks for by what they do.</summary>
public enum ShaderRole
{
    UnlitOpaqueTexture,
    UnlitTransparentTexture,
}

/// <summary>
/// A GLSL 330 program: vertex and fragment source, the properties it declares (uniforms) and how
/// it blends. The backend compiles it on first use.
/// </summary>
public sealed class Shader : EngineObject
{
    readonly HashSet<string> properties;

    public Shader(string name, string vertexSource, string fragmentSource, ShaderBlend blend = ShaderBlend.Premultiplied)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Blend = blend;
        properties = ShaderSource.UniformNames(vertexSource);
        properties.UnionWith(ShaderSource.UniformNames(fragmentSource));
    }

    public string VertexSource { get; }
    public string FragmentSource { get; }
    public ShaderBlend Blend { get; }

    /// <summary>Uniform names the program declares ("_RegionTex", "_OriginX", "_TileTex_ST", …).</summary>
    public IReadOnlyCollection<string> Properties => properties;

    /// <summary>Whether the program declares a uniform of this name.</summary>
    public bool HasProperty(string name) => properties.Contains(name);

    /// <summary>The engine shader of this name ("Tintwell/Swatch Region", …); null (logged) if unknown.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>The engine shader that plays a role.</summary>
    public static Shader Builtin(ShaderRole role) => ShaderLibrary.Builtin(role);

    /// <summary>The compiled program in the backend.</summary>
    internal IDisposable? DeviceData;
}
