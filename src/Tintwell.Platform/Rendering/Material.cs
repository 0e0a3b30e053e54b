using System.Numerics;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// A shader with named property values: textures (each with an offset and a scale), floats and
/// colours. Drawing reads the values when the frame renders, so changes made after a draw call
/// but before rendering still apply to it.
/// </summary>
public sealed class Material : EngineObject
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    readonly Dictionary<string, Texture?> textures = [];
    readonly Dictionary<string, Vector4> textureTransforms = [];
    readonly Dictionary<string, float> floats = [];
    readonly Dictionary<string, Color> colors = [];
    Shader shader;

    public Material(Shader shader)
    {
        this.shader = shader;
        Name = shader.Name;
    }

    /// <summary>A new material with the same shader and property values.</summary>
    public Material(Material source)
    {
        shader = source.Shader;
        Name = source.Name;
        foreach (var (key, value) in source.textures) textures[key] = value;
        foreach (var (key, value) in source.textureTransforms) textureTransforms[key] = value;
        foreach (var (key, value) in source.floats) floats[key] = value;
        foreach (var (key, value) in source.colors) colors[key] = value;
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            if (shader == value) return;
            shader = value;
            Version++;
        }
    }

    /// <summary>Bumped whenever a property or the shader changes (setting the same value again does not).</summary>
    internal int Version { get; private set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureName);
        set => SetTextureScale(MainTextureName, value);
    }

    /// <summary>The "_Color" property; white when not set.</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Material Copy() => new(this);

    /// <summary>Whether the shader declares a property of this name.</summary>
    public bool HasProperty(string name) => Shader.HasProperty(name);

    public void SetTexture(string name, Texture? texture) => Set(textures, name, texture);

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var t = GetTextureTransform(name);
        Set(textureTransforms, name, new Vector4(t.X, t.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var t = GetTextureTransform(name);
        Set(textureTransforms, name, new Vector4(scale.X, scale.Y, t.Z, t.W));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var t = GetTextureTransform(name);
        return new Vector2(t.Z, t.W);
    }

    public Vector2 GetTextureScale(string name)
    {
        var t = GetTextureTransform(name);
        return new Vector2(t.X, t.Y);
    }

    /// <summary>Scale in X and Y, offset in Z and W: the "name_ST" value a shader receives.</summary>
    public Vector4 GetTextureTransform(string name) =>
        textureTransforms.TryGetValue(name, out var t) ? t : new Vector4(1, 1, 0, 0);

    public void SetFloat(string name, float value) => Set(floats, name, value);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => Set(colors, name, value);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    void Set<T>(Dictionary<string, T> values, string name, T value)
    {
        if (values.TryGetValue(name, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        values[name] = value;
        Version++;
    }

    internal Dictionary<string, Texture?> Textures => textures;
    internal Dictionary<string, float> Floats => floats;
    internal Dictionary<string, Color> Colors => colors;
}
