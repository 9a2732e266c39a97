using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Generation;

public sealed partial class StageGenerator
{
    /// <summary>Lays the floor out again from the layout the save holds.</summary>
    public void CreateLoadMap(int sectorId, int levelId, int floorId, JSONObjectT loadData)
    {
        if (_instance is { } stage && _desc is { } dungeon)
        {
            stage.CurrentMap.GenerateLoadDataMap(stage, dungeon, sectorId, levelId, floorId, loadData);
        }
    }

    /// <summary>
    /// Puts the saved actors back in the order they were saved: the heroes and monsters, then the props and the items
    /// lying on the floor, then the gimmicks. Nothing is drawn anew, so a destroyed prop stays destroyed.
    /// </summary>
    private void CreateLoadActors(JSONObjectT loadData)
    {
        var stage = _instance!;
        var units = Entries(loadData, "units");
        _playerObj = new Node?[Math.Max(1, units.Count(IsPlayer))];
        var index = 0;
        foreach (var unit in units)
        {
            if (IsPlayer(unit))
            {
                CreateLoadPlayer(unit, index++);
            }
            else
            {
                stage.AddUnit(unit, (Unit.UnitType)Int(unit, "_type"));
            }
        }
        foreach (var prop in Entries(loadData, "props"))
        {
            if (Int(prop, "_itemType") != 0)
            {
                stage.SpawnItem(prop);
            }
            else
            {
                stage.SpawnProp(prop);
            }
        }
        foreach (var gimmick in Entries(loadData, "gimmicks"))
        {
            stage.AddGimmick(gimmick);
        }
    }

    /// <summary>
    /// A saved hero back on its cell: the first is the account's own current hero, a further one the hero of its
    /// saved record.
    /// </summary>
    public void CreateLoadPlayer(JSONObjectT loadData, int index)
    {
        if (_instance is not { } stage)
        {
            return;
        }
        Character? hero;
        if (index == 0)
        {
            hero = VozPlayer.Instance.Current;
        }
        else
        {
            hero = new Character();
            hero.Setup(Int(loadData, "descId"));
        }
        var node = stage.AddUnit(loadData, Unit.UnitType.PLAYER);
        if (node?.GetComponent<Unit>() is { } unit)
        {
            if (hero is not null)
            {
                unit.Hero = hero;
                hero.AddInstance(unit);
            }
            unit.ShowHpBar = IsPub;
        }
        if (index < _playerObj.Length)
        {
            _playerObj[index] = node;
        }
    }

    /// <summary>
    /// What a resumed floor needs beyond the save: the things that never move or change, rebuilt as they stood.
    /// The props the player could touch are all in the save already, so no block draws its props again.
    /// </summary>
    public void CreateLoadStage(int levelId, int floorId)
    {
        if (_instance is not { } stage || _desc is not { } dungeon)
        {
            return;
        }
        switch (dungeon.Type)
        {
            case DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN:
                PlayFloorMusic();
                break;
            case DungeonDescriptor.DungeonType.PVE:
                if (stage.Player is { } hero)
                {
                    hero.Dir = Actor.Direction.TOP;
                }
                PlayFloorMusic();
                break;
        }
    }

    private void PlayFloorMusic()
    {
        if (_instance is { IsEventStage: false } && _desc is { BGM: { Length: > 0 } bgm })
        {
            SoundManager.Instance?.PlayBGM("BGM/" + bgm, true, 1);
        }
    }

    private static bool IsPlayer(JSONObjectT unit) => Int(unit, "_type") == (int)Unit.UnitType.PLAYER;

    private static List<JSONObjectT> Entries(JSONObjectT loadData, string key) =>
        JsonHelper.GetArrayField(loadData, key, out var entries, false) && entries is not null ? entries : [];

    private static int Int(JSONObjectT obj, string key)
    {
        JsonHelper.GetIntField(obj, key, out var value, false);
        return value;
    }
}
