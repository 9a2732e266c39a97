using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// The device's store of named settings (integers, longs, floats, booleans and texts), kept as a JSON file in the
/// data folder and written whole on every change. A damaged file is set aside and reported, and the defaults apply.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly DataFolder _folder;

    public Preferences()
        : this(Runtime.Current.DataFolder) { }

    public Preferences(DataFolder folder)
    {
        _folder = folder;
        Load();
    }

    public static Preferences Current => Runtime.Current.Single<Preferences>();

    /// <summary>The name a damaged file was kept under when this store was read, so the game can tell the player.</summary>
    public string? SetAsideAs { get; private set; }

    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i)
            ? i
            : fallback;

    public long GetLong(string key, long fallback = 0) =>
        _values.TryGetValue(key, out var v)
        && v.GetValueKind() == JsonValueKind.Number
        && v.TryGetValue<long>(out var l)
            ? l
            : fallback;

    // A value set in this run holds a float, one read from the file a number of any width.
    public float GetFloat(string key, float fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number
            ? v.TryGetValue<float>(out var f)
                ? f
                : v.TryGetValue<double>(out var d)
                    ? (float)d
                    : fallback
            : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        _values.TryGetValue(key, out var v) && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? v.GetValue<bool>()
            : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.String
            ? v.GetValue<string>()
            : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetLong(string key, long value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(float.IsFinite(value) ? value : 0));

    public void SetBool(string key, bool value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void Delete(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Set(string key, JsonValue value)
    {
        _values[key] = value;
        Save();
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value.DeepClone();
        }
        _folder.WriteText(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load()
    {
        var text = _folder.ReadText(FileName);
        if (text is null)
        {
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                throw new JsonException("the file does not hold one object");
            }
            foreach (var (key, node) in root)
            {
                if (node is JsonValue value)
                {
                    _values[key] = (JsonValue)value.DeepClone();
                }
            }
        }
        catch (JsonException exception)
        {
            _values.Clear();
            SetAsideAs = _folder.SetAside(FileName, exception.Message);
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}")));
}
