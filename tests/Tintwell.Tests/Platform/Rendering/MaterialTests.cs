using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Copy_takes_every_value_and_then_changes_independently()
    {
        var original = new Material(Shader.Find(ShaderLibrary.SwatchTileRegion)!);
        var tile = new Texture2D(4, 4);
        original.SetTexture("_TileTex", tile);
        original.SetTextureOffset("_TileTex", new Vector2(0.25f, 0.5f));
        original.SetTextureScale("_TileTex", new Vector2(4, 8));
        original.SetFloat("_OriginX", 0.3f);
        original.Color = new Color(1, 0, 0, 0.5f);

        var copy = original.Copy();
        copy.SetFloat("_OriginX", 0.9f);
        copy.SetTextureOffset("_TileTex", Vector2.Zero);

        Assert.Same(original.Shader, copy.Shader);
        Assert.Same(tile, copy.GetTexture("_TileTex"));
        Assert.Equal(new Vector2(4, 8), copy.GetTextureScale("_TileTex"));
        Assert.Equal(new Color(1, 0, 0, 0.5f), copy.Color);
        Assert.Equal(0.3f, original.GetFloat("_OriginX"));
        Assert.Equal(new Vector2(0.25f, 0.5f), original.GetTextureOffset("_TileTex"));
        Assert.NotEqual(original.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void Unset_texture_transforms_are_identity_and_colours_white()
    {
        var material = new Material(Shader.Find(ShaderLibrary.Swatch)!);
        Assert.Equal(new Vector4(1, 1, 0, 0), material.GetTextureTransform("_MainTex"));
        Assert.Equal(Color.White, material.Color);
        Assert.Null(material.MainTexture);
    }

    public static TheoryData<string, string, bool> Properties => new()
    {
        { ShaderLibrary.SwatchRegion, "_RegionTex", true },
        { ShaderLibrary.SwatchRegion, "_OriginX", true },
        { ShaderLibrary.SwatchRegion, "_TileTex", false },
        { ShaderLibrary.SwatchRegion, "_ClippingMask", false },
        { ShaderLibrary.Swatch, "_RegionTex", false },
        { ShaderLibrary.SwatchMask, "_ClippingMask", true },
        { ShaderLibrary.SwatchTileMaskRegion, "_TileTex", true },
        { ShaderLibrary.SwatchTileMaskRegion, "_ClippingMask", true },
        { ShaderLibrary.SwatchTileMaskRegion, "_RegionTex", true },
        { ShaderLibrary.UnlitOpaqueTexture, "_MainTex", true },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void Has_property_follows_what_the_shader_variant_declares(string shader, string property, bool expected)
    {
        var material = new Material(Shader.Find(shader)!);
        Assert.Equal(expected, material.HasProperty(property));
    }

    [Fact]
    public void Identities_are_unique_and_stable_for_assets_and_other_objects()
    {
        var a = new Material(Shader.Find(ShaderLibrary.Swatch)!);
        var b = new RenderTexture(4, 4);
        var settings = new object();

        Assert.Equal(a.InstanceId, EngineObject.IdOf(a));
        Assert.Equal(EngineObject.IdOf(settings), EngineObject.IdOf(settings));
        Assert.Equal(3, new HashSet<int> { EngineObject.IdOf(a), EngineObject.IdOf(b), EngineObject.IdOf(settings) }.Count);
        Assert.Equal(0, EngineObject.IdOf(null));
    }

    [Fact]
    public void Unknown_shader_names_are_logged_and_give_none()
    {
        using var log = Log.Capture();
        Assert.Null(Shader.Find("Tintwell/No Such Shader"));
        Assert.True(log.Contains("There is no shader named \"Tintwell/No Such Shader\"", LogLevel.Error));
    }
}
