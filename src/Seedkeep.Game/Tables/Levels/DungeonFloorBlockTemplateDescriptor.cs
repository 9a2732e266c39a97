using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Levels;

/// <summary>An entity category of a block template with its weight in a list of choices.</summary>
public sealed class DungeonFloorBlockTemplateDescriptor(XmlElement element)
{
    private readonly int _categoryId = XMLHelper.ParseInt(element, "category_id", 0);
    private readonly float _prob = XMLHelper.ParseFloat(element, "prob", 0);

    public int CategoryId => _categoryId;

    public float Prob => _prob;
}
