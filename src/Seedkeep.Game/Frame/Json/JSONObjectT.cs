namespace Seedkeep.Frame;

/// <summary>
/// The game's one JSON value: API bodies, the stage save, setup texts and structured preferences are built, printed,
/// parsed and read through it. An object keeps its members as two parallel lists in the order they were added.
/// </summary>
public sealed partial class JSONObjectT
{
    /// <summary>The kinds of value; stored as these numbers.</summary>
    public enum Type
    {
        NULL = 0,
        STRING = 1,
        INT = 2,
        LONG = 3,
        FLOAT = 4,
        OBJECT = 5,
        ARRAY = 6,
        BOOL = 7,
        BAKED = 8,
    }

    /// <summary>Fills a value that is handed over freshly made.</summary>
    public delegate void AddJSONConents(JSONObjectT self);

    public delegate void FieldNotFound(string name);

    public delegate void GetFieldResponse(JSONObjectT obj);

    /// <summary>Space, carriage return, line feed and tab: what the reader skips and trims.</summary>
    public static readonly char[] WHITESPACE = [' ', '\r', '\n', '\t'];

    /// <summary>The deepest level the printer writes and the reader descends to.</summary>
    public const int MAX_DEPTH = 100;

    public const string INFINITY = "\"INFINITY\"";
    public const string NEGINFINITY = "\"NEGINFINITY\"";
    public const string NaN = "\"NaN\"";

    /// <summary>Seconds of printing the time-sliced printer does before it yields a step.</summary>
    public const float maxFrameTime = 0.008f;

    public JSONObjectT() { }

    public JSONObjectT(Type kind)
    {
        type = kind;
        switch (kind)
        {
            case Type.OBJECT:
                keys = [];
                list = [];
                break;
            case Type.ARRAY:
                list = [];
                break;
        }
    }

    public JSONObjectT(bool value)
    {
        type = Type.BOOL;
        b = value;
    }

    public JSONObjectT(int value)
    {
        type = Type.INT;
        n = value;
    }

    public JSONObjectT(long value)
    {
        type = Type.LONG;
        l = value;
    }

    public JSONObjectT(float value)
    {
        type = Type.FLOAT;
        f = value;
    }

    public JSONObjectT(IEnumerable<KeyValuePair<string, string>> texts)
        : this(Type.OBJECT)
    {
        foreach (var (key, text) in texts)
        {
            keys!.Add(key);
            list!.Add(CreateStringObject(text));
        }
    }

    public JSONObjectT(IEnumerable<KeyValuePair<string, JSONObjectT>> members)
        : this(Type.OBJECT)
    {
        foreach (var (key, value) in members)
        {
            keys!.Add(key);
            list!.Add(value);
        }
    }

    public JSONObjectT(JSONObjectT[] elements)
        : this(Type.ARRAY) => list!.AddRange(elements);

    public JSONObjectT(AddJSONConents content) => content(this);

    /// <summary>Parses a JSON text; see <see cref="Create(string?, bool)"/>.</summary>
    public JSONObjectT(string? text)
    {
        Absorb(Parse(text, strict: false, depth: 0));
    }

    public Type type { get; set; }

    /// <summary>The children of a container, in order; absent until the value becomes one.</summary>
    public List<JSONObjectT>? list { get; set; }

    /// <summary>The member names of an object, parallel to <see cref="list"/>; absent until it becomes an object.</summary>
    public List<string>? keys { get; set; }

    /// <summary>A string's raw text, as it stood between its quotes, or a baked value's printed text.</summary>
    public string? str { get; set; }

    public int n { get; set; }

    public long l { get; set; }

    public float f { get; set; }

    public bool b { get; set; }

    public static JSONObjectT nullJO => new();

    public static JSONObjectT obj => new(Type.OBJECT);

    public static JSONObjectT arr => new(Type.ARRAY);

    public static JSONObjectT Create() => new();

    public static JSONObjectT Create(Type kind) => new(kind);

    public static JSONObjectT Create(bool value) => new(value);

    public static JSONObjectT Create(int value) => new(value);

    public static JSONObjectT Create(long value) => new(value);

    public static JSONObjectT Create(float value) => new(value);

    public static JSONObjectT Create(IEnumerable<KeyValuePair<string, string>> texts) => new(texts);

    public static JSONObjectT Create(AddJSONConents content) => new(content);

    /// <summary>
    /// Reads a JSON text. Nothing here fails: a malformed scalar becomes a null value with a warning, and with
    /// <paramref name="strict"/> a text that is not an object or array is refused.
    /// </summary>
    public static JSONObjectT Create(string? text, bool strict = false) => Parse(text, strict, depth: 0);

    /// <summary>A string value holding the text as given; the printer escapes what would break the text.</summary>
    public static JSONObjectT CreateStringObject(string? text) => new() { type = Type.STRING, str = text };

    public static JSONObjectT StringObject(string? text) => CreateStringObject(text);

    /// <summary>A value whose text is already printed JSON and is written out as it is.</summary>
    public static JSONObjectT CreateBakedObject(string? text) => new() { type = Type.BAKED, str = text };

    public bool IsNull => type == Type.NULL;

    public bool IsString => type == Type.STRING;

    public bool IsInt => type == Type.INT;

    public bool IsLong => type == Type.LONG;

    public bool IsFloat => type == Type.FLOAT;

    public bool IsObject => type == Type.OBJECT;

    public bool IsArray => type == Type.ARRAY;

    public bool IsBool => type == Type.BOOL;

    public bool isContainer => type is Type.OBJECT or Type.ARRAY;

    /// <summary>The number of children, or -1 for a value that has never held any.</summary>
    public int Count => list?.Count ?? -1;

    public static implicit operator bool(JSONObjectT? value) => value is not null;

    public override string ToString() => Print(false);

    public string ToString(bool pretty) => Print(pretty);
}
