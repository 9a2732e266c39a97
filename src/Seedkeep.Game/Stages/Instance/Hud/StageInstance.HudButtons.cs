using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Options;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Stages;

/// <summary>The handlers of the stage interface's buttons: the enemy list, targeting, leaving, giving up and saving.</summary>
public partial class StageInstance
{
    public const string AutoTargetingKey = "AUTO_TARGETING";
    public const string TargetSelectedKey = "TARGET_SELECTED";
    public const string TargetButtonSprite = "new_BTN_Skill02";
    public const string StopFollowSprite = "characterfollow_02";
    public const string FollowSprite = "characterfollow_01";
    public const string NotAiKey = "CANT_OPEN_POPUP_NOT_AI";
    public const float RefusalSeconds = 2.5f;

    /// <summary>The account's own hero; the menus of the account open only while it is the one steered.</summary>
    public const int AccountHeroId = 10010;

    /// <summary>The quest that teaches the basics; a new account may not leave its first dungeon before it.</summary>
    public const int FirstQuestId = 101;

    public const int ExitAlertCategory = 40001;
    public const float CameraToEnemyTime = 0.2f;

    /// <summary>The controlled unit is the account hero, so the account's screens may open.</summary>
    private bool ControlsAccountHero() => _player?.Desc?.Id == AccountHeroId;

    private void Refuse(string key) => _manager?.ShowMessage(Localization.Get(key), RefusalSeconds);

    /// <summary>Opens the list of the enemies in the player's room.</summary>
    public EnemyInfoPopup? OnClickEnemyInfoButton()
    {
        var enemies = new List<Actor>();
        GetTargetEnemyList(enemies);
        var accuracy = (_player as Unit)?.Parameter?.GetValue(ActorParameterType.Accuracy) ?? 0;
        if (MakePopup<EnemyInfoPopup>(EnemyInfoPopup.TemplatePath) is not { } popup)
        {
            return null;
        }
        _manager?.PushModal(popup.Node, ModalOptions.Default);
        popup.setupEnemyRowUI(enemies, this, accuracy);
        popup.Node.LocalPosition = System.Numerics.Vector3.Zero;
        return popup;
    }

    public void OnEnemyInfoPopupColsed() => SetCameraTarget(_player, CameraToEnemyTime, 0);

    public void OnClickEnemyInfoSlot(EnemyInfoRowUI row) => SetCameraTarget(row.Ac, CameraToEnemyTime, 0);

    public void OnClickEnemyInfoTargetBtn(EnemyInfoRowUI? row, bool isTargetDot)
    {
        if (row is not null && _player is Unit hero)
        {
            hero.intoTarget(row.Ac as Unit);
        }
    }

    public void NullTargetUnit() => (_player as Unit)?.ResetTarget();

    /// <summary>Steps the player's target through the enemies of the room, then back to automatic targeting.</summary>
    public void OnClickTargetChangeButton()
    {
        if (_player is not Unit hero)
        {
            return;
        }
        var enemies = _units
            .Where(unit => unit.Team == ActorTeam.ENEMY && unit.CurrentBlockId == hero.CurrentBlockId)
            .ToList();
        if (_targetingIndex >= enemies.Count)
        {
            _targetingIndex = -1;
            ShowTargeting(AutoTargetingKey);
            hero.ResetTarget();
        }
        if (enemies.Count == 0)
        {
            if (_targetingIndex == -1)
            {
                _targetingIndex = 0;
            }
            return;
        }
        if (_targetingIndex == -1)
        {
            _targetingIndex = 0;
            return;
        }
        hero.intoTarget(enemies[_targetingIndex]);
        ShowTargeting(TargetSelectedKey);
        _targetingIndex++;
    }

    private void ShowTargeting(string key)
    {
        if (_hud?.Dungeon is not { } dungeon)
        {
            return;
        }
        if (dungeon.Targeting.GetComponent<Button>() is { } state)
        {
            state.NormalSprite = TargetButtonSprite;
        }
        dungeon.TargetingLabel.Text = Localization.Get(key);
    }

    public void OnClickOptionButton()
    {
        if (MakePopup<OptionPopup>(OptionPopup.Template) is not { } popup)
        {
            return;
        }
        popup.Setup();
        // Over a dim layer, as everywhere else the options open: a click beside them closes them, and never reaches
        // the buttons or the floor behind.
        _manager?.PushModal(popup.Node, ModalOptions.Dimmed);
    }

    public void OnClickExitButton() => OnPressBackButton(null);

    /// <summary>Asks before leaving; a new account cannot leave its first dungeon before its first quest.</summary>
    public void OnPressBackButton(CustomEvent? evt)
    {
        // The lobby's adventure panel stands in for the control panel without being a popup; the back key puts it
        // away as its close button does, before any question of leaving.
        if (_hud?.Adventure.Root is { ActiveInHierarchy: true })
        {
            OnClickAdventureCloseButton();
            return;
        }
        // The back key folds an unfolded menu first, as its button does; the menu's own exit button asks at once.
        if (evt is not null && _isMenuOpen && MenuGroup is not null)
        {
            OnClickMenuButton();
            return;
        }
        var townLike = DungeonType is DungeonDescriptor.DungeonType.PVE or DungeonDescriptor.DungeonType.TOWN;
        var player = VozPlayer.Instance;
        if (
            !townLike
            && !player.Quest.IsCompleteQuest(FirstQuestId, 0)
            && player.Level.GetValueOrDefault(Account.Player.expType.NORMAL) == 1
        )
        {
            Refuse("DONT_OPEN_MENU_TUTORIAL");
            return;
        }
        // A boss run that has a floor below can be kept to go on from there; the question of keeping it comes next.
        if (_mode == StagePlayMode.BOSSRUN && CanSaveBossrun())
        {
            Ask("EXIT", ExitBossrunText, "YES", "NO", OfferBossrunSave, ExitAlertCategory);
            return;
        }
        // The lobby has no floor to lose, nor has a floor whose level is won, so their questions do not warn of one.
        var question =
            townLike ? Localization.Get("RETURN_TO_TOWN")
            : DungeonType == DungeonDescriptor.DungeonType.LOBBY ? Localization.Get(ExitLobbyText)
            : _levelWon ? Localization.Get(ExitClearedText)
            : EntryCostText(ExitUnfinishedText, ExitUnfinishedPaidText);
        Ask(
            "EXIT",
            question,
            "YES",
            "NO",
            ExitStage,
            ExitAlertCategory,
            losesSomething: LeavingEndsRun,
            localised: true
        );
    }

    /// <summary>The question of leaving a floor not yet finished, and its form for a dungeon entered with tickets.</summary>
    public const string ExitUnfinishedText = "EXIT_STAGE";

    public const string ExitUnfinishedPaidText = "EXIT_STAGE_PAID";

    /// <summary>
    /// Whether leaving the stage, by whatever way, ends a run that is not over: the floor starts over next time and
    /// its entry stays spent. The town's stages, the lobby and a floor whose level is won lose nothing by it.
    /// </summary>
    public bool LeavingEndsRun =>
        DungeonType
            is not (
                DungeonDescriptor.DungeonType.PVE
                or DungeonDescriptor.DungeonType.TOWN
                or DungeonDescriptor.DungeonType.LOBBY
            )
        && !_levelWon;

    /// <summary>
    /// A text of what leaving costs, in the player's language: its paid form names the tickets the dungeon's entry
    /// took, which leaving does not give back.
    /// </summary>
    public string EntryCostText(string plain, string paid) =>
        PaidText(Tables.TableManager.Instance.FindDungeonDesc(_dungeonId), plain, paid);

    /// <summary>The plain text, or for a dungeon entered with tickets the paid one with the tickets' name.</summary>
    public static string PaidText(DungeonDescriptor? dungeon, string plain, string paid) =>
        dungeon is not { UseTicketCount: > 0 }
            ? Localization.Get(plain)
            : NameParticles.Fill(Localization.Get(paid), "@1", Localization.Get("energy_name_" + dungeon.UseTicketId));

    /// <summary>The question of leaving a boss run, and the one that follows it: keep the run, or end it here.</summary>
    public const string ExitBossrunText = "EXIT_BOSSRUN";

    public const string SaveBossrunText = "SAVE_BOSSRUN";

    /// <summary>Asks whether the run is kept for later; kept, it is saved, and otherwise it ends with its score.</summary>
    public bool OfferBossrunSave(AlertPopup? popup)
    {
        _manager?.ShowAlertPopup(
            Localization.Get("EXIT"),
            Localization.Get(SaveBossrunText),
            Localization.Get("SAVE"),
            new AlertOptions
            {
                ConfirmCallback = SaveBossrunAndExit,
                CancelCallback = ExitStage,
                CancelStr = Localization.Get("END_BOSSRUN"),
            }
        );
        return true;
    }

    /// <summary>The question of leaving the lobby, which leads to the world map.</summary>
    public const string ExitLobbyText = "EXIT_LOBBY";

    public void OnClickFailButton() => Ask("FAIL", "FAIL_MISSION", "YES", "NO", FailRoom, losesSomething: true);

    /// <summary>
    /// A question of the stage's buttons, in the player's language; the back key may answer no. It dims what lies
    /// beneath and takes its clicks, so a button of the floor or the lobby cannot be pressed while it waits.
    /// </summary>
    private void Ask(
        string title,
        string text,
        string confirm,
        string cancel,
        AlertPopup.Callback onConfirm,
        int category = 0,
        bool losesSomething = false,
        bool localised = false
    ) =>
        _manager?.ShowAlertPopup(
            Localization.Get(title),
            localised ? text : Localization.Get(text),
            Localization.Get(confirm),
            new AlertOptions
            {
                ConfirmCallback = onConfirm,
                CancelStr = Localization.Get(cancel),
                CategoryId = category,
                LosesSomething = losesSomething,
            }
        );

    /// <summary>Gives up the room being played; outside a room's clear phase the question stays open.</summary>
    public bool FailRoom(AlertPopup? popup)
    {
        if (!_isRoomClearPhase || _player is not { } hero || !IsRoomBlock(hero.CurrentBlockId))
        {
            return false;
        }
        if (_map.findRoom(hero.CurrentBlockId)?.ClearState is not BlockClearState room)
        {
            return false;
        }
        room.ForceFail();
        EndTurn();
        return true;
    }

    /// <summary>The party's other heroes fight on their own at once.</summary>
    public void OnClickChangeChrStateButton()
    {
        foreach (var hero in _allPlayers)
        {
            if (hero == _player)
            {
                continue;
            }
            hero.Controller?.SetUseLocalController(false);
            if (hero.Controller?.InputController is AIInputController ai)
            {
                ai.ForceEngage();
            }
        }
    }

    public void OnClickStopStateButton()
    {
        if (_subPlayerState == SubPlayerState.STOP)
        {
            return;
        }
        _subPlayerState = SubPlayerState.STOP;
        ShowFollowState();
        OnClickChangeChrStateButton();
    }

    /// <summary>Toggles whether the heroes not steered follow the player or hold their ground, and shows which.</summary>
    public void OnClickChrStateButton()
    {
        _subPlayerState = _subPlayerState == SubPlayerState.STOP ? SubPlayerState.MOVE : SubPlayerState.STOP;
        ShowFollowState();
        OnClickChangeChrStateButton();
    }

    /// <summary>The follow button's icon: holding or following, as the heroes not steered are told.</summary>
    private void ShowFollowState() =>
        _hud?.Dungeon.FollowIcon.SpriteName = _subPlayerState == SubPlayerState.STOP ? StopFollowSprite : FollowSprite;
}
