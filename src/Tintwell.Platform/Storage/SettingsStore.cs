using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tintwell.Platform.Storage;

/// <summary>
/// The few values that survive a restart: integer and string values by key, kept in one
/// small JSON file that is replaced atomically on <see cref="Save"/>. A file that cannot be
/// read gives defaults; it is kept aside for inspection and never stops the game.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    bool dirty;

    public SettingsStore(string file)
    {
        File = file;
        Load();
    }

    public string File { get; }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        dirty |= ints.Remove(key) | strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        dirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(strings.Keys);

    /// <summary>Writes the file; false (logged) when the folder is not writable.</summary>
    public bool Save()
    {
        var root = new JsonObject
        {
            ["version"] = 1,
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        bool saved = FileStore.WriteAllTextAtomic(File, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        if (saved) dirty = false;
        else Log.Warning("Settings are kept for this session only.");
        return saved;
    }

    /// <summary>Saves only if something changed since the last save.</summary>
    public void SaveIfChanged()
    {
        if (dirty) Save();
    }

    /// <summary>A settings file is a few hundred bytes; one far larger is not ours to read and write back.</summary>
    public const long MaxBytes = 1 << 20;

    void Load()
    {
        if (!System.IO.File.Exists(File)) return;
        if (!FileKind.IsRegularFile(File) || new FileInfo(File).Length > MaxBytes)
        {
            KeepAside("it is not a regular file of at most 1 MB");
            return;
        }
        var text = FileStore.ReadAllText(File, MaxBytes);
        if (text == null)
        {
            KeepAside("it could not be read");
            return;
        }
        // Whatever goes wrong in reading it, the file is what is wrong: the game starts with defaults.
        try
        {
            // An editor may have saved it with a byte-order mark.
            if (text.StartsWith('\uFEFF')) text = text[1..];
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            if (root["ints"] is JsonObject intValues)
                foreach (var (key, node) in intValues)
                    if (node is JsonValue value && ReadCount(value) is int i) ints[key] = i;
                    else Log.Warning($"Setting \"{key}\" is not an integer; it is ignored.");
            if (root["strings"] is JsonObject stringValues)
                foreach (var (key, node) in stringValues)
                    if (node is JsonValue value && value.TryGetValue<string>(out var s)) strings[key] = s;
                    else Log.Warning($"Setting \"{key}\" is not a text; it is ignored.");
        }
        catch (Exception e)
        {
            ints.Clear();
            strings.Clear();
            KeepAside(e.Message);
        }
    }

    // A whole number past the integer range is a count that ran over: it stops at the end of the range.
    static int? ReadCount(JsonValue value)
    {
        if (value.TryGetValue<int>(out int i)) return i;
        if (value.GetValueKind() != JsonValueKind.Number) return null;
        var digits = value.ToJsonString().AsSpan();
        bool negative = digits.StartsWith("-");
        if (negative) digits = digits[1..];
        if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9')) return null;
        return negative ? int.MinValue : int.MaxValue;
    }

    void KeepAside(string reason)
    {
        string aside = File + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
        Log.Warning($"The settings file {File} is damaged ({reason}); starting with defaults. The old file is kept as {aside}.");
        try
        {
            System.IO.File.Move(File, aside, overwrite: true);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the damaged settings file aside: {moveError.Message}");
        }
    }
}
