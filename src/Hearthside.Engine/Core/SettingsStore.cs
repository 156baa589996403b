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

    /// <summary>Far above any real settings file, which holds a few dozen keys.</summary>
    private const int MaxFileBytes = 1 << 20;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly string _path;
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, string> _strings = [];
    private bool _dirty;

    /// <summary>A save failed; the changes wait for the next one.</summary>
    private bool _unsaved;

    /// <summary>The file exists but could not be read, and stays as it is.</summary>
    private bool _fileKeptUnread;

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
        // Infinity and NaN have no JSON form: taking one would make every later save fail.
        if (!float.IsFinite(value))
        {
            Log.Error($"Setting '{key}' keeps its value: {value} is not a finite number");
            return;
        }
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
        Clear();
        _dirty = true;
    }

    public void SaveIfChanged()
    {
        if (_dirty)
            Save();
    }

    /// <summary>Writes what is not on disk yet, including changes whose save failed.</summary>
    public void SaveOnQuit()
    {
        if (_dirty || _unsaved)
            Save();
    }

    public void Save()
    {
        _dirty = false;
        if (_fileKeptUnread)
            return;
        var root = new JsonObject
        {
            ["ints"] = ToJson(_ints),
            ["floats"] = ToJson(_floats),
            ["strings"] = ToJson(_strings),
        };
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true }));
            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next change and at quit; a save that fails every time is logged once.
            if (!_unsaved)
                Log.Error($"Settings could not be saved to {_path}: {e.Message}");
            _unsaved = true;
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
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(_path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepUnread($"cannot be read now ({e.Message})");
            return;
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message);
            return;
        }

        try
        {
            ReadValues(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            SetAside(e.Message);
        }
    }

    private void ReadValues(ReadOnlySpan<byte> json)
    {
        // Editors on some systems start UTF-8 text with a byte-order mark; the text is valid all the same.
        if (json.StartsWith(Utf8ByteOrderMark))
            json = json[Utf8ByteOrderMark.Length..];
        JsonNode root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false })
            ?? throw new JsonException("empty document");
        Read(root["ints"], _ints, static n => n.GetValue<int>());
        Read(root["floats"], _floats, FiniteFloat);
        Read(root["strings"], _strings, static n => n.GetValue<string>());
    }

    private void SetAside(string problem)
    {
        Clear();
        try
        {
            string aside = AtomicFile.SetAside(_path);
            Log.Error($"Settings file {_path} is unreadable ({problem}); it is kept as {aside} and the game starts with default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepUnread($"is unreadable ({problem}) and cannot be moved aside ({e.Message})");
        }
    }

    /// <summary>Runs on defaults in memory and never writes over a file it could not read.</summary>
    private void KeepUnread(string problem)
    {
        Clear();
        _fileKeptUnread = true;
        Log.Error($"Settings file {_path} {problem}; the game runs with default settings and leaves the file as it is");
    }

    private void Clear()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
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

    private static float FiniteFloat(JsonNode node)
    {
        float value = node.GetValue<float>();
        return float.IsFinite(value) ? value : throw new JsonException($"{node.GetPath()} is beyond the range of a float");
    }

    private static JsonObject ToJson<T>(Dictionary<string, T> values)
    {
        var obj = new JsonObject();
        foreach ((string key, T value) in values)
            obj[key] = JsonValue.Create(value);
        return obj;
    }
}
