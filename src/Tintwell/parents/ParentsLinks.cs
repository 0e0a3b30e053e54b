using System.Text.Json;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

/// <summary>
/// The addresses the parents' area and the cross-promotion banner open. They are configuration
/// (content/links.json, shipped with the program), never built from anything a user types. A link
/// whose address is missing or not one the opener accepts has no button.
/// </summary>
public sealed class ParentsLinks
{
    public const string FileName = "links.json";

    public string? rateUs;
    public string? contactAddress;
    public string? contactSubject;
    public string? privacyPolicy;
    public string? website;
    public string? promotedApp;

    /// <summary>The contact address as a mailto link with the subject as its subject header field.</summary>
    public string? ContactMailto()
    {
        if (string.IsNullOrEmpty(contactAddress)) return null;
        // Only the subject is escaped: the address is configuration and must already be a plain address.
        return string.IsNullOrEmpty(contactSubject)
            ? "mailto:" + contactAddress
            : "mailto:" + contactAddress + "?subject=" + Uri.EscapeDataString(contactSubject);
    }

    /// <summary>Whether an address is one the opener would open, so its button may be shown.</summary>
    public static bool IsConfigured(string? address) => Tintwell.Platform.Device.AddressOpener.Validate(address) != null;

    /// <summary>Reads the file shipped with the program; a missing or broken file gives empty addresses (logged).</summary>
    public static ParentsLinks Load() => Load(Path.Combine(DataPaths.AuthoredDataPath, FileName));

    public static ParentsLinks Load(string file)
    {
        var links = new ParentsLinks();
        var json = FileStore.ReadAllText(file);
        if (json == null)
        {
            Log.Error($"The address settings {file} are missing; the parents' links open nothing.");
            return links;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            links.rateUs = Read(root, "rateUs");
            links.contactAddress = Read(root, "contactAddress");
            links.contactSubject = Read(root, "contactSubject");
            links.privacyPolicy = Read(root, "privacyPolicy");
            links.website = Read(root, "website");
            links.promotedApp = Read(root, "promotedApp");
        }
        catch (JsonException e)
        {
            Log.Error($"The address settings {file} cannot be read ({e.Message}); the parents' links open nothing.");
        }
        return links;
    }

    static string? Read(JsonElement root, string key) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
