using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;

namespace Seedkeep.UI.World;

public partial class EnterLevelPopup
{
    public const string SmallShopTemplate = "Prefab/UI/Popup/SmallShopPopup";
    public const string BootyInfoTemplate = "Prefab/UI/Popup/BootyInfoPopup";
    public const float MessageSeconds = 2.5f;

    /// <summary>What one press of start or continue is entering.</summary>
    private sealed record EntryState(int SpotId, int LevelId, int FloorId);

    private static VozPlayer Account => VozPlayer.Instance;

    private int Stock => _ticketInfo?.RemainCount ?? 0;

    private void Refuse(string key) => _manager?.ShowMessage(Engine.Localisation.Localization.Get(key), MessageSeconds);

    /// <summary>The start and the continue button; the continue meaning applies to the continue button only.</summary>
    public void OnClickConfirmButton(Node? btnObj)
    {
        if (_desc is not { } desc)
        {
            return;
        }
        var hero = Account.Current?.Desc?.ClassType ?? Tables.Actors.ActorClass.ALL;
        if (desc.Class != Tables.Actors.ActorClass.ALL && desc.Class != hero)
        {
            Refuse("CANNOT_ENTER_INVALID_CLASS");
            return;
        }
        if (_levelDesc is not { } level)
        {
            return;
        }
        var record = Account.Record;
        if (level.PrevLevel is { } previous && !record.IsLevelCleared(desc.Id, previous.Id))
        {
            Refuse("CANNOT_ENTER_NOT_CLEAR_PREV_LEVEL");
            return;
        }
        if (!desc.IsPossibleLackPlayerLv && Account.Level.GetValueOrDefault(Player.expType.NORMAL) < level.OpenLevel)
        {
            Refuse("CANNOT_ENTER_LEVEL_LIMIT");
            return;
        }
        var objective = Account.Quest.GetQuestOnDungeon(QuestType.NONE, desc.Id, level.Id);
        if (objective is { PcClass: not Tables.Actors.ActorClass.ALL } && objective.PcClass != hero)
        {
            Refuse("CANNOT_ENTER_INVALID_CLASS");
            return;
        }
        var entry = new EntryState(desc.Id, level.Id, progressFloorId);
        var isContinue = btnObj is not null && btnObj == _continueBtnObj;
        switch (level.Mode)
        {
            case StagePlayMode.NORMAL when isContinue:
                ContinueNormal(desc, level, entry);
                break;
            case StagePlayMode.RULER_OF_MINE:
                EnterRulerOfMine(desc, entry);
                break;
            case StagePlayMode.BOSSRUN:
                EnterBossRun(desc, entry, isContinue);
                break;
            default:
                StartCommon(desc, entry);
                break;
        }
    }

    private void StartCommon(DungeonDescriptor desc, EntryState entry)
    {
        if (Stock < desc.UseTicketCount)
        {
            OnClickSmallShop();
            return;
        }
        if (EntriesSpent())
        {
            return;
        }
        SyncThen(() =>
            Account.SendToEnterLevel(
                entry.SpotId,
                entry.LevelId,
                entry.FloorId,
                (int)StagePlayMode.NORMAL,
                false,
                desc.UseItemType,
                desc.UseItemId,
                desc.UseItemCount,
                desc.UseTicketId,
                _ =>
                {
                    EnterDungeonLevel(entry.SpotId, entry.LevelId, entry.FloorId, false, null);
                    KeepBackLobby();
                    _ticketInfo?.addRemainCount(-desc.UseTicketCount);
                },
                RefusedBy(desc)
            )
        );
    }

    private void ContinueNormal(DungeonDescriptor desc, DungeonLevelDescriptor level, EntryState entry)
    {
        if (Stock < desc.ContinueTicketCount)
        {
            OnClickSmallShop();
            return;
        }
        if (rank == TrophyType.NOTMETTING)
        {
            // A run left unfinished resumes where it stopped, free, without asking the server.
            EnterDungeonLevel(entry.SpotId, entry.LevelId, progressFloorId, false, null);
            return;
        }
        // The button shows as the boss passage or as the way back to the floor a run reached, and leads where it
        // says: a level with a boss room is not sent to it when the button offered the floor reached.
        var bossFloor = _offersBossPassage
            ? level.Floors.FirstOrDefault(floor => floor.Rooms.Any(room => room.IsBoss))
            : null;
        var floorId = bossFloor?.Id ?? entry.FloorId;
        SyncThen(() =>
            Account.SendToEnterLevel(
                entry.SpotId,
                entry.LevelId,
                floorId,
                (int)StagePlayMode.NORMAL,
                true,
                desc.UseItemType,
                desc.UseItemId,
                desc.ContinueUseItemCount,
                desc.UseTicketId,
                _ =>
                {
                    EnterDungeonLevel(entry.SpotId, entry.LevelId, floorId, bossFloor is not null, null);
                    KeepBackLobby();
                    _ticketInfo?.addRemainCount(-desc.ContinueTicketCount);
                },
                RefusedBy(desc)
            )
        );
    }

    /// <summary>A refused entry says why and closes the dialog.</summary>
    private MessageAgentBase.ResultDelegate RefusedBy(DungeonDescriptor desc) =>
        answer =>
        {
            EntryRefusal.Show(_manager, answer, desc, _levelDesc);
            Close();
        };

    private void EnterRulerOfMine(DungeonDescriptor desc, EntryState entry) =>
        SyncThen(() =>
            Account.SendToEnterLevel(
                entry.SpotId,
                entry.LevelId,
                entry.FloorId,
                (int)StagePlayMode.RULER_OF_MINE,
                false,
                ItemDescriptor.ItemType.UNKNOWN,
                0,
                0,
                desc.UseTicketId,
                answer =>
                {
                    // A ranking already held sends the run straight to the boss room.
                    var toBoss = answer?.HasField("best_ranking") ?? false;
                    EnterDungeonLevel(entry.SpotId, entry.LevelId, entry.FloorId, toBoss, null);
                    _ticketInfo?.addRemainCount(-desc.UseTicketCount);
                },
                _ => Close()
            )
        );

    /// <summary>A dungeon whose day's entries the dialog was shown spent says so, and asks nothing of the server.</summary>
    private bool EntriesSpent()
    {
        if (_maxEnterLimitCount >= 1 && _enterLimitCount <= 0)
        {
            Refuse("LACK_ENTER_LIMIT_COUNT_DAY");
            return true;
        }
        return false;
    }

    private void EnterBossRun(DungeonDescriptor desc, EntryState entry, bool isContinue)
    {
        if (EntriesSpent())
        {
            return;
        }
        SyncThen(() =>
        {
            var account = Account;
            var continuing = isContinue && account.BossrunStartFloorId > 0;
            var floorId = entry.FloorId;
            if (continuing)
            {
                if (account.BossrunSavedCharId != (account.Current?.CharId ?? 0))
                {
                    Refuse("CANNOT_ENTER_BOSSRUN_WRONG_CLASS");
                    Close();
                    return;
                }
                floorId = account.BossrunStartFloorId;
            }
            account.SendToEnterLevel(
                entry.SpotId,
                entry.LevelId,
                floorId,
                (int)StagePlayMode.BOSSRUN,
                continuing,
                ItemDescriptor.ItemType.UNKNOWN,
                0,
                0,
                desc.UseTicketId,
                _ =>
                {
                    StartBossRun(account, desc, continuing);
                    EnterDungeonLevel(entry.SpotId, entry.LevelId, floorId, false, null);
                },
                answer =>
                {
                    EntryRefusal.Show(_manager, answer, desc, _levelDesc, EntryRefusal.CannotEnterBossRun);
                    Close();
                }
            );
        });
    }

    /// <summary>The account's boss-run state for a run the server let in: a resumed run keeps its score.</summary>
    private void StartBossRun(VozPlayer account, DungeonDescriptor desc, bool continuing)
    {
        account.BossrunClearRoom = 0;
        account.BossrunClearFloor = 0;
        _ticketInfo?.addRemainCount(-desc.UseTicketCount);
        if (continuing)
        {
            account.BossrunCurrentScore = account.BossrunSavedScore;
            return;
        }
        account.BossrunCurrentScore = 0;
        account.BossrunStartFloorId = 0;
        account.BossrunSavedCharId = 0;
        account.BossrunSavedScore = 0;
        account.BossrunSavedHp = 0;
        account.BossrunSavedBuffIds.Clear();
    }

    private void KeepBackLobby()
    {
        if (_manager is SceneManagerGame game)
        {
            game.isBackLobby = _isBackLobby;
        }
    }

    /// <summary>Flushes the pending user-action logs in the foreground, then goes on; a failed flush ends the press.</summary>
    private static void SyncThen(Action next) => UserlogManager.Instance.SendToSyncUserlog(false, _ => next());

    /// <summary>Hands the stage its setup and moves the scene machine to the stage.</summary>
    public void EnterDungeonLevel(int spotId, int levelId, int floorId, bool isMoveBossRoom, JSONObjectT? jsonObj)
    {
        if (_levelDesc is not { } level || _manager is not { } manager)
        {
            return;
        }
        var floor = level.FindFloor(floorId);
        // The turn and time limits are the level's, taken from its first floor whatever floor is entered.
        var first = level.Floors.FirstOrDefault();
        manager.SetupJson = StageInstance.MakeSetupJson(
            _wordMapIndex,
            spotId,
            levelId,
            floorId,
            floor?.EventId ?? 0,
            isMoveBossRoom,
            null,
            false,
            jsonObj,
            first?.LimitTurn ?? 0,
            first?.LimitTime ?? 0,
            0,
            false
        );
        manager.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    /// <summary>The small shop of the dungeon's ticket, once the daily refresh is checked; it redraws the costs.</summary>
    public void OnClickSmallShop() =>
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is { } manager && _desc is { } desc)
            {
                UI.Shops.SmallShopPopup.Open(
                    manager,
                    popup => popup.SetSmallTicket(desc.UseTicketId, Tables.Shop.ShopTabDescriptor.ShopType.CASH, Sync)
                );
            }
        });

    /// <summary>The loot table of the level, when it has treasure.</summary>
    public void OnClickBootyInfoButton()
    {
        if (_levelDesc is not { TreasureInfos.Count: > 0 } level || _manager is not { } manager)
        {
            return;
        }
        var node = ResourceManager.LoadTemplate(BootyInfoTemplate)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<BootyInfoPopup>() is not { } popup)
        {
            return;
        }
        popup.Setup(level);
        manager.PushModal(node, BootyInfoPopup.Push);
    }

    public void OnClickCashShopButton() => _manager?.ShowCashShop(null);

    /// <summary>Leaves the stage from the dialog shown at a level's end; the dialog itself stays.</summary>
    public void OnClickExitBtn() => _exitCallback?.Invoke();

    public void OnClickCancelButton() => Close();
}
