using System.Security.Cryptography;
using System.Text;

namespace Tintwell.Content;

/// <summary>
/// A hash of everything the content is made from: this tool's code, the page table and the
/// installed package versions. Equal stamps mean the content folder is already up to date.
/// </summary>
static class BuildStamp
{
    public const string FileName = ".build-stamp";

    public static string Compute(string pagesJson, bool artInstalled, bool fontsInstalled)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(BuildStamp).Assembly, typeof(Tintwell.Pages.RegionMapBuilder).Assembly, typeof(Tintwell.Platform.Log).Assembly })
            hash.AppendData(File.ReadAllBytes(assembly.Location));
        hash.AppendData(File.ReadAllBytes(pagesJson));
        foreach (var (name, version) in Setup.NpmPackages.Wanted) hash.AppendData(Encoding.UTF8.GetBytes($"{name}@{version};"));
        hash.AppendData(Encoding.UTF8.GetBytes($"art={artInstalled};fonts={fontsInstalled}"));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static bool Matches(string outFolder, string stamp)
    {
        string file = Path.Combine(outFolder, FileName);
        return File.Exists(file) && File.ReadAllText(file).Trim() == stamp;
    }

    public static void Write(string outFolder, string stamp) => File.WriteAllText(Path.Combine(outFolder, FileName), stamp + "\n");
}
