/*
 * Reads the lowest and highest value allowed for an actor parameter and files each pair under its
 * parameter type.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Actors;

/// <summary>The bounds within which every actor keeps one parameter.</summary>
public sealed class ParameterDescriptor(XmlElement row)
{
    /// <summary>
    /// The type is taken from the name attribute and serves as the key in Parse.
    /// </summary>
    private readonly ActorParameterType _type = RowEnum.Read(row, "name", default(ActorParameterType));
    /// <summary>
    /// Both bounds fall back to 0, so a row giving neither describes a range that holds only 0.
    /// </summary>
    private readonly int _min = XMLHelper.ParseInt(row, "min", 0);
    private readonly int _max = XMLHelper.ParseInt(row, "max", 0);

    public ActorParameterType Type => _type;
    public int Min => _min;
    public int Max => _max;

    public static OrderedDictionary<ActorParameterType, ParameterDescriptor> Parse(string text) =>
        TableRows.Parse(text, "ParameterDescriptor", row => new ParameterDescriptor(row), p => p.Type);
}
