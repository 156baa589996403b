using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearthside.Engine;

/// <summary>
/// The persistent key → int / float / text store, kept in settings.json in the data directory. It is written
/// atomically at the end of any frame that changed it and when the engine shuts down.
/// </summary>
internal sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly string _path;
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, string> _strings = [];
    private bool _dirty;

    public SettingsStore(string directory)
    {
        _path = Path.Combine(directory, FileName);
        Load();
    }

    public int GetInt(string key, int fallback) => _ints.TryGetValue(key, out int v) ? v : fallback;

    public float GetFloat(string key, float fallback) => _floats.TryGetValue(key, out float v) ? v : fallback;

    public string GetString(string key, string fallback) => _strings.TryGetValue(key, out string? v) ? v : fallback;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Forget(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Forget(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        Forget(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key))
        {
            Forget(key);
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    public void SaveIfChanged()
    {
        if (_dirty)
            Save();
    }

    public void Save()
    {
        var root = new JsonObject
        {
            ["ints"] = ToJson(_ints),
            ["floats"] = ToJson(_floats),
            ["strings"] = ToJson(_strings),
        };
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {_path}: {e.Message}");
        }
    }

    private void Forget(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }

    private void Load()
    {
        if (!File.Exists(_path))
            return;
        try
        {
            JsonNode root = JsonNode.Parse(File.ReadAllBytes(_path)) ?? throw new JsonException("empty document");
            Read(root["ints"], _ints, static n => n.GetValue<int>());
            Read(root["floats"], _floats, static n => n.GetValue<float>());
            Read(root["strings"], _strings, static n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            string aside = AtomicFile.SetAside(_path);
            Log.Error($"Settings file {_path} is unreadable ({e.Message}); it is kept as {aside} and the game starts with default settings");
        }
    }

    private static void Read<T>(JsonNode? node, Dictionary<string, T> into, Func<JsonNode, T> value)
    {
        if (node is null)
            return;
        foreach ((string key, JsonNode? item) in node.AsObject())
        {
            if (item is null)
                throw new JsonException($"setting '{key}' has no value");
            into[key] = value(item);
        }
    }

    private static JsonObject ToJson<T>(Dictionary<string, T> values)
    {
        var obj = new JsonObject();
        foreach ((string key, T value) in values)
            obj[key] = JsonValue.Create(value);
        return obj;
    }
}
