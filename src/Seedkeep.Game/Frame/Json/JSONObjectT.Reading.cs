using System.Globalization;

namespace Seedkeep.Frame;

public sealed partial class JSONObjectT
{
    /// <summary>The first member under the name, or the element at the position; absent when there is none.</summary>
    public JSONObjectT? this[string name]
    {
        get => GetField(name);
        set => SetField(name, value);
    }

    public JSONObjectT? this[int index]
    {
        get => list is not null && index >= 0 && index < list.Count ? list[index] : null;
        set
        {
            if (value is not null && list is not null && index >= 0 && index < list.Count)
            {
                list[index] = value;
            }
        }
    }

    /// <summary>The value of the first member with that exact key; absent when none or when this is no object.</summary>
    public JSONObjectT? GetField(string name)
    {
        var at = IndexOfKey(name);
        return at >= 0 ? list![at] : null;
    }

    public bool HasField(string name) => IndexOfKey(name) >= 0;

    public bool HasFields(IEnumerable<string> names) => names.All(name => keys?.Contains(name) == true);

    private int IndexOfKey(string name) => IsObject && keys is not null ? keys.IndexOf(name) : -1;

    // The ref readers copy the payload without looking at the member's kind; JsonHelper is the checked way.

    public void GetField(ref bool field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = member.b;
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    public void GetField(ref float field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = member.f;
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    public void GetField(ref int field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = member.n;
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    public void GetField(ref uint field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = unchecked((uint)member.n);
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    /// <summary>Reads a long member; an integer member, whose long payload is 0, reads as its integer.</summary>
    public void GetField(ref long field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = member.l != 0 ? member.l : member.n;
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    public void GetField(ref string? field, string name, FieldNotFound? fail = null)
    {
        if (GetField(name) is { } member)
        {
            field = member.str;
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    public void GetField(string name, GetFieldResponse? response, FieldNotFound? fail = null)
    {
        if (response is not null && GetField(name) is { } member)
        {
            response(member);
        }
        else
        {
            fail?.Invoke(name);
        }
    }

    /// <summary>The object's scalar members as texts; containers and nulls are left out with a warning.</summary>
    public Dictionary<string, string>? ToDictionary()
    {
        if (!IsObject)
        {
            FrameLog.Warning("Tried to turn non-Object JSONObject into a dictionary");
            return null;
        }
        var result = new Dictionary<string, string>();
        for (var i = 0; i < list!.Count; i++)
        {
            var value = list[i];
            var text = value.type switch
            {
                Type.STRING => value.str ?? "",
                Type.INT => value.n.ToString(CultureInfo.InvariantCulture),
                Type.LONG => value.l.ToString(CultureInfo.InvariantCulture),
                Type.FLOAT => FormatFloat(value.f),
                Type.BOOL => value.b ? "True" : "False",
                _ => null,
            };
            if (text is null)
            {
                FrameLog.Warning("Omitting object: " + keys![i] + " in dictionary conversion");
                continue;
            }
            // Lookups take the first of repeated keys, and so does the map.
            result.TryAdd(keys![i], text);
        }
        return result;
    }

    /// <summary>
    /// The children as web-form fields: named by key, or by position for an array, each printed compactly,
    /// with a string's quotes taken out.
    /// </summary>
    public List<KeyValuePair<string, string>> ToWebForm()
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (list is null)
        {
            return fields;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var name = IsObject ? keys![i] : i.ToString(CultureInfo.InvariantCulture);
            var text = list[i].Print(false);
            fields.Add(new(name, list[i].IsString ? text.Replace("\"", "", StringComparison.Ordinal) : text));
        }
        return fields;
    }
}
