using System.Text;
using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>
/// Typed readers of one member of a JSON object, with a fixed default. A missing member is quiet; a member of the
/// wrong kind is logged, since it means the server and the client disagree.
/// </summary>
public static class JsonHelper
{
    /// <summary>The member under the name, of any kind.</summary>
    public static bool GetField(JSONObjectT? obj, string name, out JSONObjectT? value, bool must = true)
    {
        value = obj?.GetField(name);
        return value is not null;
    }

    public static bool GetBoolField(JSONObjectT? obj, string name, out bool value, bool must = true)
    {
        value = false;
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        if (!member!.IsBool)
        {
            return TypeError(obj!, name, "Boolean");
        }
        value = member.b;
        return true;
    }

    public static bool GetIntField(JSONObjectT? obj, string name, out int value, bool must = true)
    {
        value = -1;
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        if (!member!.IsInt)
        {
            return TypeError(obj!, name, "Integer");
        }
        value = member.n;
        return true;
    }

    /// <summary>Reads a 64-bit member; a number small enough to be read as 32-bit is widened.</summary>
    public static bool GetLongField(JSONObjectT? obj, string name, out long value, bool must = true)
    {
        value = -1;
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        switch (member!.type)
        {
            case JSONObjectT.Type.LONG:
                value = member.l;
                return true;
            case JSONObjectT.Type.INT:
                value = member.n;
                return true;
            default:
                return TypeError(obj!, name, "Long");
        }
    }

    /// <summary>
    /// Reads a float member. A whole float is printed without a decimal point and so reads back as an integer;
    /// integers are taken too.
    /// </summary>
    public static bool GetFloatField(JSONObjectT? obj, string name, out float value)
    {
        value = -1;
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        switch (member!.type)
        {
            case JSONObjectT.Type.FLOAT:
                value = member.f;
                return true;
            case JSONObjectT.Type.INT:
                value = member.n;
                return true;
            case JSONObjectT.Type.LONG:
                value = member.l;
                return true;
            default:
                return TypeError(obj!, name, "Float");
        }
    }

    /// <summary>
    /// Reads a string member's raw text. The quoted words NaN, INFINITY and NEGINFINITY read as floats, so a name
    /// that is one of them comes back as the word.
    /// </summary>
    public static bool GetStringField(JSONObjectT? obj, string name, out string value, bool must = true)
    {
        value = "";
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        if (member!.IsString)
        {
            value = member.str ?? "";
            return true;
        }
        if (member.IsFloat && !float.IsFinite(member.f))
        {
            value = JSONObjectT.FormatFloat(member.f).Trim('"');
            return true;
        }
        return TypeError(obj!, name, "String");
    }

    /// <summary>The member array's own child list, shared with the value.</summary>
    public static bool GetArrayField(JSONObjectT? obj, string name, out List<JSONObjectT>? value, bool must = true)
    {
        value = null;
        if (!GetField(obj, name, out var member))
        {
            return false;
        }
        if (!member!.IsArray)
        {
            return TypeError(obj!, name, "Array");
        }
        value = member.list;
        return true;
    }

    /// <summary>Reads an object member; on a wrong kind the member found is still handed back.</summary>
    public static bool GetObjectField(JSONObjectT? obj, string name, out JSONObjectT? value, bool must = true)
    {
        if (!GetField(obj, name, out value))
        {
            return false;
        }
        return value!.IsObject || TypeError(obj!, name, "Object");
    }

    /// <summary>Reads an array of integers; stops at the first element that is not one, keeping those before it.</summary>
    public static bool GetIntArrayField(JSONObjectT? obj, string name, out List<int> value, bool must = true)
    {
        value = [];
        if (!GetArrayField(obj, name, out var elements, must))
        {
            return false;
        }
        foreach (var element in elements!)
        {
            if (!element.IsInt)
            {
                FrameLog.Error("!intObj.IsInt: " + false);
                return false;
            }
            value.Add(element.n);
        }
        return true;
    }

    /// <summary>Whether an API answer reports success: a boolean "is_success" that is true.</summary>
    public static bool IsSuccess(JSONObjectT? answer) => GetBoolField(answer, "is_success", out var success) && success;

    /// <summary>Writes the object's compact text to a file of the data folder, as UTF-8 with a byte-order mark.</summary>
    public static bool SaveObj(string fileName, JSONObjectT obj)
    {
        var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        Runtime.Current.DataFolder.WriteBytes(fileName, [.. encoding.Preamble, .. encoding.GetBytes(obj.ToString())]);
        return true;
    }

    private static bool TypeError(JSONObjectT obj, string name, string kind)
    {
        FrameLog.Error("[" + name + "] isn't " + kind + " in " + obj);
        return false;
    }
}
