/*
 * Holds one node of a hero property tree. ChrPropertyGroupDescriptor creates the object empty,
 * calls parse and then uses Id as the key, so parse has to run before anything reads the node.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Heroes;

/// <summary>One node of a property tree: where it sits, its icons and the nodes it waits on.</summary>
public sealed class ChrPropertyDescriptor
{
    private int _id;
    private int _x;
    private int _y;
    private string _icon = "";
    private string _innerIcon = "";
    /// <summary>
    /// The value 1 means a square inner icon, and 2 one twice as high as wide.
    /// </summary>
    private float _iconAspect = 1;
    private List<ChrPropertyUnlockCondition> _unlockConditions = [];

    public int Id => _id;
    public int X => _x;
    public int Y => _y;
    public string Icon => _icon;
    public string InnerIcon => _innerIcon;

    /// <summary>The inner icon's height over its width.</summary>
    public float IconAspect => _iconAspect;
    public List<ChrPropertyUnlockCondition> UnlockConditions => _unlockConditions;

    public void parse(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _x = XMLHelper.ParseInt(element, "x", 0);
        _y = XMLHelper.ParseInt(element, "y", 0);
        _icon = XMLHelper.ParseString(element, "icon", "");
        _innerIcon = XMLHelper.ParseString(element, "innerIcon", "");
        _iconAspect = XMLHelper.ParseFloat(element, "iconAspect", 1);
        // A new list lets a second parse replace the conditions and not add to them.
        _unlockConditions = [];
        // The conditions are the children of one unlockCondition element, not of the node itself.
        foreach (var child in TableRows.RequiredChild(element, "unlockCondition").Children)
        {
            var condition = new ChrPropertyUnlockCondition();
            condition.parse(child);
            _unlockConditions.Add(condition);
        }
    }
}
