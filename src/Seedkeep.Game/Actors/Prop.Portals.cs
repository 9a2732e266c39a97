using Seedkeep.Account;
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

    /// <summary>Offers the portal for its crystal price, with the currency bar showing; the yes names the price.</summary>
    public void ShowPurchasePortalPopup(string title, string desc)
    {
        var cost = PortalCost();
        CurrentStage?.Manager?.ShowAlertPopup(
            title,
            desc,
            Localization
                .Get("PURCHASE_PORTAL_PAY")
                .Replace(
                    "@1",
                    cost.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StringComparison.Ordinal
                ),
            new AlertOptions
            {
                ConfirmCallback = RequestPurchasePortal,
                CancelStr = Localization.Get("CANCEL"),
                NeedCrystal = cost,
                ShowResourceUI = true,
            }
        );
    }

    /// <summary>
    /// The offer's confirm: buys the portal, and on the server's agreement opens it. A keeper short of the price is told
    /// so and nothing is asked, which the server would only refuse without a word to the player.
    /// </summary>
    public bool RequestPurchasePortal(AlertPopup alert)
    {
        var cost = PortalCost();
        var (type, kind) = PortalOf();
        var player = VozPlayer.Instance;
        if (player.Crystal < cost)
        {
            CurrentStage?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), Stages.StageInstance.RefusalSeconds);
            return true;
        }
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

    /// <summary>Whether the prop is a portal stone into the hard or nightmare depths.</summary>
    public bool IsPortalStone => _desc?.Id is HardPortalProp or NightmarePortalProp;

    /// <summary>The context button's hint while the hero stands on a portal stone.</summary>
    public const string AskTipKey = "ASK_PORTAL_STONE";

    // The stone has spoken once on this floor: walking over it again leaves the keeper be until they ask.
    private bool _portalOffered;

    /// <summary>
    /// The player steps onto a portal into the hard or nightmare depths, or asks at it: a portal of a kind the account
    /// has bought lists its destinations; any other is offered for its price, naming where it leads, unless every hall
    /// it leads to is still shut to the keeper, which is said instead and nothing is sold. Stepping onto it offers once
    /// a floor; the keeper asks again by waiting on it or tapping it. False for every other prop.
    /// </summary>
    public bool OfferPortal(bool asked = false)
    {
        if (!IsPortalStone)
        {
            return false;
        }
        CurrentStage?.OfferUnderfoot(AskTipKey);
        if (_portalOffered && !asked)
        {
            return true;
        }
        _portalOffered = true;
        var (type, kind) = PortalOf();
        var halls = UI.World.PortalPopup.Destinations(type, kind).ToList();
        if (VozPlayer.Instance.Portals.Contains(kind))
        {
            ShowPortalPopup(type, kind);
        }
        else if (halls.Count > 0 && halls.All(hall => UI.World.PortalSlot.ShutLine(hall) is not null))
        {
            CurrentStage?.ShowMessage(
                Localization
                    .Get("PORTAL_ALL_SHUT")
                    .Replace("@1", Localization.Get(halls[0].Name), StringComparison.Ordinal)
                    .Replace("@2", UI.World.PortalSlot.ShutLine(halls[0]), StringComparison.Ordinal),
                Stages.StageInstance.RefusalSeconds
            );
        }
        else
        {
            var names = string.Join(", ", halls.Select(hall => Localization.Get(hall.Name)));
            ShowPurchasePortalPopup(
                Localization.Get("PURCHASE_PORTAL"),
                Localization.Get("PURCHASE_PORTAL_DESC").Replace("@1", names, StringComparison.Ordinal)
            );
        }
        return true;
    }

    /// <summary>The list of destinations of the hard or nightmare depths; other depths have none.</summary>
    public void ShowPortalPopup(BossType type, int kind)
    {
        var title = type switch
        {
            BossType.NIGHTMARE => "MOVE_NIGHTMARE_DUNGEON",
            BossType.HARD => "MOVE_HARD_DUNGEON",
            _ => null,
        };
        if (title is not null && CurrentStage?.Manager is { } manager)
        {
            UI.World.PortalPopup.Open(manager, CurrentStage, type, kind, Localization.Get(title));
        }
    }
}
