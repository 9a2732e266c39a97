using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.Actors;

/// <summary>The portals that a prop opens for crystals into the hard and nightmare depths.</summary>
public partial class Prop
{
    /// <summary>The crystal price of a portal when the settings name none.</summary>
    public const int PortalPrice = 20;

    public const int HardPortalProp = 100200021;
    public const int NightmarePortalProp = 100200022;

    private static int PortalCost() =>
        TableManager.Instance.InitData?.GetCrystalUsage("purchase_portal")?.GetAmount(PortalPrice) ?? PortalPrice;

    /// <summary>The depth a portal prop leads to and the portal kind it sells, by its record id.</summary>
    public (BossType Type, int Kind) PortalOf() =>
        _desc?.Id switch
        {
            HardPortalProp => (BossType.HARD, 1),
            NightmarePortalProp => (BossType.NIGHTMARE, 2),
            _ => (BossType.NORMAL, 1),
        };

    /// <summary>Offers the portal for its crystal price, with the currency bar showing.</summary>
    public void ShowPurchasePortalPopup(string title, string desc) =>
        CurrentStage?.Manager?.ShowAlertPopup(
            title,
            desc,
            Localization.Get("CONFIRM"),
            RequestPurchasePortal,
            Localization.Get("CANCEL"),
            null,
            true,
            false,
            PortalCost(),
            true,
            0,
            0,
            false,
            Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
            0,
            0
        );

    /// <summary>The offer's confirm: buys the portal, and on the server's agreement opens it.</summary>
    public bool RequestPurchasePortal(AlertPopup alert)
    {
        var cost = PortalCost();
        var (type, kind) = PortalOf();
        var player = VozPlayer.Instance;
        player.CrystalMgr.SendToPurchasePortal(
            cost,
            kind,
            _ =>
            {
                player.Crystal -= cost;
                player.PurchasePortal(kind);
                ShowPortalPopup(type, kind);
            }
        );
        return true;
    }

    /// <summary>The list of destinations of the hard or nightmare depths; other depths have none.</summary>
    public void ShowPortalPopup(BossType type, int kind)
    {
        if (type is BossType.HARD or BossType.NIGHTMARE)
        {
            NotBuilt.Yet($"PortalPopup ({type}, kind {kind})");
        }
    }
}
