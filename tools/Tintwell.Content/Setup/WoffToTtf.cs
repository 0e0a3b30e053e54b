/*
 * Rebuilds a TrueType/OpenType file from a WOFF 1.0 one. Convert checks the header, copies or
 * inflates each table, sorts the tables by tag, then writes a new header, a 16-byte record per
 * table and the padded data. Numbers in both formats are big-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tintwell.Content.Setup;

/// <summary>
/// WOFF 1.0 to plain TrueType/OpenType: the same tables, each inflated with zlib when it was
/// stored compressed, behind a fresh table directory. The text renderer cannot shape from WOFF.
/// </summary>
public static class WoffToTtf
{
    const uint WoffSignature = 0x774F4646; // "wOFF"

    /// <summary>The font file, or null when the bytes are not a WOFF 1.0 font.</summary>
    public static byte[]? Convert(ReadOnlySpan<byte> woff)
    {
        // The header is 44 bytes long, so the length is tested before any field is read.
        if (woff.Length < 44 || BinaryPrimitives.ReadUInt32BigEndian(woff) != WoffSignature) return null;
        uint flavor = BinaryPrimitives.ReadUInt32BigEndian(woff[4..]);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(woff[12..]);
        // Directory entries take 20 bytes each: 10 tables need at least 244 bytes.
        if (44 + numTables * 20 > woff.Length) return null;

        var tables = new List<(uint Tag, uint Checksum, byte[] Data)>(numTables);
        for (int i = 0; i < numTables; i++)
        {
            var entry = woff.Slice(44 + i * 20, 20);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            int compLength = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            int origLength = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[16..]);
            // Unsigned values above the int range turn negative in the casts and are refused here.
            // The sum is made in long so that it cannot wrap round and pass.
            if (offset < 0 || compLength < 0 || origLength < 0 || (long)offset + compLength > woff.Length) return null;
            var stored = woff.Slice(offset, compLength);
            byte[] data;
            // WOFF stores a table compressed only when that makes it smaller; equal lengths mean
            // plain bytes.
            if (compLength < origLength)
            {
                data = new byte[origLength];
                using var input = new ZLibStream(new MemoryStream(stored.ToArray()), CompressionMode.Decompress);
                int read = 0;
                // Read may return fewer bytes than asked for, hence the loop; 0 means the data
                // ended before the promised length.
                while (read < origLength)
                {
                    int n = input.Read(data, read, origLength - read);
                    if (n == 0) return null;
                    read += n;
                }
            }
            else data = stored.ToArray();
            tables.Add((tag, checksum, data));
        }
        // The font's directory must be in ascending tag order, since readers may search it by
        // halves.
        tables.Sort((a, b) => a.Tag.CompareTo(b.Tag));

        // Finds the largest power of two not above the table count, for the header's search
        // fields. With 10 tables it is 8, so searchRange is 128, entrySelector 3 and the last
        // field 160 - 128 = 32.
        int searchRange = 1, entrySelector = 0;
        while (searchRange * 2 <= numTables) { searchRange *= 2; entrySelector++; }
        searchRange *= 16;
        int headerLength = 12 + numTables * 16;
        // Each table is rounded up to a multiple of 4 bytes, so 10 takes 12; the new array already
        // holds zeros for the padding.
        int total = headerLength + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var font = new byte[total];
        var span = font.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, flavor);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)numTables);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)(numTables * 16 - searchRange));
        int at = headerLength;
        for (int i = 0; i < tables.Count; i++)
        {
            var (tag, checksum, data) = tables[i];
            var record = span.Slice(12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            // The table's bytes are unchanged, so its checksum is carried over from the WOFF
            // entry.
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            // The record holds the length without padding, while the offset moves on by the padded
            // length. That rounding must match the one in total, or the tables would not fit the
            // array.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(span[at..]);
            at += (data.Length + 3) & ~3;
        }
        return font;
    }
}
