using System.Text.Json;
using System.Text.Json.Serialization;
using Tintwell.Platform;

namespace Tintwell.Pages;

/// <summary>One built page as the catalogue lists it. Paths are resource paths (no extension).</summary>
public sealed record BuiltPage(
    // The page configurations' own field name, kept as it is in the file.
    [property: JsonPropertyName("UniqueId")] string UniqueId,
    string Name,
    string Outline,
    string Region,
    string? Start,
    string Icon,
    int Width,
    int Height,
    int IconWidth,
    int IconHeight,
    int Regions,
    // "easy" (few big regions, for the youngest) or "detailed"; absent in older catalogues.
    string? Kind = null,
    // Drawn as a place (ground, sky, things around the subject) rather than a subject alone.
    bool Scene = false)
{
    public const string Easy = "easy", Detailed = "detailed";
}

/// <summary>A category with its pages, or, when its art could not be built, why it has none.</summary>
public sealed record BuiltCategory(string Name, IReadOnlyList<BuiltPage> Pages, string? Missing = null);

/// <summary>content/pages/catalogue.json: what the page lists of the game read.</summary>
public sealed record BuiltCatalogue(int Version, IReadOnlyList<BuiltCategory> Categories)
{
    public const string ResourcePath = "pages/catalogue";
    public const int CurrentVersion = 1;

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public BuiltCategory? Find(string name) => Categories.FirstOrDefault(c => c.Name == name);

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The catalogue, or null (logged) when the text is not one.</summary>
    public static BuiltCatalogue? FromJson(string text, string what = "page catalogue")
    {
        try
        {
            var catalogue = JsonSerializer.Deserialize<BuiltCatalogue>(text, Json);
            if (catalogue?.Categories == null)
            {
                Log.Error($"The {what} has no categories.");
                return null;
            }
            return catalogue;
        }
        catch (JsonException e)
        {
            Log.Error($"The {what} is not valid: {e.Message}");
            return null;
        }
    }
}
