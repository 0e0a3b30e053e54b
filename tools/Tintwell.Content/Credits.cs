using System.Text;
using Tintwell.Content.Setup;

namespace Tintwell.Content;

/// <summary>
/// Credits and licence notices for the parents' area: content/credits/CREDITS.txt, plus each
/// font's own OFL text beside it (the licence asks that it travel with the font). CREDITS.md at
/// the repository root holds the same for the README.
/// </summary>
static class Credits
{
    public const string OpenMojiLine = "All emojis designed by OpenMoji – the open-source emoji and icon project. License: CC BY-SA 4.0";

    /// <summary>
    /// Package finds the installed folder and names the licence copy; Family is only the name
    /// shown. The order here is the order in the credits.
    /// </summary>
    static readonly (string Package, string Family)[] Fonts =
    [
        ("@fontsource/nunito", "Nunito"), ("@fontsource/baloo-bhaijaan-2", "Baloo Bhaijaan 2"),
        ("@fontsource/m-plus-rounded-1c", "M PLUS Rounded 1c"), ("@fontsource/sunflower", "Sunflower"),
        ("@fontsource/zcool-kuaile", "ZCOOL KuaiLe"),
    ];

    /// <summary>
    /// A null packages is allowed: every font is then listed as not installed. The art flag only
    /// adds a note, and the picture credit is written either way.
    /// </summary>
    public static void Write(string outFolder, NpmPackages? packages, bool art)
    {
        string folder = Path.Combine(outFolder, "credits");
        Directory.CreateDirectory(folder);
        var text = new StringBuilder();
        text.AppendLine("Tintwell — credits").AppendLine();
        text.AppendLine("Pictures").AppendLine(OpenMojiLine);
        text.AppendLine("https://openmoji.org/ — licence: https://creativecommons.org/licenses/by-sa/4.0/");
        text.AppendLine("Changes made by Tintwell: each picture was split into its line and colour layers, the lines were");
        text.AppendLine("redrawn thicker, closing lines were added where the colour shapes meet, up to three pictures were");
        text.AppendLine("composed on one page, and region maps, outline icons and menu buttons were made from them.");
        text.AppendLine("The stickers are the pictures in their own colours, each given a white rim and made into a square image.");
        text.AppendLine("These adapted pictures are shared under the same licence, CC BY-SA 4.0.");
        if (!art) text.AppendLine("(This copy was built without the picture package: only our own pages are included.)");
        text.AppendLine().AppendLine("Fonts — SIL Open Font License 1.1 (https://openfontlicense.org/)");
        foreach (var (package, family) in Fonts)
        {
            // Null when there are no packages, this one has no folder, or its folder holds no
            // LICENSE file.
            string? licence = packages?.PackageFolder(package) is { } dir && File.Exists(Path.Combine(dir, "LICENSE"))
                ? File.ReadAllText(Path.Combine(dir, "LICENSE")) : null;
            if (licence == null)
            {
                text.AppendLine($"{family}: not installed in this copy.");
                continue;
            }
            string file = "OFL-" + Path.GetFileName(package) + ".txt";
            File.WriteAllText(Path.Combine(folder, file), licence);
            text.AppendLine($"{family}: {CopyrightLine(licence)} Licence text: {file}.");
        }
        text.AppendLine("The fonts were converted from WOFF to TrueType; nothing else was changed.");
        text.AppendLine().AppendLine("Everything else (the Drawing pages, the drawn robots, monsters, dinosaurs and sea animals, brush tips, glows, patterns, sounds, music and logo) was made by Tintwell's own code.");
        File.WriteAllText(Path.Combine(folder, "CREDITS.txt"), text.ToString());
    }

    /// <summary>The first copyright statement of a licence file (later ones repeat it per style).</summary>
    internal static string CopyrightLine(string licence)
    {
        string first = licence.Split('\n', 2)[0].Trim();
        int again = first.IndexOf("Copyright", 9, StringComparison.Ordinal);
        if (again > 0)
        {
            // Cut before the file name that precedes the repeated statement ("… Nunito-Italic.ttf: Copyright …").
            int name = first.LastIndexOf(' ', again - 2);
            first = first[..Math.Max(0, name)].Trim();
        }
        // Ends in exactly one full stop, since Write continues with another sentence.
        return first.TrimEnd('.') + ".";
    }
}
