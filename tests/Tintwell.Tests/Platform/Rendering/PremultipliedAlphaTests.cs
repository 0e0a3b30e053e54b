using Tintwell.Platform.Rendering;

namespace Tintwell.Tests.Platform.Rendering;

public sealed class PremultipliedAlphaTests
{
    // Two rows of two pixels as stored: premultiplied, half-transparent and clear in the first row.
    static readonly byte[] Stored =
    [
        64, 32, 0, 128,   0, 0, 0, 0,
        10, 20, 30, 255,  40, 50, 60, 255,
    ];

    [Theory]
    [InlineData(false, new byte[] { 128, 64, 0, 128, 0, 0, 0, 0, 10, 20, 30, 255, 40, 50, 60, 255 })]
    [InlineData(true, new byte[] { 10, 20, 30, 255, 40, 50, 60, 255, 128, 64, 0, 128, 0, 0, 0, 0 })]
    public void Stored_bytes_become_straight_alpha_pixels_top_row_first(bool bottomRowFirst, byte[] expected)
    {
        var image = new byte[Stored.Length];
        PremultipliedAlpha.StoredToImage(Stored, image, 2, 2, bottomRowFirst);
        Assert.Equal(expected, image);
    }

    // A saved drawing is written into the painting as stored bytes: the way back must be exact.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_turned_into_stored_bytes_read_back_as_the_same_pixels(bool bottomRowFirst)
    {
        var image = new byte[Stored.Length];
        PremultipliedAlpha.StoredToImage(Stored, image, 2, 2, bottomRowFirst);

        var stored = image.ToArray();
        PremultipliedAlpha.ImageToStoredInPlace(stored, 2, 2, bottomRowFirst);

        Assert.Equal(Stored, stored);
    }
}
