using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The idle-hunting dungeon, whose state is synced before the world groups open again.</summary>
    public const int NeglectDungeonId = 920001;

    /// <summary>The extra tower, whose own popup opens again when the player comes back from it.</summary>
    public const int ExtraTowerDungeonId = 999901;

    /// <summary>Binds the lobby: the menus around the edges and no move pad.</summary>
    public void AttachUI_Lobby()
    {
        if (_hud is not { } hud)
        {
            return;
        }
        ChoosePanel(hud, hud.Lobby.Panel);
        BindCommonPieces(hud);
        hud.ControlPanel.SetActive(false);
        BindLobbyButtons(hud.Lobby);
        BindAdventureButtons(hud.Adventure, withExtra: true);
        OnClick(hud.Lobby.TestEnter, OnClickATestEnterDungeonButton);
        OnClick(hud.Lobby.MissionNavi, OnEnterBattleQuestNaviButton);
        OnClick(hud.Lobby.MissionOffer, OnClickMissionOffer);
        RefreshMissionNavi();
        BindMenuMarks();
        CheckViewIcon();
        ReturnToDungeonGroup(_manager, Game?.lastDungeonId ?? 0);
    }

    private void BindLobbyButtons(StageHud.LobbyParts lobby)
    {
        OnMenu(lobby.Leaderboard.Button, OnClickLeaderboardButton);
        OnMenu(lobby.Mail.Button, OnClickMailButton);
        OnMenu(lobby.LoginEvent.Button, OnClickLoginEventButton);
        OnMenu(lobby.Shop.Button, OnClickCashShop);
        OnMenu(lobby.BattlePass.Button, OnClickBattlePassBtn);
        OnMenu(lobby.Gacha.Button, OnClickGacha);
        OnMenu(lobby.Social.Button, OnClickSocial);
        OnMenu(lobby.Progress.Button, OnClickProgressGroup);
        OnMenu(lobby.SeedHero.Button, OnClickSheedHero);
        OnMenu(lobby.Inventory.Button, OnClickInventoryButton);
        OnMenu(lobby.Character.Button, OnClickCharacterButton);
        OnMenu(lobby.Quest.Button, OnClickQuestButton);
        OnMenu(lobby.Skill.Button, OnClickSkillMenuButton);
        OnMenu(lobby.Option.Button, OnClickOptionButton);
        OnMenu(lobby.Sweep.Button, OnClickSweepBtn);
        OnMenu(lobby.Stone.Button, OnClickStoneBtn);
        OnMenu(lobby.Adventure.Button, OnClickAdventureButton);
    }

    /// <summary>
    /// A lobby menu opens its screen only while none stands: screens pushed without a dim layer leave the menus
    /// beside them in reach, and a second screen would open over or under the first.
    /// </summary>
    private void OnMenu(Node? node, Action handler) =>
        OnClick(
            node,
            () =>
            {
                if (_manager is not { PopupCount: > 0 })
                {
                    handler();
                }
            }
        );

    private void BindAdventureButtons(StageHud.AdventureParts adventure, bool withExtra)
    {
        OnClick(adventure.Close, OnClickAdventureCloseButton);
        OnClick(adventure.Story.Button, OnClickExDungonButton);
        OnClick(adventure.Shrine.Button, OnClickPortDungeonButton);
        OnClick(adventure.Normal.Button, OnClickBattleDungoenButton);
        if (withExtra)
        {
            OnClick(adventure.Extra.Button, OnClickAddDungeonButton);
        }
    }

    /// <summary>
    /// The lobby's guide to the battle quest under way; the last such quest names the target. Quests change while the
    /// lobby stands (its own entry finishes the first one and starts the next), so the guide is refreshed with them.
    /// Beside it, a battle quest that waits for the keeper to take it on has a plate of its own, whether or not the
    /// chain has one under way: the chain starts with the first quest and keeps one going to its end, so an offer
    /// shown only in its gaps would not be met before the last dungeon.
    /// </summary>
    private void RefreshMissionNavi()
    {
        // Only the lobby's panel shows the guide; the quest's target is kept on every stage.
        var lobby = _hud?.Lobby is { } shown && _stageUI == shown.Panel ? shown : null;
        var navi = lobby?.MissionNavi;
        navi?.SetActive(false);
        var quests = VozPlayer.Instance.Quest;
        _offeredBattleQuest = quests.FindOfferedQuest(QuestType.BATTLE);
        lobby?.MissionOffer.SetActive(_offeredBattleQuest is not null);
        if (_offeredBattleQuest is { } offered)
        {
            lobby?.MissionOfferLabel.Key = offered.LocalizedNameKey;
        }
        foreach (var progress in quests.ProgressDict.Values)
        {
            if (progress.Desc.Type != QuestType.BATTLE)
            {
                continue;
            }
            navi?.SetActive(true);
            var index = progress.CurrentStep - 1;
            if (
                index >= 0
                && index < progress.Desc.Objectives.Count
                && progress.Desc.Objectives[index].Condition is { } c
            )
            {
                _battleNaviSpotId = c.DungeonId;
                _battleNaviLevelId = c.LevelId;
            }
            // By its key, so the guide follows a change of language while the lobby stands.
            lobby?.MissionNaviLabel.Key = progress.Desc.LocalizedNameKey;
        }
        if (lobby is { MissionNavi: var guide, MissionOffer: var offer })
        {
            // Alone, the offer takes the guide's place by the adventure button.
            var step = guide.Active ? StageHud.LobbyParts.MissionPlateStep : 0;
            offer.LocalPosition = guide.LocalPosition with { Y = guide.LocalPosition.Y + step };
        }
    }

    /// <summary>The first frame in the lobby tells the quests that the player has come back to it.</summary>
    internal void ReportLobbyEntry()
    {
        if (_updateEnterDungeon)
        {
            return;
        }
        _updateEnterDungeon = true;
        VozPlayer.Instance.Trigger.UpdateEnterLobby();
        RefreshMissionNavi();
        Game?.ShowArrivalNotice();
    }

    /// <summary>Which world group the dungeon just left belongs to, so that its popup opens again; 0 for none.</summary>
    public static int WorldGroupOf(int lastDungeonId) =>
        lastDungeonId switch
        {
            >= 900011 and <= 900016 => 3,
            900101 or 900201 or 900301 or 900401 or 900501 => 6,
            940001 or 940101 or 940201 => 7,
            _ => 0,
        };

    /// <summary>
    /// The board again, where a dungeon of its was entered from: with the group of the dungeon just left opened at
    /// once, or for the tower its own screen. The lobby and the world map come back to it alike. Whether the
    /// dungeon was one of the board's.
    /// </summary>
    public static bool ReturnToDungeonGroup(SceneManagerBase? manager, int lastDungeonId)
    {
        if (manager is null)
        {
            return false;
        }
        if (WorldGroupOf(lastDungeonId) is not 0 and var group)
        {
            UI.World.WorldGroupPopup.Open(manager, null, group);
        }
        else if (lastDungeonId == NeglectDungeonId)
        {
            VozPlayer.Instance.SendToSyncNeglect(() => UI.World.WorldGroupPopup.Open(manager, null));
        }
        else if (lastDungeonId == ExtraTowerDungeonId && UI.World.ExtraStageAPopup.Tower() is { } tower)
        {
            UI.World.ExtraStageAPopup.Open(manager, tower);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>Binds the pub: its menus, the move pad, the context button and the Ingle exit.</summary>
    public void AttackUI_PUB()
    {
        if (_hud is not { } hud)
        {
            return;
        }
        var town = hud.Town;
        ChoosePanel(hud, town.Panel);
        BindCommonPieces(hud);
        OnClick(town.Inventory.Button, OnClickCharacterButton);
        OnClick(town.Skill.Button, OnClickSkillMenuButton);
        OnClick(town.Quest.Button, OnClickQuestMenuButton);
        OnClick(town.Option.Button, OnClickOptionButton);
        OnClick(town.EquipManage.Button, OnClickEquipManageButton);
        OnClick(town.RecipeManage.Button, OnClickRecipeManageButton);
        OnClick(town.SeedManage.Button, OnClickSeedManageButton);
        OnClick(town.Exit.Button, OnClickExitButton);
        OnClick(town.Neglect.Button, OnClickNeglectButton);
        OnClick(town.Adventure, OnClickAdventureButton);
        BindAdventureButtons(hud.Adventure, withExtra: false);
        AimRepeatButtons();
        _actionTipButton = hud.ActionTip;
        OnClick(_actionTipButton, Action);
        OnClick(town.ExitIngle, OnClickIngleActionButton);
        OpenPubChat(town);
        SetupTitle();
        TakeSoundListener();
        BindMenuMarks();
        CheckViewIcon();
    }
}
