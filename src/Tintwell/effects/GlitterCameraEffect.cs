using Tintwell.Platform;
using Tintwell.Platform.Rendering;

/// <summary>
/// Adds twinkling glitter to bright paint in what its camera renders: a mask pass at reduced size
/// (<see cref="DownSample"/>) and a mix pass that reads the mask through "_GlitterMaskTex".
/// Switches itself off on its first frame when the device cannot run it.
/// The twinkle moves on in steps, <see cref="StepsPerSecond"/> a second, and comes to rest
/// <see cref="RestAfter"/> seconds after the last touch, key or mouse move: the effect names its
/// step to the frame's fingerprint, so an idle screen draws only those few frames, then none.
/// </summary>
public sealed class GlitterCameraEffect : Component, IImageEffect
{
    public const string MaskTextureName = "_GlitterMaskTex";
    /// <summary>Sparkle cells across the image's height.</summary>
    public const float Cells = 40f;

    /// <summary>The mask is rendered at the source size shifted right by this many bits.</summary>
    public int DownSample = 1;
    public Shader? GlitterPostprocessShader;
    public Shader? MixGlittersPostprocessShader;
    /// <summary>How often the twinkle moves on while the screen is in use.</summary>
    public float StepsPerSecond = 6;
    /// <summary>Seconds without a touch, key or mouse move after which the twinkle stands still.</summary>
    public float RestAfter = 8;
    /// <summary>Off: every frame is drawn while the effect runs, as for any effect (the benchmark's comparison).</summary>
    public bool RateLimited = true;

    Material? m_GlitterMaterial;
    Material? m_MixMaterial;
    float lastActivity;
    long step;

    public Material? glitterMaterial => m_GlitterMaterial ??= Create(GlitterPostprocessShader, "glitter mask");
    public Material? mixMaterial => m_MixMaterial ??= Create(MixGlittersPostprocessShader, "glitter mix");

    /// <summary>Whether the materials exist now (they are made on first use).</summary>
    public bool HasMaterials => m_GlitterMaterial != null || m_MixMaterial != null;

    /// <summary>Whether the twinkle has come to rest.</summary>
    public bool Resting => Engine.Clock.Time - lastActivity >= RestAfter;

    protected override void OnFirstFrame()
    {
        if (!SupportsImageEffects || GlitterPostprocessShader == null
            || !IsSupported(glitterMaterial?.Shader) || !IsSupported(mixMaterial?.Shader))
        {
            Log.Info("Glitter is switched off: this device cannot run it.", this);
            Enabled = false;
        }
    }

    protected override void OnEnable() => lastActivity = Engine.Clock.Time;

    protected override void OnUpdate()
    {
        if (Engine.Input.AnyActivity) lastActivity = Engine.Clock.Time;
        if (!Resting || !RateLimited) step = (long)(Engine.Clock.Time * (RateLimited ? StepsPerSecond : Engine.Clock.TargetFrameRate));
    }

    bool SupportsImageEffects => Engine.Backend.Graphics != null;

    /// <summary>The engine runs GLSL 330; a shader written for anything else cannot run here.</summary>
    public static bool IsSupported(Shader? shader) =>
        shader != null && shader.VertexSource.StartsWith("#version 330", StringComparison.Ordinal)
        && shader.FragmentSource.StartsWith("#version 330", StringComparison.Ordinal);

    /// <summary>The picture follows from the camera's and the twinkle's step: the same step draws the same glitter.</summary>
    public bool TryGetFingerprint(out ulong value)
    {
        value = (ulong)step;
        return RateLimited;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var glitter = glitterMaterial;
        var mix = mixMaterial;
        if (glitter == null || mix == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        int shift = Math.Clamp(DownSample, 0, 8);
        // The engine has one render-texture format (8-bit RGBA), so the mask always uses it.
        var mask = RenderTexture.GetTemporary(Math.Max(1, source.Width >> shift), Math.Max(1, source.Height >> shift));
        mask.FilterMode = FilterMode.Bilinear;
        glitter.SetFloat("_Time", step / MathF.Max(RateLimited ? StepsPerSecond : Engine.Clock.TargetFrameRate, 1));
        glitter.SetFloat("_Cells", Cells);
        mix.SetTexture(MaskTextureName, mask);
        Graphics.Blit(source, mask, glitter);
        Graphics.Blit(source, destination, mix);
        RenderTexture.ReleaseTemporary(mask);
    }

    protected override void OnDisable()
    {
        m_GlitterMaterial = null;
        m_MixMaterial = null;
    }

    static Material? Create(Shader? shader, string name) => shader == null ? null : new Material(shader) { Name = name };
}
