/*
 * Checks the packing of painting snapshots by PixelRuns. Pictures are written as one uint per
 * pixel and viewed as raw bytes, which Pack shortens and Unpack writes into a buffer supplied by
 * the caller. The tests cover an exact round trip, the packed size of a flat page, and refusal by
 * returning false when the bytes do not fit the buffer.
 */
using Tintwell.Canvas;

namespace Tintwell.Tests.Canvas;

public sealed class PixelRunsTests
{
    /// <summary>
    /// On a little-endian machine the lowest byte comes first: Red is stored as FF 00 00 FF, which
    /// is red in RGBA order.
    /// </summary>
    const uint Paper = 0xFFFFFFFF, Red = 0xFF0000FF, Blue = 0xFFFF0000;

    static uint[] Pixels(int count, Func<int, uint> at) => Enumerable.Range(0, count).Select(at).ToArray();

    /// <summary>
    /// Noise is seeded by pixel index, so a failure repeats. The stripes are 37 pixels wide, which
    /// does not divide 2048, so runs continue across row ends.
    /// </summary>
    public static TheoryData<string, uint[]> Pictures => new()
    {
        { "one pixel", [Red] },
        { "one colour", Pixels(4096, _ => Paper) },
        { "noise", Pixels(4096, i => (uint)new Random(i).Next()) },
        // Runs of one, two and three pixels sit at the edge between literals and repeats.
        { "short runs", [Red, Blue, Blue, Red, Red, Red, Blue, Paper, Paper, Paper, Paper, Red] },
        { "literals at both ends", [Red, Blue, .. Pixels(100, _ => Paper), Blue, Red] },
        { "a repeat at the very end", [Red, Blue, Red, .. Pixels(3, _ => Paper)] },
        { "stripes", Pixels(2048 * 8, i => (i / 37) % 2 == 0 ? Red : Paper) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_packed_painting_unpacks_to_the_same_bytes(string what, uint[] pixels)
    {
        var raw = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
        var back = new byte[raw.Length];

        Assert.True(PixelRuns.Unpack(PixelRuns.Pack(raw), back), what);
        Assert.Equal(raw, back);
    }

    [Fact]
    public void A_flat_painting_packs_to_a_few_bytes()
    {
        var raw = new byte[2048 * 1024 * 4];
        Array.Fill(raw, (byte)0xFF);
        // 8,388,608 equal bytes must shrink to 1024 or fewer.
        Assert.InRange(PixelRuns.Pack(raw).Length, 1, 1024);
    }

    // A slot of another size, a cut-off slot or garbage must say so, not throw or half-fill.
    [Theory]
    [InlineData("another size")]
    [InlineData("cut off")]
    [InlineData("too short")]
    [InlineData("garbage")]
    public void Bytes_that_are_not_a_snapshot_of_this_size_do_not_unpack(string what)
    {
        var raw = System.Runtime.InteropServices.MemoryMarshal.AsBytes(Pixels(1000, i => i % 7 == 0 ? Red : Paper).AsSpan()).ToArray();
        var packed = PixelRuns.Pack(raw);
        // The source is 4000 bytes. The first case offers a buffer one pixel too long, the next
        // two lose the packed data's tail, and the last is not output of Pack at all.
        var (bytes, into) = what switch
        {
            "another size" => (packed, new byte[raw.Length + 4]),
            "cut off" => (packed[..^8], new byte[raw.Length]),
            "too short" => (packed[..3], new byte[raw.Length]),
            _ => ([0x10, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9], new byte[raw.Length]),
        };
        // Starts true so that only a false returned by Unpack can satisfy the last check.
        bool unpacked = true;
        var error = Record.Exception(() => unpacked = PixelRuns.Unpack(bytes, into));
        Assert.Null(error);
        Assert.False(unpacked);
    }
}
