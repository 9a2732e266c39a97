using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

public sealed partial class World
{
    public const float MessageSeconds = 2.5f;

    /// <summary>The sector title opens the sector list; its arrows step through every sector in turn.</summary>
    public void OnClickChangeWorldButton()
    {
        if (_manager is { } manager && _desc is { } desc)
        {
            EnterWorldPopup.Open(
                manager,
                desc,
                _worldMapIndex,
                Game?.worldType ?? EnterWorldPopup.OpenType.STORY,
                (index, type) => SelectWorldButton(index, (int)type)
            );
        }
    }

    /// <summary>A choice of the sector list: Soul Hill, or another sector.</summary>
    public void SelectWorldButton(string selectWorldMapIndex, int selectType)
    {
        const int Spot = 1;
        const int WorldRow = 0;
        if (selectType == Spot)
        {
            OnSoulHill(null);
            return;
        }
        if (
            selectType != WorldRow
            || selectWorldMapIndex == _worldMapIndex.ToString(CultureInfo.InvariantCulture)
            || !int.TryParse(selectWorldMapIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
        )
        {
            return;
        }
        Account.WorldMapIndexInfo = index;
        Game?.SendEvent(SceneManagerGame.CHANGE_WORLD);
        Preferences.Current.SetInt(StageInstance.WorldMapIndexSetting, index);
        Account.UpdatePrefs();
    }

    /// <summary>The next sector of the list, the first after the last, under the same checks as the other ways.</summary>
    public void OnClickRightWorldButton()
    {
        if (NextSector() is { } next)
        {
            MoveTo(next, Player.expType.NORMAL);
        }
    }

    /// <summary>The sector before this one in the list, the last before the first.</summary>
    public void OnClickLeftWorldButton()
    {
        if (PreviousSector() is { } previous)
        {
            MoveTo(previous, Account.CurrentExpState);
        }
    }

    private int? NextSector()
    {
        if (_worldMapIds.Count == 0)
        {
            return null;
        }
        var at = _worldMapIds.IndexOf(_worldMapIndex);
        return at < 0 || at == _worldMapIds.Count - 1 ? _worldMapIds[0] : _worldMapIds[at + 1];
    }

    private int? PreviousSector()
    {
        if (_worldMapIds.Count == 0)
        {
            return null;
        }
        var at = _worldMapIds.IndexOf(_worldMapIndex);
        return at <= 0 ? _worldMapIds[^1] : _worldMapIds[at - 1];
    }

    /// <summary>
    /// An arrow to a sector the keeper cannot travel to yet looks shut, as the sector list's Travel does; a press on
    /// it still says why.
    /// </summary>
    private void ShowArrowsShut(UI.World.WorldMapView.Parts view)
    {
        view.LeftArrow.LooksShut = IsShut(PreviousSector(), Account.CurrentExpState);
        view.RightArrow.LooksShut = IsShut(NextSector(), Player.expType.NORMAL);
    }

    private bool IsShut(int? sectorId, Player.expType state) =>
        sectorId is { } id && _desc?.Sectors.GetValueOrDefault(id) is { } target && WhyShut(target, state) is not null;

    /// <summary>Moves to a sector when the player's level and its unlock levels allow; says why not otherwise.</summary>
    private void MoveTo(int sectorId, Player.expType state)
    {
        if (_desc?.Sectors.GetValueOrDefault(sectorId) is not { } target)
        {
            return;
        }
        if (WhyShut(target, state) is { } refusal)
        {
            Show(refusal);
            Account.WorldMapIndexInfo = _worldMapIndex;
            return;
        }
        Account.WorldMapIndexInfo = sectorId;
        Preferences.Current.SetInt(StageInstance.WorldMapIndexSetting, sectorId);
        Account.UpdatePrefs();
        // The arrows cross from one kind of sector to another: the sector list, opened from the title, then lists
        // the kind of the sector they came to, with it among them.
        if (Enum.TryParse<EnterWorldPopup.OpenType>(target.Type, out var kind) && kind != EnterWorldPopup.OpenType.STEP)
        {
            Game?.worldType = kind;
        }
        Game?.SendEvent(SceneManagerGame.CHANGE_WORLD);
    }

    /// <summary>
    /// Why the keeper cannot travel to a sector yet: the level it asks for, else the last of the levels it waits on
    /// that is not cleared; null when it is open.
    /// </summary>
    private string? WhyShut(WorldSectorDescriptor target, Player.expType state)
    {
        if (Account.Level.GetValueOrDefault(state) < target.LimitLv)
        {
            return "[FF7A7E]Lv." + target.LimitLv + "[-] " + Localization.Get("LACK_LV_CANT_MOVE_SECTOR");
        }
        string? refusal = null;
        for (var index = 0; index < target.LimitSpotId.Count && index < target.LimitLevelId.Count; index++)
        {
            var spot = target.LimitSpotId[index];
            var levelId = target.LimitLevelId[index];
            if (Account.Record.IsLevelCleared(spot, levelId))
            {
                continue;
            }
            // The level to clear is most often in another sector than the one it opens, so it is looked up in all.
            var level = Tables.TableManager.Instance.FindDungeonLevelDesc(spot, levelId);
            var name = level is null ? "" : Localization.Get("Section_name_" + level.DescId);
            refusal = Seedkeep.UI.World.EntryRefusal.ClearFirst(name);
        }
        return refusal;
    }

    /// <summary>
    /// A refusal answers the player's own press: the sector's name banner, which stands where the line comes, gives
    /// way to it.
    /// </summary>
    private void Show(string text)
    {
        EndTitle();
        _manager?.ShowMessage(text, MessageSeconds, TitlePlates());
    }

    /// <summary>
    /// The sector's title plate and the quest plate under it, which a line at its place at the top of the map would
    /// otherwise stand over.
    /// </summary>
    private IReadOnlyList<Engine.Widgets.Widget> TitlePlates() =>
        _view is not { } view ? []
        : view.SectorLabel.Node.Parent?.GetComponent<Engine.Widgets.Widget>() is { } plate ? [plate, view.QuestBox]
        : [view.QuestBox];

    /// <summary>A dungeon spot: refused while locked, else the entry popup once the server allows the day's entries.</summary>
    public void OnEnterDungeon(SpotUI spot)
    {
        if (spot.NamedLockMessage is { } levelLock)
        {
            // The keeper's level is what the server asks too, so the press names the level that opens the spot.
            Show(levelLock);
            return;
        }
        if (spot.IsLock)
        {
            var key = Sector?.Type switch
            {
                "STORY" or "BATTLE" => "Unlock_dungeon",
                "PORT" => spot.IsComplete ? "complete_dungeon" : "Unlock_dungeon_port_dungeon",
                _ => null,
            };
            if (key is not null)
            {
                Show(Localization.Get(key));
            }
            return;
        }
        Select(spot);
        if (Sector?.Dungeons.GetValueOrDefault(spot.Id) is not { } dungeon)
        {
            return;
        }
        if (dungeon.LimitEnterCount < 1)
        {
            EnterPopup(dungeon, true, 0, 0);
            return;
        }
        Account.SendToCheckEnterLevelLimitCount(
            dungeon.Id,
            0,
            true,
            answer =>
            {
                var isEnter = !JsonHelper.GetBoolField(answer, "is_enter_dungeon", out var flag, false) || flag;
                var count = JsonHelper.GetIntField(answer, "limitCount", out var left, false) ? left : 0;
                EnterPopup(dungeon, isEnter, dungeon.LimitEnterCount, count);
            },
            _ => Show(Localization.Get("CANNOT_ENTER_BOSSRUN"))
        );
    }

    /// <summary>A spot of one level opens its entry dialog beside the map; one of several levels the level list.</summary>
    public void EnterPopup(
        DungeonDescriptor dungeonDesc,
        bool isEnterDungeon,
        int maxEnterLimitCount,
        int enterLimitCount
    )
    {
        if (_manager is not { } manager)
        {
            return;
        }
        if (dungeonDesc.Levels.Count >= 2)
        {
            // The list is titled as the spot's tag on the map names it.
            var title = Localization.Get("Section_name_" + dungeonDesc.Levels.GetAt(0).Value.DescId);
            UI.World.EnterPopup.Open(manager, [dungeonDesc], title, _worldMapIndex);
            return;
        }
        if (dungeonDesc.Levels.Count == 0)
        {
            // A spot without a level has nothing to enter.
            return;
        }
        var level = dungeonDesc.Levels.GetAt(0).Value;
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            // The dialog is wider than the room beside the map, and the map under its dim layer takes no taps, so it
            // stands at the centre as every other dimmed dialog does.
            EnterLevelPopup.Open(
                manager,
                _worldMapIndex,
                dungeonDesc,
                level,
                maxEnterLimitCount,
                enterLimitCount,
                isEnterDungeon: isEnterDungeon
            );
            Account.SetServerWaiting(false);
        });
    }

    public void OnEnterTown(SpotUI spot) => EnterTown(spot.Id);

    private void EnterTown(int townId)
    {
        Log.Info("ENTER_TOWN : SpotId=" + townId);
        if (_manager is null)
        {
            return;
        }
        _manager.SetupJson = StageInstance.EntrySetupJson(1, townId, townId, 0);
        Game?.SendEvent(SceneManagerGame.ENTER_TOWN);
        SoundManager.Instance?.PlaySound(TownSound);
    }

    /// <summary>Soul Hill: the pressed spot, or spot 10 for a choice of the sector list.</summary>
    public void OnSoulHill(SpotUI? spot) => EnterSoulHill(spot?.Id ?? SoulHillSpotId);

    private void EnterSoulHill(int spotId)
    {
        ScreenWidgets.PlayUiSound(EnterSound);
        EnterSectorOneLevel(spotId, SoulHillLevelKey);
    }

    public void OnLobby()
    {
        ScreenWidgets.PlayUiSound(EnterSound);
        EnterSectorOneLevel(LobbySpotId, LobbyLevelKey);
    }

    /// <summary>Enters a level of a spot of the first sector; a spot or level key the table lacks enters nothing.</summary>
    private void EnterSectorOneLevel(int spotId, int levelKey)
    {
        var dungeon = _desc?.Sectors.GetValueOrDefault(1)?.Dungeons.GetValueOrDefault(spotId);
        if (_manager is null || dungeon?.Levels.GetValueOrDefault(levelKey) is not { } level)
        {
            Log.Warning($"The first sector has no level {levelKey} of spot {spotId} to enter.");
            return;
        }
        _manager.SetupJson = StageInstance.EntrySetupJson(1, spotId, level.Id, 0);
        Game?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }
}
