using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Platform;

/// <summary>
/// Key-value settings of the player (volume, language, "tutorial seen"), kept in "prefs.json" in
/// the data folder. Each key holds one value of one type; reading it as another type gives the
/// default. The file is read on first use and written atomically by <see cref="Save"/> and when
/// the host is disposed (only if something changed). Use from the main loop.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // A float preference may be NaN or infinite; the default writer would throw on those.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly JsonFileStore<Document> store;
    private Dictionary<string, Value>? values;

    internal Preferences(Func<string> filePath, Log log) =>
        store = new JsonFileStore<Document>(filePath, log, "preferences", JsonOptions);

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    public string FilePath => store.FilePath;

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v.Int is { } i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v.Float is { } f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v.String is { } s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value { Int = value });
    public void SetFloat(string key, float value) => Set(key, new Value { Float = value });
    public void SetString(string key, string value) => Set(key, new Value { String = value ?? "" });

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        Values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every key to disk now. False if the disk refused (the log says why).</summary>
    public bool Save()
    {
        var doc = new Document { Values = new SortedDictionary<string, Value>(Values, StringComparer.Ordinal) };
        if (!store.Save(doc)) return false;
        IsDirty = false;
        return true;
    }

    internal void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    private Dictionary<string, Value> Values => values ??= Load();

    private Dictionary<string, Value> Load()
    {
        var doc = store.Load();
        var result = new Dictionary<string, Value>(StringComparer.Ordinal);
        if (doc?.Values is null) return result;
        foreach (var (key, value) in doc.Values)
            if (value is not null && value.Count == 1) result[key] = value; // ignore entries that name no or several types
        return result;
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        IsDirty = true;
    }

    internal sealed class Document
    {
        [JsonPropertyName("values")] public SortedDictionary<string, Value>? Values { get; set; }
    }

    /// <summary>One stored value: exactly one of the fields is set, which names its type in the file.</summary>
    internal sealed class Value
    {
        [JsonPropertyName("int")] public int? Int { get; set; }
        [JsonPropertyName("float")] public float? Float { get; set; }
        [JsonPropertyName("string")] public string? String { get; set; }

        [JsonIgnore] public int Count => (Int.HasValue ? 1 : 0) + (Float.HasValue ? 1 : 0) + (String is null ? 0 : 1);
    }
}
