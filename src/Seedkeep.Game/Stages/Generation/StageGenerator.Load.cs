using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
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
        stage.SetPlayerObj(this);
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
    /// What a resumed floor needs beyond the save: its rooms' links to their clear states, the walls that props
    /// make, the lights, the music and the exit markers. The props the player could touch are all in the save, so
    /// no block draws its props again: a destroyed one stays gone and none is doubled.
    /// </summary>
    public void CreateLoadStage(int levelId, int floorId, JSONObjectT loadData)
    {
        if (_instance is not { } stage || _desc is not { } dungeon)
        {
            return;
        }
        switch (dungeon.Type)
        {
            case DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN:
                RelinkBlocks(stage);
                stage.RebuildCollisionProps(loadData);
                DressOutsideRooms(stage, dungeon);
                PlayMusic(stage, dungeon);
                break;
            case DungeonDescriptor.DungeonType.PVE:
                if (_playerObj[0]?.GetComponent<Unit>() is { } player)
                {
                    player.Dir = Actor.Direction.TOP;
                    player.Node.LocalRotation = Actor.GetRotationCached(Actor.Direction.TOP);
                }
                PlayMusic(stage, dungeon);
                break;
        }
        FinishStage(stage);
    }

    /// <summary>The block pass of a resumed floor: clear states learn their blocks again, and blocks take their light.</summary>
    private void RelinkBlocks(StageInstance stage)
    {
        var map = stage.CurrentMap;
        if (map.Blocks is not { } blocks)
        {
            return;
        }
        for (var y = 0; y < blocks.GetLength(1); y++)
        {
            for (var x = 0; x < blocks.GetLength(0); x++)
            {
                if (blocks[x, y] != 0 && PlanBlock(map, x, y, blocks[x, y]) is not null)
                {
                    AddBlockEffect(stage, map, x, y);
                }
            }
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
