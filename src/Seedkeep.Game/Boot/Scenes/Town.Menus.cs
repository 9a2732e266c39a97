using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.World;
using Facility = Seedkeep.Account.Town.ContentsManage.ManageType;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Town
{
    public const string CommunityLinkSetting = "links.community.";

    // The device's two landscape orientations.
    private const int LandscapeLeft = 3;
    private const int LandscapeRight = 4;

    /// <summary>The side buttons' bottom and top anchor offsets, upright and on its side.</summary>
    private static readonly (
        string Name,
        float PortraitBottom,
        float PortraitTop,
        float LandscapeBottom,
        float LandscapeTop
    )[] SideAnchors =
    [
        ("NoticeButton", -156, -74, -86, -4),
        ("LeaderBoardButton", -246, -164, -176, -94),
        ("AchieveButton", -336, -254, -266, -184),
        ("ShopButton", -455, -335, -385, -265),
        ("CommunityButton", -164, -66, -94, 4),
    ];

    /// <summary>Leaves for the world map, the back key as the exit button.</summary>
    public void OnClickExitButton()
    {
        if (_titleRoutine is { } routine)
        {
            StopRoutine(routine);
            _titleRoutine = null;
        }
        _titleLabel?.Node.SetActive(false);
        _townUI = null;
        Log.Info("EXIT_TOWN");
        Game?.SendEvent(SceneManagerGame.EXIT_TOWN);
    }

    /// <summary>
    /// A building: its counter over a dim layer when it has a keeper, and the visit counts for the quests. A tap on
    /// the dim layer leaves the counter open; its own button closes it.
    /// </summary>
    public void EnterShop(SpotUI spot)
    {
        if (_desc?.Shops.GetValueOrDefault(spot.Id) is not { } shop)
        {
            return;
        }
        if (shop.Npc.Length > 0 && _manager is { } manager)
        {
            OpenBuilding(manager, shop);
            _view?.MainHud.SetActive(false);
        }
        Account.Trigger.UpdateEnterTown(_desc.Id, shop.Id);
    }

    /// <summary>
    /// Each keeper serves at its own counter: the merchant's stall opens the merchant, a building whose shop is one of
    /// the town's facilities (the memory, power and life stones) opens that facility, with its level and the goods it
    /// sells; any other opens the shop.
    /// </summary>
    private static void OpenBuilding(SceneManagerBase manager, Tables.Towns.ShopDescriptor shop)
    {
        var shopId = shop.Id;
        if (shopId == Tables.Towns.ShopDescriptor.MerchantStallId)
        {
            UI.Characters.GrimReaperPopup.Open(manager, tapClosesIt: false, inTown: true);
            return;
        }
        var facility = (Facility)shopId;
        if (facility != Facility.NONE && Enum.IsDefined(facility))
        {
            UI.Workshop.EquipManagePopup.Open(manager, facility, null, BuildingPush, building: shop);
            return;
        }
        // The shop is set up before it shows, or it opens with no tabs.
        UI.Shops.ShopPopup.Open(
            manager,
            Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
            Tables.Shop.ShopTabDescriptor.ShopType.CASH,
            push: BuildingPush
        );
    }

    /// <summary>A building's counter: over a dim layer that a tap does not close.</summary>
    public static readonly ModalOptions BuildingPush = ModalOptions.Dimmed with { SmartClose = false };

    public void OnClickInventoryButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } manager)
                {
                    UI.Inventory.InventoryPopup.Open(manager);
                }
            }
        );

    public void OnClickCharacterButton() =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } manager)
                {
                    UI.Characters.CharacterPopup.Open(manager, UI.Characters.CharacterPopup.TabMode.CHARACTER);
                }
            }
        );

    public void OnClickSkillButton() => UI.Skills.SkillPopup.Open(_manager);

    public void OnClickMailButton()
    {
        if (_manager is { } manager)
        {
            UI.Mail.MailPopup.Open(manager);
        }
    }

    /// <summary>The weekly boss-run ranking, once the server has answered.</summary>
    public void OnClickLeaderboardButton()
    {
        if (_manager is { } manager)
        {
            UI.Rankings.RankingPopup.Open(manager, VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING);
        }
    }

    /// <summary>The shop, once the server's shop times are current, over a dim layer that closes it.</summary>
    public void OnClickCashShop() =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is { } manager)
            {
                UI.Shops.ShopPopup.Open(
                    manager,
                    Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
                    Tables.Shop.ShopTabDescriptor.ShopType.CASH,
                    push: UI.Shops.ShopPopup.DimmedPush
                );
            }
        });

    public void OnClickGacha()
    {
        if (_manager is { } manager)
        {
            UI.Shops.GachaPopup.Open(manager, UI.Shops.GachaPopup.OverTown);
        }
    }

    public void OnClickSocial() =>
        MenuSelectPopup.Open(MenuSelectPopup.Type.SELECT_SOCIAL, "SELECT_SOCIAL", null, true, "");

    /// <summary>The community's page: the local one for the Korean service in Korean, else the game's own page.</summary>
    public void OnClickCommunityButton() =>
        WebPages.Open(_manager, Settings.Get(CommunityLinkSetting + (IsKoreanService() ? "local" : "game")));

    /// <summary>The notices and their event banners, as the title and the map show them.</summary>
    public void OnClickNoticeButton()
    {
        if (_manager is { } manager)
        {
            UI.Notices.NoticePopup1.Open(manager);
        }
    }

    /// <summary>The achievements of a store account are not offered here.</summary>
    public void OnClickAchievementButton() { }

    /// <summary>The map fills the new screen again, and the menus move for the orientation.</summary>
    private void OnDeviceOrientationChanged(CustomEvent evt)
    {
        if (_view is not { } view || _manager is not { } manager || _townUI is null)
        {
            return;
        }
        var (width, height) = (manager.UIScreenRect.Width, manager.UIScreenRect.Height);
        view.ScrollPanel.ClipSize = new(width, height);
        view.Scroll.Restrict();
        var orientation = evt.Arguments.GetValueOrDefault("orientation") is int code ? code : 0;
        var landscape = orientation is LandscapeLeft or LandscapeRight;
        view.MainHud.LocalPosition = landscape
            ? new(width / 2 - 313, -(height / 2) + 67, 0)
            : new(0, -(height / 2) + 67, 0);
        foreach (var (name, portraitBottom, portraitTop, landscapeBottom, landscapeTop) in SideAnchors)
        {
            // Only a button the template anchors to the screen's edges moves by its anchors.
            if (view.SideButtons.GetValueOrDefault(name)?.GetComponent<Sprite>() is not { Anchor: { } anchor } sprite)
            {
                continue;
            }
            sprite.Anchor = anchor with
            {
                Bottom = landscape ? landscapeBottom : portraitBottom,
                Top = landscape ? landscapeTop : portraitTop,
            };
        }
    }
}
