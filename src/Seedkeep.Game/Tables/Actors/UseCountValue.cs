/*
 * Reads one use count and its price, where an attribute that is left out counts as 0.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Actors;

/// <summary>The price of one use count.</summary>
public sealed class UseCountValue(XmlElement element)
{
    private readonly int _count = XMLHelper.ParseInt(element, "count", 0);
    private readonly int _value = XMLHelper.ParseInt(element, "value", 0);

    public int Count => _count;
    public int Value => _value;
}
