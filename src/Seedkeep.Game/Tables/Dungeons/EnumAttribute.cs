using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>Reads an enumeration attribute by its exact member name, keeping the current value otherwise.</summary>
internal static class EnumAttribute
{
    public static T Read<T>(XmlElement element, string name, T current)
        where T : struct, Enum =>
        StringHelper.StringToEnum(XMLHelper.ParseString(element, name, ""), out T value) ? value : current;
}
