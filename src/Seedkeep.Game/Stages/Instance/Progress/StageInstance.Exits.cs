using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>A fixed place to go when a stage is left: sector, spot, level and floor.</summary>
    public readonly record struct Destination(int SectorId, int SpotId, int LevelId, int FloorId);

    public static readonly Destination Town = new(1, 1001, 0, 0);
    public static readonly Destination Lobby = new(1, 11, 1, 1);
    public static readonly Destination Pub = new(1, 8001, 10, 0);

    public const int BossRunFloorScore = 30;

    private bool _bossRunFloorCounted;

    // Whether the guided floor's first run was behind the keeper when this floor was entered.
    private bool _guidedRunDone;

    /// <summary>
    /// The guided floor leads a new keeper on into the lobby; once its first run is done, the guided floor is a spot
    /// like any other, and leads back to where it was entered from. Judged on entry, as the run that clears it is
    /// still the first.
    /// </summary>
    private static bool GuidedRunDone(int dungeonId) =>
        dungeonId == Boot.Scenes.Login.TutorialSpot.Spot
        && VozPlayer.Instance.Record.IsLevelCleared(dungeonId, Boot.Scenes.Login.TutorialSpot.Level);

    private bool LeadsToLobby =>
        _desc?.ExitType == DungeonDescriptor.DungeonExitType.LOBBY && !_guidedRunDone || Game?.isBackLobby == true;

    /// <summary>The player stands on the stairs down at the end of a turn.</summary>
    public void ExitDown()
    {
        SetBossHpBar(null);
        var player = VozPlayer.Instance;
        if (ExitOfferOpen())
        {
            HoldStairs("their question is already up");
            return;
        }
        // The level's end is shown before the way on is offered: the first-clear reward's result comes first, so that
        // what the clear paid never goes by unseen; the question follows by itself.
        if (EndCardsPending())
        {
            ShowFirstClearResult();
            HoldStairs("the level's rewards are still being shown");
            if (!_askingAfterCards)
            {
                _askingAfterCards = true;
                StartRoutine(AskAfterCards());
            }
            return;
        }
        // A request still on the line holds the stairs until it is answered; the player hears why, and the next turn
        // on them asks again. A wait whose request is long gone holds nothing.
        if (player.ServerWaiting && Net.NetworkManager.Instance is { QueuedCount: > 0 })
        {
            _manager?.ShowMessage(Engine.Localisation.Localization.Get(StairsWaitText), RefusalSeconds);
            HoldStairs("a request is still on the line");
            return;
        }
        // Standing on the stairs of a last floor ends turn after turn there; the floor counts once.
        if (_mode == StagePlayMode.BOSSRUN && !_bossRunFloorCounted)
        {
            _bossRunFloorCounted = true;
            player.BossrunClearFloor += 1;
            player.BossrunCurrentScore += BossRunFloorScore;
        }
        if (_levelDesc is not { } level)
        {
            HoldStairs("the floor has no level");
            return;
        }
        if (!level.IsLastFloor(_floorDesc))
        {
            if (level.FindNextFloor(_floorDesc) is not { } next || _manager is null)
            {
                HoldStairs("the level names no floor after this one");
                return;
            }
            _manager.SetupJson = MakeSetupJson(
                _worldSectorId,
                _dungeonId,
                _levelId,
                next.Id,
                0,
                false,
                CarryPlayer(),
                false,
                null,
                _limitTurn,
                _limitTime,
                _deal,
                false
            );
            SendDataToServer(false, SceneEvents.CLEAR_STAGE);
            ReportFloorReached(level, next);
            return;
        }
        if (level.NextLevel is not null && level.StateMode == StateMode.NORMAL && _desc is { } dungeon)
        {
            player.SendToCheckRefreshTimeNormalize(() => OfferFollowingLevel(dungeon, level));
            return;
        }
        switch (_desc)
        {
            case { NextMoveType: DungeonDescriptor.DungeonNextMoveType.REPEAT } repeated:
                player.SendToCheckRefreshTimeNormalize(() => OfferLevel(repeated, level, true));
                break;
            case { ExitType: DungeonDescriptor.DungeonExitType.SPOT } spot:
                player.SendToCheckRefreshTimeNormalize(() => OfferNextSpot(spot));
                break;
            // The last floor is done here, so nothing is lost by leaving; the question names where the way leads.
            case { ExitType: DungeonDescriptor.DungeonExitType.LOBBY } when LeadsToLobby:
                AskAtStairs(ExitToLobbyText);
                break;
            case { ExitType: DungeonDescriptor.DungeonExitType.LOBBY or DungeonDescriptor.DungeonExitType.WORLD }:
                AskAtStairs(ExitClearedText);
                break;
            default:
                HoldStairs($"the dungeon {_desc?.Id} leads nowhere from its last floor");
                break;
        }
    }

    private bool _askingAfterCards;

    /// <summary>Once the level's end has shown all it holds, the stairs ask again of a hero still standing on them.</summary>
    private IEnumerator<object?> AskAfterCards()
    {
        var stood = (_player?.x, _player?.y);
        while (EndCardsPending())
        {
            yield return null;
        }
        _askingAfterCards = false;
        if (_player is { } hero && hero.IsAlive() && (hero.x, hero.y) == stood)
        {
            ExitDown();
        }
    }

    /// <summary>The question of leaving at the stairs; one that could not be put is named in the log.</summary>
    private void AskAtStairs(string question)
    {
        Ask("EXIT", question, "YES", "NO", ExitStage, ExitAlertCategory);
        if (!ExitOfferOpen())
        {
            HoldStairs("their question could not be put");
        }
    }

    /// <summary>
    /// The log names why the stairs the hero stands on did not lead on this turn, so that stairs met in silence can be
    /// told apart afterwards: a question already up, a request on the line, a room still fought.
    /// </summary>
    private void HoldStairs(string reason) =>
        Log.Info($"Stairs held at {_player?.x},{_player?.y} on {_dungeonId}/{_levelId}/{_floorId}: {reason}");

    /// <summary>
    /// Every run tells the server the floor it reached, which counts each floor's revivals from there. A level played
    /// floor by floor also keeps it, so that its entry can offer to go on from there; a boss run keeps a saved run of
    /// its own instead, and the other modes start again from their first floor.
    /// </summary>
    private void ReportFloorReached(DungeonLevelDescriptor level, DungeonFloorDescriptor next) =>
        VozPlayer.Instance.Record.SendToReachFloor(
            _dungeonId,
            _levelId,
            next.Id,
            keep: _mode != StagePlayMode.BOSSRUN && level.Mode is StagePlayMode.NORMAL or StagePlayMode.PORT
        );

    /// <summary>
    /// Whether the stairs' question is already up. The stairs' cell and their portal both send the hero down at the
    /// end of the same turn, and a hero who stays on the stairs sends it again each turn: one question at a time.
    /// </summary>
    private bool ExitOfferOpen() =>
        _manager is { } manager
        && (
            !manager.CanAddPopup(ExitAlertCategory)
            || manager.PopupList.Any(popup =>
                !popup.IsGone() && popup.Active && popup.GetComponent<UI.World.EnterLevelPopup>() is not null
            )
        );

    /// <summary>The hero's state that travels to the next floor: hit points, fury and its lasting abnormal states.</summary>
    public CarriedPlayer? CarryPlayer()
    {
        if (_player is not { } hero)
        {
            return null;
        }
        var lasting = (hero.Condition?.AbnormalityList ?? [])
            .Where(abnormality => abnormality.Desc is { Turn: 0 })
            .Select(abnormality => abnormality.Desc!.Id)
            .ToList();
        return new CarriedPlayer(hero.Hp, hero.Fury, lasting);
    }

    /// <summary>The questions at the stairs of a finished level, by where they lead.</summary>
    public const string ExitToLobbyText = "EXIT_TO_LOBBY";

    public const string ExitClearedText = "EXIT_STAGE_CLEARED";

    /// <summary>Said on the stairs while the server has yet to answer what was last asked of it.</summary>
    public const string StairsWaitText = "STAIRS_WAIT_ANSWER";

    public void ExitStage() => ExitStage(null);

    /// <summary>Leaves the stage for where its kind and the way it was entered lead; true closes the alert.</summary>
    public bool ExitStage(AlertPopup? popup)
    {
        // The party leaves with its main hero in hand; the passives won on the way down end with the run.
        if (_playerSelectIndex != 0)
        {
            OnClickChangeChrButton();
        }
        VozPlayer.Instance.Current?.ResetInstancePassiveSkill();
        VozPlayer.Instance.SetStateMode(StateMode.NORMAL);
        var (destination, sceneEvent) = ExitRoute();
        if (sceneEvent is null)
        {
            ShowBossRunScore();
            return true;
        }
        if (destination is { } place && _manager is not null)
        {
            _manager.SetupJson = EntrySetupJson(place.SectorId, place.SpotId, place.LevelId, place.FloorId);
        }
        if (_statemode != StateMode.NORMAL && sceneEvent == SceneEvents.EXIT_STAGE && destination is null)
        {
            SendDataToServerClearInstance(false, sceneEvent);
        }
        else
        {
            SendDataToServer(false, sceneEvent);
        }
        return true;
    }

    /// <summary>
    /// Where leaving goes, tried in order: the pub and the training grounds back to town, a boss run to its score, the
    /// lobby or the pub when entered from there, else the world map. No event means the boss run's score comes first.
    /// </summary>
    public (Destination? Place, string? Event) ExitRoute() =>
        DungeonType switch
        {
            // The pub asks whether to return to town, and does so, as its exit notice does.
            DungeonDescriptor.DungeonType.PVE or DungeonDescriptor.DungeonType.TOWN => (Town, SceneEvents.TOWN_PORTAL),
            _ when _mode == StagePlayMode.BOSSRUN => (null, null),
            _ when LeadsToLobby => (Lobby, SceneEvents.ENTER_STAGE),
            _ when _returnToPub => (Pub, SceneEvents.ENTER_STAGE),
            _ => (null, SceneEvents.EXIT_STAGE),
        };

    public void TownPortal()
    {
        StageSounds?.StopBGM();
        string sceneEvent;
        if (_returnToPub && _manager is not null)
        {
            _manager.SetupJson = EntrySetupJson(Pub.SectorId, Pub.SpotId, Pub.LevelId, Pub.FloorId);
            sceneEvent = SceneEvents.ENTER_STAGE;
        }
        else
        {
            sceneEvent = SceneEvents.EXIT_STAGE;
        }
        SendDataToServer(false, sceneEvent);
    }

    /// <summary>
    /// Moves the player to another stage, for an event scene, once the server has let the account into its level as
    /// any entry does. A refusal says so and leaves the player on this floor.
    /// </summary>
    public void OnEnterStage(int dungeonId, int levelId, int floorId, int eventId)
    {
        if (Tables.TableManager.Instance.FindDungeonDesc(dungeonId) is not { } dungeon)
        {
            return;
        }
        var mode = Tables.TableManager.Instance.FindDungeonLevelDesc(dungeonId, levelId)?.Mode ?? StagePlayMode.NORMAL;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                VozPlayer.Instance.SendToStartLevel(
                    dungeon,
                    levelId,
                    floorId,
                    (int)mode,
                    _ =>
                    {
                        if (_manager is not null)
                        {
                            _manager.SetupJson = EntrySetupJson(1, dungeonId, levelId, floorId, eventId);
                        }
                        SendDataToServer(false, SceneEvents.CLEAR_STAGE);
                    },
                    _ => _manager?.ShowMessage(Engine.Localisation.Localization.Get(EntryRefusedText), RefusalSeconds)
                )
        );
    }

    /// <summary>What a stage says when the server does not let the account into the level a scene leads to.</summary>
    public const string EntryRefusedText = "CANNOT_ENTER_STAGE";

    /// <summary>Every way out waits until the server has the player's local changes, then moves the scene.</summary>
    public void SendDataToServer(bool background, string eventMessage)
    {
        // Whatever way the player leaves the pub by, the others see it go now, not once the play log is through.
        if (IsTown)
        {
            SayLeavingPub();
        }
        UserlogManager.Instance.SendToSyncUserlog(
            background,
            _ =>
            {
                if (!string.IsNullOrEmpty(eventMessage))
                {
                    _manager?.State?.SendEvent(eventMessage);
                }
            }
        );
    }

    /// <summary>Leaving an instance-state stage (the mist city) also clears its instance bags on the server.</summary>
    public void SendDataToServerClearInstance(bool background, string eventMessage) =>
        UserlogManager.Instance.SendToSyncUserlog(
            background,
            _ =>
                VozPlayer.Instance.SendToClearinstance(_ =>
                {
                    ClearInstanceState(VozPlayer.Instance);
                    if (!string.IsNullOrEmpty(eventMessage))
                    {
                        _manager?.State?.SendEvent(eventMessage);
                    }
                })
        );

    // The settings' list of items taken from the player on leaving the mist city.
    private const int InstanceExitRemovals = 900002;

    /// <summary>The server has emptied the instance state; the account does the same locally.</summary>
    private static void ClearInstanceState(VozPlayer player)
    {
        const int instance = (int)Account.Player.expType.INSTANCE;
        foreach (
            var bag in new[]
            {
                player.GetDefaultBag(instance),
                player.GetUseBag(instance),
                player.GetNormalBag(instance),
                player.GetSeedBag(instance),
                player.GetSpecialBag(instance),
            }
        )
        {
            bag.ClearAllItem();
        }
        if (
            Tables.TableManager.Instance.InitData?.ExitDungeonRemoveItemDic.GetValueOrDefault(InstanceExitRemovals) is
            { } removals
        )
        {
            foreach (var (type, itemId) in removals)
            {
                var bag = player.GetItemBag(type);
                if (bag.FindSlot(itemId) is { } slot)
                {
                    slot.Clear();
                }
            }
        }
        if (player.Current is { } hero)
        {
            hero.EquipBag[Account.Player.expType.INSTANCE] =
            [
                .. Enumerable
                    .Range(0, Account.Heroes.Character.EQUIP_SET_SIZE)
                    .Select(_ => new Account.Items.Equipment()),
            ];
            hero.UseItemBag[Account.Player.expType.INSTANCE].ClearAllItem();
        }
        player.Exp[Account.Player.expType.INSTANCE] = 0;
        player.Level[Account.Player.expType.INSTANCE] = 1;
    }

    /// <summary>The exit floor of the passage the player stands in; a passage leads nowhere yet.</summary>
    public int ExitPassage() =>
        _player is { } hero
            ? _map.Exits.SelectMany(group => group.gridRooms)
                .FirstOrDefault(room => room.blockInstanceId == hero.CurrentBlockId)
                ?.exitFloorId
                ?? 0
            : 0;

    public bool OnEnterTownPortal(AlertPopup? popup)
    {
        TownPortal();
        return true;
    }

    /// <summary>The camera's view turns a quarter at a time and comes round again.</summary>
    public void ChangeCameraView() => _mainCameraRotation = _mainCameraRotation >= 3 ? 0 : _mainCameraRotation + 1;

    public int MainCameraRotation => _mainCameraRotation;

    private int _mainCameraRotation;

    /// <summary>Quits the game shortly after a save the player asked for.</summary>
    public IEnumerator<object?> QuitApplicationRoutine()
    {
        yield return Engine.Time.Wait.Seconds(0.5f);
        _manager?.ExitGame();
    }

    /// <summary>Adds to the deal meter, which shows the total; it never goes below 0.</summary>
    public void AddDeal(int deal)
    {
        _deal = Math.Max(0, _deal + deal);
        ShowDeal();
    }

    private void ShowDeal() => _hud?.DealMeterLabel.Text = Number(_deal);
}
