using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>
    /// Raises one property of the hero's tree; the property screen takes the new level and counts the currency spent
    /// when the answer comes back.
    /// </summary>
    public void SendToUpgradeCharacterProperty(CharacterProperty property, ResultDelegate? successFunc)
    {
        var request = NewRequest("chrProperty_upgrade", withInstance: false);
        request.AddField("propeG_id", (int)property.GorupId);
        request.AddField("prope_id", property.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var price = JSONObjectT.arr;
        if (property.LvDesc?.NeedItems is [var first, ..])
        {
            var line = JSONObjectT.obj;
            line.AddField("t", ClientToServerType(first.ItemType));
            line.AddField("id", first.ItemId);
            line.AddField("c", first.ItemCount);
            price.Add(line);
        }
        request.AddField("need_items", price);
        SendProperty(request, "property_upgrade", "property_uprgrade", successFunc);
    }

    /// <summary>Takes the whole normal tree back to level 0 and forgets the currency spent on it.</summary>
    public void SendToResetProperty(ResultDelegate? successFunc)
    {
        var request = NewRequest("chrProperty_reset", withInstance: false);
        request.AddField("propeG_id", (int)CharacterPropertyGroup.propertyGroup.NORMAL);
        SendProperty(request, "property_reset", "property_reset", successFunc);
    }

    private void SendProperty(JSONObjectT request, string successName, string failureName, ResultDelegate? successFunc)
    {
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer(success ? successName : failureName, success);
                if (success)
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            })
        );
    }

    /// <summary>A new piece of gear, or a property of the current hero that can be raised now.</summary>
    public bool isCheckCharacterNewMark() => HasNew(DefaultBag) || Current?.isCheckAllUpgradeProperty() == true;
}
