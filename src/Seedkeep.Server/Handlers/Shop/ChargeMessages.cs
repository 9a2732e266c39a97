using Seedkeep.Frame;
using Seedkeep.Server.Api;

namespace Seedkeep.Server.Handlers.Shop;

/// <summary>
/// The timed charges and the stage popup's energy top-up. The game keeps no energy and no decompose charge, so
/// these grant nothing; they check what they are sent and answer with empty item lists.
/// </summary>
public sealed class ChargeMessages
{
    public void Register(MessageTable table)
    {
        table.Add("energy_charge", Charge);
        table.Add("decompose_charge", Charge);
        table.Add("open_stage_popup", OpenStagePopup);
    }

    private static JSONObjectT Charge(MessageContext context)
    {
        if (context.String("version") != BootMessages.ClientVersion)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a charge from another client version");
        }
        if (context.Long("unit_time") <= 0)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a charge unit of no time");
        }
        return WithNoItems(MessageContext.Success());
    }

    private static JSONObjectT OpenStagePopup(MessageContext context)
    {
        var answer = MessageContext.Success();
        answer.AddField("is_Add_energy", false);
        return WithNoItems(answer);
    }

    private static JSONObjectT WithNoItems(JSONObjectT answer)
    {
        answer.AddField("new_items", JSONObjectT.arr);
        answer.AddField("merged_items", JSONObjectT.arr);
        return answer;
    }
}
