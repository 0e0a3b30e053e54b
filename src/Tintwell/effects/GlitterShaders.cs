/*
 * Compiles nothing until a shader is first asked for, then hands out the same instance from then
 * on.
 */
using Tintwell.Platform.Rendering;

/// <summary>The two shaders of the glitter effect, built once from the GLSL files embedded in the game.</summary>
public static class GlitterShaders
{
    public const string MaskName = "Tintwell/Glitter Mask", MixName = "Tintwell/Glitter Mix";

    /// <summary>
    /// Lazy also keeps an exception thrown by its factory, so a missing resource fails again on
    /// each later access.
    /// </summary>
    static readonly Lazy<Shader> mask = new(() => Build(MaskName, "glitter_mask.frag"));
    static readonly Lazy<Shader> mix = new(() => Build(MixName, "glitter_mix.frag"));

    public static Shader Mask => mask.Value;
    public static Shader Mix => mix.Value;

    static Shader Build(string name, string file)
    {
        using var stream = typeof(GlitterShaders).Assembly.GetManifestResourceStream("Tintwell.Effects.Shaders." + file)
            ?? throw new InvalidOperationException($"The shader file {file} is not embedded in the game.");
        using var reader = new StreamReader(stream);
        // Both shaders share the quad.vert vertex stage and differ only in name and fragment
        // source.
        return new Shader(name, ShaderLibrary.ReadSource("quad.vert"), reader.ReadToEnd(), ShaderBlend.Replace);
    }
}
