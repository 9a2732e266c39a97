using Seedkeep.Combat.Values;
using Seedkeep.Frame;

namespace Seedkeep.Account.Items;

/// <summary>An item that carries passive options: equipment and seeds.</summary>
public interface IPassiveItem
{
    void SetupPassives(List<int> passiveIds, List<float> passiveValues);

    List<PassiveSkill> GetPassives();

    /// <summary>Rolls the item's random properties, making a table item a unique one.</summary>
    void ConvertUnique();

    /// <summary>The passives as the "pa" object of an item record; null when there are none.</summary>
    JSONObjectT? MakePassiveJson();
}
