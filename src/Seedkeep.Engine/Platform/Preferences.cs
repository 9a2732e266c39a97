using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// The device's store of named settings (integers, longs, floats, booleans and texts), kept as a JSON file in the
/// data folder and written whole on every change. A damaged file is set aside and reported, and the defaults apply.
/// The sign-in identity is the account's only credential, so it is kept apart, in a file its owner alone may read.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>The owner-only file of the settings that are credentials.</summary>
    public const string CredentialsFileName = "login.json";

    /// <summary>The settings kept in the credentials file: the identity the next start signs in with.</summary>
    public static readonly IReadOnlySet<string> CredentialKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        "lastLogin",
    };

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
        _folder.WriteText(FileName, Print(key => !CredentialKeys.Contains(key)));
        if (_values.Keys.Any(CredentialKeys.Contains) || _folder.Exists(CredentialsFileName))
        {
            _folder.WriteText(CredentialsFileName, Print(CredentialKeys.Contains), ownerOnly: true);
        }
    }

    private string Print(Func<string, bool> kept)
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.Where(p => kept(p.Key)).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value.DeepClone();
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    // An older file may still hold a credential; it moves to its own file at the next change.
    private void Load()
    {
        Load(FileName, _ => true);
        Load(CredentialsFileName, CredentialKeys.Contains);
    }

    private void Load(string fileName, Func<string, bool> kept)
    {
        var text = _folder.ReadText(fileName);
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
                if (node is JsonValue value && kept(key))
                {
                    _values[key] = (JsonValue)value.DeepClone();
                }
            }
        }
        catch (JsonException exception)
        {
            foreach (var key in _values.Keys.Where(kept).ToList())
            {
                _values.Remove(key);
            }
            SetAsideAs = _folder.SetAside(fileName, exception.Message);
        }
    }

    public override string ToString() =>
        string.Join(", ", _values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}")));
}
