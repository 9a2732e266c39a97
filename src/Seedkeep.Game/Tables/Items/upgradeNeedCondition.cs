namespace Seedkeep.Tables.Items;

/// <summary>A managed content that must have reached a level before a bag may grow.</summary>
#pragma warning disable IDE1006 // The record keeps its lower-case name.
public sealed class upgradeNeedCondition
#pragma warning restore IDE1006
{
    private int _id;
    private int _lv;

    public int Id => _id;
    public int Lv => _lv;

    public void Parse(int id, int lv)
    {
        _id = id;
        _lv = lv;
    }
}
