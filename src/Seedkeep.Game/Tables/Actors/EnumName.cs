using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Actors;

/// <summary>Reads an enumeration attribute by its exact member name; any other text leaves the field as it was.</summary>
internal static class EnumName
{
    public static void Read<T>(XmlElement node, string name, ref T field)
        where T : struct, Enum
    {
        if (StringHelper.StringToEnum(node.Attribute(name), out T value))
        {
            field = value;
        }
    }

    public static T Read<T>(XmlElement node, string name, T initial)
        where T : struct, Enum
    {
        Read(node, name, ref initial);
        return initial;
    }
}
