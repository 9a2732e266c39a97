using Seedkeep.Frame;

namespace Seedkeep.Tables.Mail;

/// <summary>One item line of a mail: an item type value, an id and a count.</summary>
#pragma warning disable IDE1006 // The record keeps its lower-case name.
public sealed class mailRewardItem
#pragma warning restore IDE1006
{
    public mailRewardItem(JSONObjectT json)
    {
        JsonHelper.GetIntField(json, "type", out var type, true);
        JsonHelper.GetIntField(json, "id", out var id, true);
        JsonHelper.GetIntField(json, "count", out var count, true);
        ItemType = type;
        ItemId = id;
        ItemCount = count;
    }

    public int ItemType { get; }
    public int ItemId { get; }
    public int ItemCount { get; }
}
