using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>A picture that gives up its memory copy must come back exactly when read, and stop doing so once changed.</summary>
public sealed class ReloadableTextureTests
{
    static Image Picture(byte red)
    {
        var image = new Image(4, 2);
        image.Fill(Color.FromBytes(red, 20, 30));
        return image;
    }

    [Fact]
    public void A_dropped_copy_is_read_again_from_the_source_and_a_change_ends_that()
    {
        int reads = 0;
        var texture = Texture2D.FromSource(Picture(200), () => { reads++; return Picture(200); }, "picture");

        texture.DropPixels();
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(Color.FromBytes(200, 20, 30), texture.GetPixel(1, 1));
        Assert.Equal(1, reads);

        texture.SetPixel(0, 0, Color.FromBytes(1, 2, 3));
        texture.DropPixels();
        Assert.True(texture.HasPixelsInMemory);
        Assert.False(texture.PixelsReloadable);
        Assert.Equal(Color.FromBytes(1, 2, 3), texture.GetPixel(0, 0));
    }

    [Fact]
    public void An_on_demand_picture_is_decoded_at_its_first_read_only()
    {
        int reads = 0;
        var texture = Texture2D.OnDemand(4, 2, () => { reads++; return Picture(90); }, "sticker");

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(0, reads);
        Assert.Equal(Color.FromBytes(90, 20, 30), texture.GetPixel(3, 0));
        Assert.Equal(Color.FromBytes(90, 20, 30), texture.GetPixel(0, 1));
        Assert.Equal(1, reads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_that_is_gone_or_changed_size_gives_a_blank_picture_of_the_same_size(bool gone)
    {
        var texture = Texture2D.OnDemand(4, 2, () => gone ? null : new Image(3, 3), "missing");

        Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
        Assert.Equal((4, 2), (texture.Image.Width, texture.Image.Height));
    }
}
