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
        ChoosePanel(LobbyPanelName);
        BindCommonPieces();
        StageRootUI?.Find(ControlPanelName)?.SetActive(false);
        BindLobbyButtons();
        BindAdventureButtons(withExtra: true);
        OnClick(Panel("TestEnterStageBtn"), OnClickATestEnterDungeonButton);
        OnClick(Panel("RigntHud/MissionNavi"), OnEnterBattleQuestNaviButton);
        RefreshMissionNavi();
        CheckViewIcon();
        ReturnToDungeonGroup(Game?.lastDungeonId ?? 0);
    }

    private void BindLobbyButtons()
    {
        OnClick(Panel("LeftHud/LeaderBoardButton"), OnClickLeaderboardButton);
        OnClick(Panel("LeftHud/MailButton"), OnClickMailButton);
        OnClick(Panel("LeftHud/LoginEventButton"), OnClickLoginEventButton);
        OnClick(Panel("LeftHud/ShopButton"), OnClickCashShop);
        OnClick(Panel("LeftHud/BattlePass"), OnClickBattlePassBtn);
        OnClick(Panel("LeftHud/GachaButton"), OnClickGacha);
        OnClick(Panel("LeftHud/SocialButton"), OnClickSocial);
        OnClick(Panel("LeftHud/ProgressGroupButton"), OnClickProgressGroup);
        OnClick(Panel("MainHud/SeedHeroButton"), OnClickSheedHero);
        OnClick(Panel("MainHud/InventoryButton"), OnClickInventoryButton);
        OnClick(Panel("MainHud/CharacterButton"), OnClickCharacterButton);
        OnClick(Panel("MainHud/QuestButton"), OnClickQuestButton);
        OnClick(Panel("MainHud/SkillButton"), OnClickSkillMenuButton);
        OnClick(Panel("MainHud/OptionButton"), OnClickOptionButton);
        OnClick(Panel("RigntHud/SweepButton"), OnClickSweepBtn);
        OnClick(Panel("RigntHud/StoneButton"), OnClickStoneBtn);
        OnClick(Panel("RigntHud/AdventureBtn"), OnClickAdventureButton);
    }

    private void BindAdventureButtons(bool withExtra)
    {
        OnClick(Root("AdventureUI/background/CloseBtn"), OnClickAdventureCloseButton);
        OnClick(Root("AdventureUI/background/ExMode"), OnClickExDungonButton);
        OnClick(Root("AdventureUI/background/PortMode"), OnClickPortDungeonButton);
        OnClick(Root("AdventureUI/background/NormalMode"), OnClickBattleDungoenButton);
        if (withExtra)
        {
            OnClick(Root("AdventureUI/background/AddDungeonMode"), OnClickAddDungeonButton);
        }
    }

    /// <summary>
    /// The lobby's guide to the battle quest under way; the last such quest names the target. Quests change while the
    /// lobby stands (its own entry finishes the first one and starts the next), so the guide is refreshed with them.
    /// </summary>
    private void RefreshMissionNavi()
    {
        var navi = Panel("RigntHud/MissionNavi");
        navi?.SetActive(false);
        foreach (var progress in VozPlayer.Instance.Quest.ProgressDict.Values)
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
            if (navi?.Find("Label")?.GetComponent<Label>() is { } label)
            {
                label.Key = progress.Desc.LocalizedNameKey;
            }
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

    private void ReturnToDungeonGroup(int lastDungeonId)
    {
        if (WorldGroupOf(lastDungeonId) is not 0 and var group)
        {
            OpenWorldGroupPopup(group);
        }
        else if (lastDungeonId == NeglectDungeonId)
        {
            VozPlayer.Instance.SendToSyncNeglect(() => OpenWorldGroupPopup(0));
        }
        else if (
            lastDungeonId == ExtraTowerDungeonId
            && _manager is not null
            && UI.World.ExtraStageAPopup.Tower() is { } tower
        )
        {
            UI.World.ExtraStageAPopup.Open(_manager, tower);
        }
    }

    /// <summary>The board again, with the group of the stage just left opened at once.</summary>
    private void OpenWorldGroupPopup(int group)
    {
        if (_manager is not null)
        {
            UI.World.WorldGroupPopup.Open(_manager, null, group);
        }
    }

    /// <summary>Binds the pub: its menus, the move pad, the context button and the Ingle exit.</summary>
    public void AttackUI_PUB()
    {
        ChoosePanel(TownPanelName);
        BindCommonPieces();
        OnClick(Panel("MainHud/InventoryButton"), OnClickCharacterButton);
        OnClick(Panel("MainHud/SkillButton"), OnClickSkillMenuButton);
        OnClick(Panel("MainHud/QuestButton"), OnClickQuestMenuButton);
        OnClick(Panel("MainHud/OptionButton"), OnClickOptionButton);
        OnClick(Panel("RightHud/EquipManageButton"), OnClickEquipManageButton);
        OnClick(Panel("RightHud/RecipeManageButton"), OnClickRecipeManageButton);
        OnClick(Panel("RightHud/SeedManageButton"), OnClickSeedManageButton);
        OnClick(Panel("RightHud/ExitButton"), OnClickExitButton);
        OnClick(Panel("RightHud/NeglectButton"), OnClickNeglectButton);
        OnClick(Panel("AdventureBtn"), OnClickAdventureButton);
        BindAdventureButtons(withExtra: false);
        if (_classicBG is not null)
        {
            foreach (var repeat in _classicBG.GetComponentsInChildren<RepeatButton>(includeHidden: true))
            {
                repeat.Target = this;
            }
        }
        _actionTipButton = StageRootUI?.Find(ControlPanelName + "/ActionTipButton");
        OnClick(_actionTipButton, Action);
        OnClick(_stageUI?.Find("ExitIngleBtn"), OnClickIngleActionButton);
        SetupTitle();
        TakeSoundListener();
        CheckViewIcon();
    }
}
