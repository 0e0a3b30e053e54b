/*
 * Unpacks each published archive into a scratch folder and checks what lies there, without running
 * it. FindArchive picks the one archive for a runtime id, or skips the test when no folder is
 * named; Unpack extracts it and hands back the modes recorded in it. Identify then classifies
 * files by their header bytes, passing ELF and PE files on to their own readers, and Binary
 * carries the findings back, with a null format for a file it does not recognise. A further target
 * system needs its own row in Runtimes.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// The archives packaging/publish makes (CI makes them all and names their folder in
/// TINTWELL_ARCHIVES): each runs on its own system as it is unpacked — the program in that
/// system's format, only that system's natives and none of their debugging symbols, the content
/// folder, our licence and the notices.
/// </summary>
public class ArchiveTests
{
    public enum Format { Elf, Pe, MachO }

    /// <summary>
    /// Folder uses forward slashes because it also forms the key into the modes Unpack returns.
    /// Machine is the processor code in the numbering of that row's Format, so the two only mean
    /// something together.
    /// </summary>
    public sealed record Runtime(string Rid, string Extension, string Folder, string Program, Format Format, uint Machine, string[] Natives)
    {
        public override string ToString() => Rid;
    }

    /// <summary>
    /// Processor codes exactly as each format's header stores them; Identify returns the raw value,
    /// so they compare without any mapping.
    /// </summary>
    const uint ElfX64 = 0x3E, ElfArm64 = 0xB7, PeX64 = 0x8664, MachOX64 = 0x01000007, MachOArm64 = 0x0100000C;
    static readonly string[] LinuxNatives = ["libSkiaSharp.so", "libHarfBuzzSharp.so", "libSDL3.so", "libcoreclr.so"];
    static readonly string[] MacNatives = ["libSkiaSharp.dylib", "libHarfBuzzSharp.dylib", "libSDL3.dylib", "libcoreclr.dylib"];

    public static TheoryData<Runtime> Runtimes => new()
    {
        new Runtime("linux-x64", ".tar.gz", "tintwell", "tintwell", Format.Elf, ElfX64, LinuxNatives),
        new Runtime("linux-arm64", ".tar.gz", "tintwell", "tintwell", Format.Elf, ElfArm64, LinuxNatives),
        new Runtime("win-x64", ".zip", "Tintwell", "tintwell.exe", Format.Pe, PeX64, ["libSkiaSharp.dll", "libHarfBuzzSharp.dll", "SDL3.dll", "coreclr.dll"]),
        new Runtime("osx-arm64", ".zip", "Tintwell.app/Contents/MacOS", "tintwell", Format.MachO, MachOArm64, MacNatives),
        new Runtime("osx-x64", ".zip", "Tintwell.app/Contents/MacOS", "tintwell", Format.MachO, MachOX64, MacNatives),
    };

    /// <summary>
    /// FindArchive skips by throwing, which only the Skippable attributes report as skipped; a
    /// plain Theory would count it as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Runtimes))]
    public void The_archive_holds_a_program_for_its_system_with_content_and_notices(Runtime runtime)
    {
        using var scratch = new ScratchFolder("archive");
        var modes = Unpack(FindArchive(runtime.Rid, runtime.Extension), scratch.Path);
        string folder = Path.Combine(scratch.Path, runtime.Folder);
        string program = Path.Combine(folder, runtime.Program);

        Assert.True(File.Exists(program), $"{runtime.Folder}/{runtime.Program} is missing");
        var kind = Identify(File.ReadAllBytes(program));
        // Contains rather than equality, since a universal Mach-O file lists several processors.
        Assert.Equal((runtime.Format, true), (kind.Format, kind.Machines.Contains(runtime.Machine)));
        // The mode comes from the archive's own record, not from the unpacked file, so the check
        // does not depend on the system running the test. The key must equal the entry's name
        // exactly: an entry stored with a leading "./" would not be found.
        if (runtime.Format != Format.Pe)
            Assert.True(modes[$"{runtime.Folder}/{runtime.Program}"].HasFlag(UnixFileMode.UserExecute), "the program is not executable");

        foreach (var native in runtime.Natives) Assert.True(File.Exists(Path.Combine(folder, native)), $"{native} is missing");
        // Every native file is for this system and processor, without debugging information.
        foreach (var file in Directory.EnumerateFiles(scratch.Path, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(scratch.Path, file);
            Assert.False(name.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".dbg", StringComparison.Ordinal) || name.Contains(".dSYM/", StringComparison.Ordinal), $"{name} is debugging information");
            var binary = Identify(File.ReadAllBytes(file));
            // Managed assemblies are PE files on every system, so holding them to the runtime's
            // format would fail the Linux and Mac archives.
            if (binary.Format == null || binary.Managed) continue;
            Assert.True(binary.Format == runtime.Format && binary.Machines.Contains(runtime.Machine), $"{name} is a {binary.Format} native for {string.Join(",", binary.Machines.Select(m => $"0x{m:X}"))}");
            // Only the ELF reader sets this flag; for PE and Mach-O files the name check above is
            // the one that applies.
            Assert.False(binary.HasDebugSections, $"{name} carries debugging sections");
        }
        Assert.False(Directory.Exists(Path.Combine(folder, "runtimes")), "runtimes/ holds other systems' natives");

        foreach (var notice in (string[])["LICENSE", "THIRD-PARTY-NOTICES"])
            Assert.Contains("Tintwell", File.ReadAllText(Path.Combine(folder, notice)));
        foreach (var part in (string[])["pages", "fonts", "sounds", "stickers", "brushes", "icons"])
            Assert.True(Directory.EnumerateFiles(Path.Combine(folder, "content", part), "*", SearchOption.AllDirectories).Any(), $"content/{part} is empty");
        Assert.True(File.Exists(Path.Combine(folder, "content", "CREDITS.md")));
    }

    [SkippableFact]
    public void The_windows_program_is_windowed_and_carries_its_icon()
    {
        using var scratch = new ScratchFolder("archive");
        Unpack(FindArchive("win-x64", ".zip"), scratch.Path);
        var program = File.ReadAllBytes(Path.Combine(scratch.Path, "Tintwell", "tintwell.exe"));

        var pe = Identify(program);
        // A console program would open a console window beside the game.
        Assert.Equal(WindowsGui, pe.Subsystem);
        Assert.True(pe.HasIcon, "tintwell.exe has no icon resource");
    }

    [SkippableTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_mac_bundle_names_its_program_and_icon(string rid)
    {
        using var scratch = new ScratchFolder("archive");
        Unpack(FindArchive(rid, ".zip"), scratch.Path);
        string contents = Path.Combine(scratch.Path, "Tintwell.app", "Contents");

        var plist = XDocument.Load(Path.Combine(contents, "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dictionary is a flat run of elements, key then value, so a key's value is the
        // element right after it.
        string Value(string key) => (string)keys[keys.FindIndex(e => e.Name == "key" && (string)e == key) + 1];

        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("org.tintwell.Tintwell", Value("CFBundleIdentifier"));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", Value("CFBundleExecutable"))));
        var icon = File.ReadAllBytes(Path.Combine(contents, "Resources", Value("CFBundleIconFile")));
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        // The icns header is a four-byte tag and then the whole file's length, big-endian, so a
        // truncated icon fails here.
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
    }

    static string FindArchive(string rid, string extension)
    {
        string? folder = Environment.GetEnvironmentVariable("TINTWELL_ARCHIVES");
        Skip.If(string.IsNullOrEmpty(folder), "no archives: CI runs packaging/publish all and sets TINTWELL_ARCHIVES");
        // The wildcard stands for whatever lies between the name and the runtime id. Two builds
        // left in one folder both match and fail the count below.
        var found = Directory.GetFiles(folder!, $"tintwell-*-{rid}{extension}");
        Assert.True(found.Length == 1, $"{folder} holds {found.Length} archives for {rid}");
        return found[0];
    }

    /// <summary>Unpacks the archive; returns each file's mode as the archive gave it.</summary>
    static Dictionary<string, UnixFileMode> Unpack(string archive, string folder)
    {
        var modes = new Dictionary<string, UnixFileMode>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // Zip keeps the Unix mode in the upper 16 bits of the external attributes; the mask
            // leaves the twelve permission bits and drops the file type. For example 0x81ED0000
            // gives 0x81ED, then 0x1ED, which is octal 755.
            foreach (var entry in zip.Entries) modes[entry.FullName] = (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF);
            zip.ExtractToDirectory(folder);
        }
        else
        {
            // The decompressed stream only runs forwards, so the archive is opened twice: here for
            // the modes, then again to extract.
            using (var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress)))
                while (tar.GetNextEntry() is { } entry) modes[entry.Name.TrimEnd('/')] = entry.Mode;
            using var stream = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(stream, folder, overwriteFiles: false);
        }
        return modes;
    }

    const int WindowsGui = 2;

    public sealed record Binary(Format? Format, uint[] Machines, bool Managed = false, bool HasDebugSections = false, int Subsystem = 0, bool HasIcon = false);

    /// <summary>What kind of executable the bytes are, read from their headers (null: none).</summary>
    internal static Binary Identify(byte[] b)
    {
        // 64 bytes is the size of both a 64-bit ELF header and a DOS header, so the fixed offsets
        // read from either stay inside the array.
        if (b.Length < 64) return new Binary(null, []);
        // Read big-endian so that the constants below show the bytes in file order. The Mach-O one
        // is thus a little-endian file, and its processor field is read that way.
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (magic == 0x7F454C46) return Elf(b);
        if (magic == 0xCFFAEDFE) return new Binary(Format.MachO, [BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4))]);
        if (magic == 0xCAFEBABE)
        {
            // A universal binary: one slice per processor.
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(4));
            // An 8-byte header precedes 20-byte slice records, each starting with its processor
            // code: the first is at 8, the second at 28.
            return new Binary(Format.MachO, [.. Enumerable.Range(0, count).Select(i => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(8 + 20 * i)))]);
        }
        if (b[0] == 'M' && b[1] == 'Z') return Pe(b);
        return new Binary(null, []);
    }

    /// <summary>
    /// The offsets are those of a 64-bit little-endian ELF header. Sections are known only by name,
    /// so the name table has to be located before any can be tested.
    /// </summary>
    static Binary Elf(byte[] b)
    {
        var span = b.AsSpan();
        uint machine = BinaryPrimitives.ReadUInt16LittleEndian(span[18..]);
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int size = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]), names = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3E..]);
        bool debug = false;
        // Without a section table, or with a name index outside it, no name can be read and the
        // file counts as having no debugging sections.
        if (count > 0 && names < count)
        {
            long nameTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sections + names * size + 0x18)..]);
            for (int i = 0; i < count; i++)
            {
                // A section header begins with its name's offset inside the name table: a table at
                // 0x1000 and an offset of 0x1B put the name at 0x101B.
                int nameAt = (int)(nameTable + BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(sections + i * size)..]));
                debug |= span[nameAt..].StartsWith(".debug_"u8) || span[nameAt..].StartsWith(".zdebug_"u8);
            }
        }
        return new Binary(Format.Elf, [machine], HasDebugSections: debug);
    }

    static Binary Pe(byte[] b)
    {
        var span = b.AsSpan();
        int header = BinaryPrimitives.ReadInt32LittleEndian(span[0x3C..]);
        // Old DOS programs start with MZ too; only the PE signature at the offset stored at 0x3C
        // settles it. The 24 bytes are the signature (4) and the file header (20).
        if (header <= 0 || header + 24 > b.Length || !span[header..].StartsWith("PE\0\0"u8)) return new Binary(null, []);
        uint machine = BinaryPrimitives.ReadUInt16LittleEndian(span[(header + 4)..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[(header + 6)..]);
        int optional = header + 24, optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(span[(header + 20)..]);
        bool wide = BinaryPrimitives.ReadUInt16LittleEndian(span[optional..]) == 0x20B;
        int subsystem = BinaryPrimitives.ReadUInt16LittleEndian(span[(optional + 68)..]);
        // The 64-bit optional header (0x20B) has wider fields, which moves the directories from 96
        // to 112; the subsystem stays at 68 in both. Each directory is 8 bytes, address then size,
        // and an address of zero means it is absent.
        int directories = optional + (wide ? 112 : 96);
        uint Directory(int index) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(directories + 8 * index));
        // Assemblies carry a runtime header (directory 14); their processor is not a native's.
        bool managed = Directory(14) != 0;

        bool icon = false;
        // This is an address in memory, not in the file. The loop finds the section that covers it
        // and converts: with a section at address 0x5000 and file offset 0x3200, resources at
        // 0x5010 lie at 0x3210.
        uint resources = Directory(2);
        for (int i = 0; i < sectionCount && resources != 0; i++)
        {
            int section = optional + optionalSize + 40 * i;
            uint address = BinaryPrimitives.ReadUInt32LittleEndian(span[(section + 12)..]), length = BinaryPrimitives.ReadUInt32LittleEndian(span[(section + 16)..]);
            if (resources < address || resources >= address + length) continue;
            int root = (int)(BinaryPrimitives.ReadUInt32LittleEndian(span[(section + 20)..]) + resources - address);
            int named = BinaryPrimitives.ReadUInt16LittleEndian(span[(root + 12)..]), numbered = BinaryPrimitives.ReadUInt16LittleEndian(span[(root + 14)..]);
            const uint GroupIcon = 14;
            // Entries start after the directory's 16-byte header, 8 bytes each, named ones first.
            // Icon groups have a numeric type, so the scan begins past the named entries.
            for (int e = named; e < named + numbered; e++) icon |= BinaryPrimitives.ReadUInt32LittleEndian(span[(root + 16 + 8 * e)..]) == GroupIcon;
        }
        return new Binary(Format.Pe, [machine], managed, Subsystem: subsystem, HasIcon: icon);
    }
}
