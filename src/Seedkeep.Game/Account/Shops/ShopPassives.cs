using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;

namespace Seedkeep.Account.Shops;

/// <summary>
/// The passives that shop products grant, made once per product record and shared by every actor and hero, so that
/// taking them off an actor removes the very objects that were put on.
/// </summary>
public sealed class ShopPassives
{
    private readonly Dictionary<int, List<PassiveSkill>> _byRecord = [];

    public static ShopPassives Instance => Runtime.Current.Single<ShopPassives>();

    /// <summary>The record's passives at the lower end of each passive's range.</summary>
    public List<PassiveSkill> Of(ShopSlotDescriptor record)
    {
        if (!_byRecord.TryGetValue(record.Id, out var passives))
        {
            passives =
            [
                .. record
                    .PassiveIds.Select(TableManager.Instance.FindPassiveData)
                    .OfType<Tables.Passives.PassiveDescriptor>()
                    .Select(desc => new PassiveSkill(desc, desc.MinValue, 0)),
            ];
            _byRecord[record.Id] = passives;
        }
        return passives;
    }
}
