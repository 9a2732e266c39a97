using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Items;

/// <summary>Reads an enumeration attribute by its exact name; a text that names nothing leaves the field alone.</summary>
internal static class RowEnum
{
    public static void Read<T>(XmlElement node, string name, string fallback, ref T field)
        where T : struct, Enum
    {
        if (StringHelper.StringToEnum(XMLHelper.ParseString(node, name, fallback), out T value))
        {
            field = value;
        }
    }

    public static T Read<T>(XmlElement node, string name, T fallback)
        where T : struct, Enum
    {
        var value = fallback;
        Read(node, name, "", ref value);
        return value;
    }
}
