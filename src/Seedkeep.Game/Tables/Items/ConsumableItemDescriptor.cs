using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>An item of a type without a table of its own: potions, class tokens, materials and the like.</summary>
public sealed class ConsumableItemDescriptor : ItemDescriptor
{
    private float _enhanceUpProb;
    private string _template = "";

    public ConsumableItemDescriptor() { }

    public ConsumableItemDescriptor(XmlElement node)
        : base(node)
    {
        _enhanceUpProb = XMLHelper.ParseFloat(node, "enhanceUpProb", 0);
        _template = XMLHelper.ParseString(node, "prefab", "");
    }

    /// <summary>What one unit adds to an enhancement's chance when used as an aid.</summary>
    public float EnhanceUpProb => _enhanceUpProb;

    /// <summary>Model resource name; kept with the record.</summary>
    public string Template => _template;

    public static OrderedDictionary<int, ConsumableItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(ConsumableItemDescriptor), row => new ConsumableItemDescriptor(row), i => i.Id);
}
