using Seedkeep.Account.Items;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// Where an item of the bags may lie: a slot inside the bag of its kind, or a slot of a worn set of one of the
/// account's heroes.
/// A piece put on is worn only by a hero of its class and level, in a slot of its part, as the equipment screen
/// allows it; a piece that stays where it was is not judged again.
/// </summary>
public static class BagPlaces
{
    /// <summary>The worn sets of a hero, and the slots of one set: one for each body part.</summary>
    public const int WornSets = 5;

    public const int SetSlots = (int)EquipPart.MAX_NUMBER;

    /// <summary>Refuses a place the account's bags and heroes do not have; <paramref name="before"/> is where it lay.</summary>
    public static void Check(AccountState state, ServerItem item, ServerItem? before)
    {
        if (item.Location is ItemPlacement.WORN_EQUIPMENT or ItemPlacement.WORN_COSTUME)
        {
            CheckWorn(state, item, before);
            return;
        }
        if (ItemPlacement.LocationOf(ServerToClientType(item.Type)) != item.Location)
        {
            throw Refused(item, $"a {item.Type} in bag {item.Location}");
        }
        var slots = ServerInventory.SlotsOf(state, item.Location);
        if (item.Slot < 0 || item.Slot >= slots)
        {
            throw Refused(item, $"slot {item.Slot} of a bag of {slots}");
        }
    }

    private static void CheckWorn(AccountState state, ServerItem item, ServerItem? before)
    {
        var hero =
            state.Heroes.Find(hero => hero.CharacterId == item.Hero) ?? throw Refused(item, $"no hero {item.Hero}");
        var costume = item.Location == ItemPlacement.WORN_COSTUME;
        var type = ServerToClientType(item.Type);
        if (type != (costume ? ItemType.AVATAR : ItemType.EQUIPPABLE))
        {
            throw Refused(item, $"a {item.Type} in a worn set");
        }
        if (item.Slot is < 0 or >= SetSlots || item.EquipSet is < 0 or >= WornSets)
        {
            throw Refused(item, $"slot {item.Slot} of set {item.EquipSet}");
        }
        var stays =
            before is not null
            && before.Location == item.Location
            && before.Hero == item.Hero
            && before.EquipSet == item.EquipSet
            && before.Slot == item.Slot
            && before.State == item.State;
        if (costume || stays || TableManager.Instance.FindEquippableItem(item.RecordId) is not { } record)
        {
            return;
        }
        var heroClass = TableManager.Instance.PcData?.GetValueOrDefault(hero.RecordId)?.ClassType ?? ActorClass.ALL;
        if (record.LimitClass != ActorClass.ALL && record.LimitClass != heroClass)
        {
            throw Refused(item, $"a piece for {record.LimitClass} on hero {hero.CharacterId}");
        }
        if (record.LimitLevel > state.Level[item.State is 1 ? 1 : 0])
        {
            throw Refused(item, $"a piece of level {record.LimitLevel} on a keeper below it");
        }
        if (!Fits(record, item.Slot))
        {
            throw Refused(item, $"a {record.Part} piece in slot {item.Slot}");
        }
    }

    /// <summary>A piece goes on its own part; a ring on either finger, a both-hand weapon in either hand.</summary>
    private static bool Fits(AvatarItemDescriptor record, int slot) =>
        slot == (int)record.Part
        || record.Kind == ItemKind.RING && slot is (int)EquipPart.R_FINGER or (int)EquipPart.L_FINGER
        || record.Part == EquipPart.B_HAND && slot is (int)EquipPart.R_HAND or (int)EquipPart.L_HAND;

    private static MessageRefused Refused(ServerItem item, string why) =>
        new(ErrorCodes.BadField, $"item {item.Uid} cannot lie there: {why}");
}
