/*
 * Builds a tiny WOFF font in memory and checks what WoffToTtf.Convert makes of it. TinyWoff writes
 * header, directory and padded table data in that order, and the first test reads the converted
 * font's own directory to find each table and compare its bytes. The other tests hand over bytes
 * that are no WOFF, or a WOFF with a spoilt directory entry, and expect null.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tintwell.Content.Setup;

namespace Tintwell.Tests.Content;

public class WoffToTtfTests
{
    /// <summary>A WOFF with two tables: "cmap" stored deflated, "head" stored as it is.</summary>
    static byte[] TinyWoff(byte[] cmap, byte[] head)
    {
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, as the last compressed bytes are
        // written only then.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(cmap);
        // Each entry keeps its original length beside the stored bytes. For head the two lengths
        // are equal, which is how WOFF marks a table that is not compressed.
        var stored = new[] { ("cmap", packed.ToArray(), cmap.Length), ("head", head, head.Length) };
        // Table data starts after the 44-byte header and two directory entries of 20 bytes, at 84.
        int offset = 44 + 2 * 20;
        var file = new MemoryStream();
        var header = new byte[44];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x774F4646);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(12), 2);
        file.Write(header);
        foreach (var (tag, data, original) in stored)
        {
            var entry = new byte[20];
            BinaryPrimitives.WriteUInt32BigEndian(entry, BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag)));
            BinaryPrimitives.WriteUInt32BigEndian(entry.AsSpan(4), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(entry.AsSpan(8), (uint)data.Length);
            BinaryPrimitives.WriteUInt32BigEndian(entry.AsSpan(12), (uint)original);
            file.Write(entry);
            // Rounds up to a multiple of 4, so 54 bytes take 56. The padding written below must
            // use the same sum, or the second table would not lie where its entry says.
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data, _) in stored)
        {
            file.Write(data);
            file.Write(new byte[((data.Length + 3) & ~3) - data.Length]);
        }
        return file.ToArray();
    }

    [Fact]
    public void Tables_come_out_inflated_behind_a_plain_font_directory()
    {
        // A repeating pattern deflates to fewer than its 300 bytes, so this table really takes the
        // compressed path.
        var cmap = Enumerable.Range(0, 300).Select(i => (byte)(i % 7)).ToArray();
        var head = Enumerable.Range(0, 54).Select(i => (byte)i).ToArray();

        var ttf = WoffToTtf.Convert(TinyWoff(cmap, head));

        Assert.NotNull(ttf);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(ttf));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4)));
        foreach (var (index, expected) in new[] { (0, cmap), (1, head) })
        {
            // A plain font has a 12-byte header and then 16-byte records, with the table's offset
            // at byte 8 and its length at byte 12.
            var record = ttf.AsSpan(12 + index * 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.Equal(0, offset % 4);
            Assert.Equal(expected, ttf.AsSpan(offset, length).ToArray());
        }
    }

    /// <summary>
    /// The second case differs from the WOFF signature only in its fourth byte, so comparing the
    /// first three would not be enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x77, 0x4F, 0x46, 0x32, 0, 0, 0, 0 })]
    public void Bytes_that_are_no_woff_are_refused(byte[] bytes)
    {
        Assert.Null(WoffToTtf.Convert(bytes));
    }

    [Fact]
    public void A_woff_whose_table_points_past_the_end_is_refused()
    {
        var woff = TinyWoff(new byte[40], new byte[54]);
        // Overwrites the offset in the first directory entry, 4 bytes after the header's end, with
        // a place far beyond this small file.
        BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(44 + 4), 1_000_000);
        Assert.Null(WoffToTtf.Convert(woff));
    }
}
