using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.UI.Shops;

namespace Seedkeep.Actors;

/// <summary>
/// A crystal chest opens for crystals: the hero is asked first, the server takes the price and stores what the chest
/// held, and only then does the lid lift and the finds show.
/// </summary>
public partial class Prop
{
    /// <summary>The crystals the settings ask for a chest, which the server charges; the fixed price without them.</summary>
    public static int CrystalChestPrice() =>
        TableManager
            .Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.OPEN_TREASURE_BOX)
            ?.GetAmount(CrystalCountToOpen)
        ?? CrystalCountToOpen;

    // What the chest holds is drawn at the first yes and kept, so an opening the server refuses offers the same again.
    private (int Gold, Dictionary<ItemBase, int> Items)? _chestDraw;

    public bool IsCrystalChest => _desc?.Type == Tables.Actors.ActorDescriptor.ActorType.CRYSTAL_BOX;

    /// <summary>Asks whether to open the chest for its price; a yes that the server agrees to calls open.</summary>
    public void OfferCrystalChest(Action open)
    {
        if (CurrentStage?.Manager is not { } manager)
        {
            return;
        }
        manager.Open<CrystalBoxOpenPopup>(
            CrystalBoxOpenPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup =>
                popup.Setup(
                    CrystalBoxOpenPopup.Type.NORMAL,
                    _ => BuyOpening(manager, open),
                    null,
                    CrystalChestPrice(),
                    false
                )
        );
    }

    /// <summary>
    /// The question's yes: too few crystals open the shop over it; otherwise the chest's finds are drawn once and sent
    /// with the price. The floor's own gains go first, so that the purse the answer carries is the whole of it.
    /// </summary>
    private bool BuyOpening(SceneManagerBase manager, Action open)
    {
        var player = VozPlayer.Instance;
        var price = CrystalChestPrice();
        if (player.Crystal < price)
        {
            manager.ShowCashShop(null);
            return false;
        }
        var (gold, items) = _chestDraw ??= DrawChest();
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                player.CrystalMgr.SendTreasureBoxOpen(
                    price,
                    0,
                    gold,
                    items,
                    answer =>
                    {
                        if (JsonHelper.GetIntField(answer, "crystal", out var crystal))
                        {
                            player.Crystal = crystal;
                        }
                        if (JsonHelper.GetIntField(answer, "gold", out var purse))
                        {
                            player.Gold = purse;
                        }
                        open();
                        manager.Open<CrystalBoxPopup>(
                            CrystalBoxPopup.TemplatePath,
                            ModalOptions.Dimmed,
                            popup => popup.Setup(CrystalBoxPopup.Type.CRYSTAL_BOX, gold, 0, items, false)
                        );
                    }
                )
        );
        return true;
    }

    /// <summary>The chest's gold and items, rolled for the current hero's class with the chest's wider level limit.</summary>
    private (int Gold, Dictionary<ItemBase, int> Items) DrawChest()
    {
        var items = new Dictionary<ItemBase, int>();
        var gold = 0;
        var heroClass = VozPlayer.Instance.Current?.Desc?.ClassType;
        foreach (
            var (item, count) in heroClass is { } chosen
                ? GenerateRewards(chosen, ActorActionDie.SMART_DROP_LIMIT_LEVEL_MAX) ?? []
                : []
        )
        {
            if (item.IsGold)
            {
                gold += count;
            }
            else if (ItemBase.CreateItem(0, item.Type, item.Id) is { } made)
            {
                items[made] = count;
            }
        }
        return (gold, items);
    }
}
