using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Tables;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>An item line of a request ("t", "id", "c"), checked to name a real record in a count of at least one.</summary>
public static class ItemLines
{
    public static (ItemType Type, int Id, int Count) Read(JSONObjectT line)
    {
        if (
            line.GetField("t") is not { IsString: true } code
            || line.GetField("id") is not { IsInt: true } id
            || line.GetField("c") is not { IsInt: true } count
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "an item line lacks \"t\", \"id\" or \"c\"");
        }
        var type = ServerToClientType(code.str ?? "");
        if (TableManager.Instance.FindItem(type, id.n) is null || count.n < 1)
        {
            throw new MessageRefused(ErrorCodes.BadField, $"no item {id.n} of type {code.str} in a count of {count.n}");
        }
        return (type, id.n, count.n);
    }
}
