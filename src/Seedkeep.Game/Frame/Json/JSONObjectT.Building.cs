using System.Globalization;

namespace Seedkeep.Frame;

public sealed partial class JSONObjectT
{
    /// <summary>Appends to an array; a value of another kind becomes an array first, keeping any children.</summary>
    public void Add(JSONObjectT? value)
    {
        if (value is null)
        {
            return;
        }
        if (type != Type.ARRAY)
        {
            type = Type.ARRAY;
            list ??= [];
        }
        list!.Add(value);
    }

    public void Add(bool value) => Add(new JSONObjectT(value));

    public void Add(int value) => Add(new JSONObjectT(value));

    public void Add(long value) => Add(new JSONObjectT(value));

    public void Add(float value) => Add(new JSONObjectT(value));

    public void Add(string? text) => Add(CreateStringObject(text));

    public void Add(AddJSONConents content) => Add(new JSONObjectT(content));

    /// <summary>
    /// Appends a member, even under a key that is already there. A value of another kind becomes an object first;
    /// an array's elements are keyed by their positions.
    /// </summary>
    public void AddField(string name, JSONObjectT? value)
    {
        if (value is null)
        {
            return;
        }
        if (type != Type.OBJECT)
        {
            if (type == Type.ARRAY)
            {
                keys = [.. Enumerable.Range(0, list!.Count).Select(i => i.ToString(CultureInfo.InvariantCulture))];
            }
            else
            {
                keys ??= [];
                list ??= [];
            }
            type = Type.OBJECT;
        }
        keys!.Add(name);
        list!.Add(value);
    }

    public void AddField(string name, bool value) => AddField(name, new JSONObjectT(value));

    public void AddField(string name, int value) => AddField(name, new JSONObjectT(value));

    public void AddField(string name, long value) => AddField(name, new JSONObjectT(value));

    public void AddField(string name, float value) => AddField(name, new JSONObjectT(value));

    public void AddField(string name, string? text) => AddField(name, CreateStringObject(text));

    public void AddField(string name, AddJSONConents content) => AddField(name, new JSONObjectT(content));

    /// <summary>Replaces a member; the replaced member moves to the end of the order.</summary>
    public void SetField(string name, JSONObjectT? value)
    {
        var at = IndexOfKey(name);
        if (at >= 0)
        {
            keys!.RemoveAt(at);
            list!.RemoveAt(at);
        }
        AddField(name, value);
    }

    public void SetField(string name, bool value) => SetField(name, new JSONObjectT(value));

    public void SetField(string name, int value) => SetField(name, new JSONObjectT(value));

    public void SetField(string name, long value) => SetField(name, new JSONObjectT(value));

    public void SetField(string name, float value) => SetField(name, new JSONObjectT(value));

    public void RemoveField(string name)
    {
        var at = IndexOfKey(name);
        if (at >= 0)
        {
            keys!.RemoveAt(at);
            list!.RemoveAt(at);
        }
    }

    /// <summary>Makes this a null value; its lists are emptied but kept.</summary>
    public void Clear()
    {
        type = Type.NULL;
        list?.Clear();
        keys?.Clear();
        str = "";
        n = 0;
        l = 0;
        f = 0;
        b = false;
    }

    /// <summary>Takes over the other value's children, keys, payload and kind.</summary>
    public void Absorb(JSONObjectT other)
    {
        if (other.list is not null)
        {
            (list ??= []).AddRange(other.list);
        }
        if (other.keys is not null)
        {
            (keys ??= []).AddRange(other.keys);
        }
        str = other.str;
        n = other.n;
        l = other.l;
        f = other.f;
        b = other.b;
        type = other.type;
    }

    /// <summary>Merges another value into this one: objects member by member, arrays position by position.</summary>
    public void Merge(JSONObjectT? other)
    {
        if (other is null)
        {
            return;
        }
        if (IsNull)
        {
            Absorb(other);
        }
        else if (IsObject && other.IsObject)
        {
            MergeObject(other);
        }
        else if (IsArray && other.IsArray)
        {
            MergeArray(other);
        }
    }

    private void MergeObject(JSONObjectT other)
    {
        for (var i = 0; i < other.list!.Count; i++)
        {
            var key = other.keys![i];
            var value = other.list[i];
            if (!value.isContainer)
            {
                if (HasField(key))
                {
                    SetField(key, value);
                }
                else
                {
                    AddField(key, value);
                }
            }
            else if (GetField(key) is { } mine)
            {
                mine.Merge(value);
            }
            else
            {
                AddField(key, value);
            }
        }
    }

    private void MergeArray(JSONObjectT other)
    {
        if (other.list!.Count > list!.Count)
        {
            FrameLog.Error("Cannot merge arrays when right object has more elements");
            return;
        }
        for (var i = 0; i < other.list.Count; i++)
        {
            var value = other.list[i];
            if (list[i].type != value.type)
            {
                continue;
            }
            if (value.isContainer)
            {
                list[i].Merge(value);
            }
            else
            {
                list[i] = value;
            }
        }
    }

    /// <summary>Prints the value once and keeps the text, so later prints copy it.</summary>
    public void Bake()
    {
        if (type == Type.BAKED)
        {
            return;
        }
        str = Print(false);
        type = Type.BAKED;
    }

    /// <summary>A deep copy, made by printing and reading back.</summary>
    public JSONObjectT Copy() => Create(Print(false));
}
