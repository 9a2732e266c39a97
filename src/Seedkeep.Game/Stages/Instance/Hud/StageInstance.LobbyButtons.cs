using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Stages;

/// <summary>
/// The lobby's and the pub's menus: the account's screens, the shops, the world entry and the management stones.
/// The screens of the shop, the gacha, the stones and the world map come with their own parts of the game.
/// </summary>
public partial class StageInstance
{
    public const int AdventureSound = 2003001;
    public const int GachaTutorial = 3011;
    public const string WorldMapIndexSetting = "WorldMapIndexInfo";
    public const string AdventurePanelName = "AdventureUI";
    public const string StoneMenuName = "StoneMenuPopup(Clone)";

    /// <summary>The test entry's dungeon and its first level and floor.</summary>
    public const int TestDungeonId = 900201;

    public void OnClickLeaderboardButton()
    {
        if (_manager is not null)
        {
            UI.Rankings.RankingMenuPopup.Open(_manager);
        }
    }

    public void OnClickMailButton()
    {
        if (_manager is { } manager)
        {
            UI.Mail.MailPopup.Open(manager);
        }
    }

    public void OnClickLoginEventButton()
    {
        if (_manager is { } manager)
        {
            Seedkeep.UI.Events.LogInEventPopup.Open(manager);
        }
    }

    /// <summary>The daily screens open only once the shop's reset times are fresh.</summary>
    public void OnClickCashShop() => _manager?.ShowCashShop(null);

    public void OnClickBattlePassBtn() =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is { } manager)
            {
                UI.Shops.ShopPopup.OpenBattlePass(manager, ClseBattlePassPopup);
            }
        });

    public void OnClickNeglectButton() =>
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is not null)
            {
                UI.World.NeglectPopup.Open(_manager, null, null, fade: true);
            }
        });

    /// <summary>The battle pass's red circle shows while a reward waits to be taken.</summary>
    public void ClseBattlePassPopup() => CheckViewIcon();

    public void OnClickGacha()
    {
        if (_manager is { } manager)
        {
            Seedkeep.UI.Shops.GachaPopup.Open(manager, Seedkeep.UI.Shops.GachaPopup.OverHud, 0, OnCloseGachaPopup);
        }
    }

    public void OnCloseGachaPopup() => _manager?.SetupTutorial(GachaTutorial, null, null);

    public void OnClickSocial() =>
        Seedkeep.Boot.Popups.MenuSelectPopup.Open(
            Seedkeep.Boot.Popups.MenuSelectPopup.Type.SELECT_SOCIAL,
            "SELECT_SOCIAL",
            null,
            true,
            ""
        );

    public void OnClickProgressGroup()
    {
        if (_manager is not null)
        {
            UI.Progress.ProgressGroupPopup.Open(_manager);
        }
    }

    public void OnClickSheedHero()
    {
        if (_manager is { } manager)
        {
            UI.Seeds.SeedHeroPopup.Open(manager);
        }
    }

    public void OnClickQuestButton()
    {
        if (_manager is not null)
        {
            Quests.QuestMenuPopup.Open(_manager);
        }
    }

    /// <summary>
    /// The lobby's sweep asks which list to show, as the map's does: its mark says a won ground waits to be swept,
    /// which may lie in either list. The lobby opens it in the middle of the screen.
    /// </summary>
    public void OnClickSweepBtn()
    {
        if (_manager is not null)
        {
            UI.World.SweepMainMenuPopup.Open(_manager, UI.World.SweepMenuPopup.LobbyPosition);
        }
    }

    public void OnClickStoneBtn()
    {
        if (_manager is not null)
        {
            UI.Workshop.StoneMenuPopup.Open(_manager);
        }
    }

    /// <summary>The adventure panel takes the place of the control panel, and gives it back.</summary>
    public void OnClickAdventureButton() => ShowAdventure(true);

    public void OnClickAdventureCloseButton() => ShowAdventure(false);

    private void ShowAdventure(bool shown)
    {
        _stageUI?.SetActive(!shown);
        _hud?.Adventure.Root.SetActive(shown);
        SoundManager.Instance?.PlaySound(AdventureSound);
    }

    /// <summary>
    /// A box opened from the adventure panel ("Where to?", the tower's groups) dims the screen with the panel under
    /// it, so the panel's own shade steps aside while one stands: the screen is dimmed once, not twice. A request's
    /// wait layer dims nothing, so the shade stays through it.
    /// </summary>
    private void ShadeAdventureOnce()
    {
        if (_hud?.Adventure is { Root.Active: true } adventure)
        {
            adventure.Shade.SetActive(_manager is not { AnyPopupShown: true });
        }
    }

    public void OnClickExDungonButton() => OpenWorldEntry(0);

    public void OnClickPortDungeonButton() => OpenWorldEntry(1);

    public void OnClickBattleDungoenButton() => OpenWorldEntry(2);

    private void OpenWorldEntry(int kind)
    {
        if (Game is { } game)
        {
            game.worldType = (UI.World.EnterWorldPopup.OpenType)kind;
        }
        if (_manager is { } manager && TableManager.Instance.World is { } world)
        {
            // The list opens on the keeper's own sector when it is of this kind, as the map's sector list does: a
            // new keeper, with no quest in any sector yet, so finds the first one chosen and Travel goes there.
            UI.World.EnterWorldPopup.Open(
                manager,
                world,
                VozPlayer.Instance.WorldMapIndexInfo,
                (UI.World.EnterWorldPopup.OpenType)kind,
                (index, type) => SelectWorldButton(index, (int)type)
            );
        }
    }

    /// <summary>The world picked in the entry popup: the world map opens there, now and after a restart.</summary>
    public void SelectWorldButton(string selectWorldMapIndex, int selectType)
    {
        if (!int.TryParse(selectWorldMapIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            return;
        }
        var player = VozPlayer.Instance;
        player.WorldMapIndexInfo = index;
        // The panel the list came from stays put away: the lobby gives way to the map as it stood under the list.
        _hud?.Adventure.Root.SetActive(false);
        SendDataToServer(false, SceneEvents.EXIT_STAGE);
        Preferences.Current.SetInt(WorldMapIndexSetting, index);
        player.UpdatePrefs();
    }

    public void OnClickAddDungeonButton()
    {
        if (_manager is not null)
        {
            UI.World.WorldGroupPopup.Open(_manager, null);
        }
    }

    /// <summary>Enters the test dungeon straight away, without asking the server.</summary>
    public void OnClickATestEnterDungeonButton()
    {
        if (_manager is null)
        {
            return;
        }
        _manager.SetupJson = EntrySetupJson(TableManager.Instance.InitData?.ExtraWorldMapId ?? 0, TestDungeonId, 1, 1);
        _manager.State?.SendEvent(SceneEvents.ENTER_STAGE);
    }

    public void OnClickEquipManageButton() => OpenStone(Account.Town.ContentsManage.ManageType.EQUIP_MANAGE);

    public void OnClickRecipeManageButton() => OpenStone(Account.Town.ContentsManage.ManageType.RECIPE_MANAGE);

    public void OnClickSeedManageButton() => OpenStone(Account.Town.ContentsManage.ManageType.LIFE_STONE_MANAGE);

    private void OpenStone(Account.Town.ContentsManage.ManageType type)
    {
        if (_manager is not null)
        {
            UI.Workshop.EquipManagePopup.Open(_manager, type, CloseManagePopup);
        }
    }

    /// <summary>The mist city's property tree of a group.</summary>
    public void OnClickCharacterPropertyButton(CharacterPropertyGroup.propertyGroup group)
    {
        if (_manager is { } manager)
        {
            UI.Characters.ChracterPropertyPopup.Open(
                manager,
                group,
                null,
                true,
                UI.Characters.ChracterPropertyPopup.ShrinePush
            );
        }
    }

    public void OnClickMistShopButton()
    {
        if (_manager is { } manager)
        {
            UI.Shops.ShopPopup.OpenMistShop(manager);
        }
    }

    /// <summary>The mist city's random equipment craft: one craft group, under its own title, icon and text.</summary>
    public void OnClickMistEquipCraftButton()
    {
        if (_manager is { } manager)
        {
            UI.Seeds.RandomCraftPopup.Open(
                manager,
                [MistCraftGroup],
                "MIST_RANDOM_CRAFT",
                "icon34",
                "MISTCITY_CRAFT_POPUP_DESC",
                UI.Seeds.RandomCraftPopup.RewardType.MISTCITY_EQUIP,
                null
            );
        }
    }

    public const int MistCraftGroup = 100001;

    /// <summary>
    /// The stones and the mist city's objects open the same screens as the menus' buttons; the Ingle's cell turns the
    /// Ingle on or off.
    /// </summary>
    public void OpenMenuScreen(PlayerInputStrategy.ActionMode mode)
    {
        switch (mode)
        {
            case PlayerInputStrategy.ActionMode.MEMORY_STONE:
                OnClickRecipeManageButton();
                break;
            case PlayerInputStrategy.ActionMode.LIFE_STONE:
                OnClickSeedManageButton();
                break;
            case PlayerInputStrategy.ActionMode.POWER_STONE:
                OnClickEquipManageButton();
                break;
            case PlayerInputStrategy.ActionMode.MIST_PROPERTY:
                OnClickCharacterPropertyButton(CharacterPropertyGroup.propertyGroup.MIST);
                break;
            case PlayerInputStrategy.ActionMode.MIST_SHOP:
                OnClickMistShopButton();
                break;
            case PlayerInputStrategy.ActionMode.MISTEQUIPCRAFT:
                OnClickMistEquipCraftButton();
                break;
            case PlayerInputStrategy.ActionMode.INGLE:
                OnClickIngleActionButton();
                break;
            default:
                // The other modes act on the floor itself and have no screen.
                Log.Warning($"No screen opens for the action mode {mode}.");
                break;
        }
    }

    /// <summary>A stone's popup has closed: the stone menu it came from shows again, and the red marks are new.</summary>
    public void CloseManagePopup()
    {
        // optional: a hub opened straight from the lobby has no menu to come back to
        if (_manager?.UIRoot?.Probe(StoneMenuName)?.GetComponent<UI.Workshop.StoneMenuPopup>() is { } menu)
        {
            menu.CloseManagePopup();
        }
        CheckViewIcon();
    }
}
