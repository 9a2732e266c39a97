using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Heroes;

/// <summary>A node that must reach a level before another one opens.</summary>
public sealed class ChrPropertyUnlockCondition
{
    private int _id;
    private int _lv;

    public int Id => _id;
    public int Lv => _lv;

    public void parse(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _lv = XMLHelper.ParseInt(element, "lv", 0);
    }
}
