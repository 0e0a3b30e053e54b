/*
 * Checks how painting textures are created, attached to a material and resized, each time with an
 * engine running on the headless backend.
 */
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Rendering;
using Tintwell.Utils;

namespace Tintwell.Tests.Utils;

public sealed class TextureUtilTests
{
    [Fact]
    public void Painting_textures_are_rounded_up_to_whole_pixels_with_point_filtering_and_no_depth()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        // Sizes are rounded up, never down, so the texture covers the whole area: 1023.2 gives
        // 1024 and 511.5 gives 512.
        var texture = TextureUtil.CreateRenderTexture(1023.2f, 511.5f);
        Assert.Equal((1024, 512, FilterMode.Point, 0, RenderTextureFormat.ARGB32),
            (texture.Width, texture.Height, texture.FilterMode, texture.DepthBits, texture.Format));
        Assert.True(texture.IsCreated);
    }

    [Fact]
    public void Setup_on_a_material_makes_the_texture_its_main_texture()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var material = new Material(Shader.Builtin(ShaderRole.UnlitOpaqueTexture));
        var texture = TextureUtil.SetupRenderTextureOnMaterial(material, 64, 32);
        Assert.Same(texture, material.MainTexture);
    }

    [Fact]
    public void Same_size_keeps_the_texture_and_its_contents_another_size_replaces_it()
    {
        using var engine = new Engine(new HeadlessBackend(64, 32));
        var texture = TextureUtil.CreateRenderTexture(16, 8);
        // Clearing acts on the active render texture, so it is made active first and released
        // again afterwards.
        RenderTexture.Active = texture;
        Graphics.ClearColor(Color.FromBytes(10, 20, 30));
        RenderTexture.Active = null;

        // 15.5 rounds up to 16, the width the texture already has, so the same object must come
        // back.
        var same = TextureUtil.UpdateRenderTextureSize(texture, 15.5f, 8);
        var bigger = TextureUtil.UpdateRenderTextureSize(same, 32, 8);

        Assert.Same(texture, same);
        Assert.NotSame(texture, bigger);
        Assert.Equal((32, 8), (bigger.Width, bigger.Height));
        // Replacing a texture also releases the old one, so callers must go on with the returned
        // texture. The new one starts out transparent and does not take over the old colour.
        Assert.False(texture.IsCreated);
        Assert.Equal((0, 0, 0, 0), engine.Backend.Graphics.ReadStoredPixels(bigger).GetPixel(0, 0).ToBytes());
    }
}
