using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Frame;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Monsters;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The holder every unit is built in; its figure is dressed onto it afterwards.</summary>
    public const string UnitTemplate = "Prefab/Unit";

    public const string AllyRingTemplate = "Prefab/Effect/over/Field/extra_allyring";
    public const string EnemyRingTemplate = "Prefab/Effect/over/Field/extra_enemyring";

    /// <summary>The puff shown when a unit appears and its record names none of its own.</summary>
    public const int DefaultSpawnEffectId = 5001;

    /// <summary>The template set that a skill's monster-category spawn takes its rooms from.</summary>
    public const int MonsterCategoryTemplateSet = 51;

    /// <summary>Block ids up to this one are rooms; roads and the rest come after.</summary>
    public const int LastRoomBlockId = 99;

    // The ranking statues of the mine: which ranked player, and which of their two heroes, each record wears.
    private static readonly Dictionary<int, (int Ranking, int Hero)> RankingStatues = new()
    {
        [11102051] = (0, 0),
        [11102052] = (1, 0),
        [11102053] = (2, 0),
        [11102056] = (0, 1),
        [11102057] = (1, 1),
        [11102058] = (2, 1),
    };

    /// <summary>Units made from the records so far; each unit takes the count as its instance number.</summary>
    public int _unitInstanceCount;

    /// <summary>Makes a unit from its record and puts it on the grid at (x, y); null when the cell is taken or the record is missing.</summary>
    public Node? AddUnit(
        int id,
        ActorTeam team,
        Unit.UnitType unitType,
        int x,
        int y,
        Actor.Direction dir,
        int level,
        int rank,
        bool lazyInit,
        int customUId,
        bool useLocalController,
        bool addSpawnEffect,
        string nickName,
        ActorLocation? location,
        Actor? caster
    )
    {
        _unitInstanceCount++;
        if (CellTaken(x, y))
        {
            return null;
        }
        if (FindUnitRecord(id, unitType) is not { } record)
        {
            return null;
        }
        if (level == 0)
        {
            level = PlayerLevel();
        }
        if (record is MonsterDescriptor monster)
        {
            level = Math.Min(level, monster.MaxLevel);
        }
        if (CreateUnit() is not { } unit)
        {
            return null;
        }
        if (
            !unit.Setup(
                this,
                id,
                dir,
                team,
                unitType,
                level,
                rank,
                lazyInit,
                useLocalController,
                0,
                false,
                _unitInstanceCount,
                location,
                caster
            )
        )
        {
            unit.Node.Destroy();
            return null;
        }
        unit.Id = customUId != 0 ? customUId : GenerateInstanceActorId();
        PlaceUnit(unit, x, y);
        AddRing(unit, active: false);
        NameUnit(unit, nickName);
        AttachUnitBars(unit, unitType, record);
        if (_mode == StagePlayMode.RULER_OF_MINE)
        {
            EquipModel_RULER_OF_MINE(unit);
        }
        else
        {
            DressAtRandom(unit, record);
        }
        if (addSpawnEffect)
        {
            AddSpawnEffect(record, x, y);
        }
        return unit.Node;
    }

    /// <summary>Rebuilds a unit from its block of the stage save and puts it back on its cell.</summary>
    public Node? AddUnit(JSONObjectT loadData, Unit.UnitType unitType)
    {
        JsonHelper.GetIntField(loadData, "_x", out var x, false);
        JsonHelper.GetIntField(loadData, "_y", out var y, false);
        JsonHelper.GetIntField(loadData, "descId", out var descId, false);
        if (CellTaken(x, y))
        {
            return null;
        }
        if (FindUnitRecord(descId, unitType) is not { } record)
        {
            return null;
        }
        if (CreateUnit() is not { } unit)
        {
            return null;
        }
        if (!unit.Setup(this, loadData, descId, unitType == Unit.UnitType.PLAYER, null))
        {
            unit.Node.Destroy();
            return null;
        }
        PlaceUnit(unit, x, y);
        JsonHelper.GetBoolField(loadData, "isActiveRingObj", out var ringShown, false);
        AddRing(unit, active: ringShown);
        if (unit.Team != ActorTeam.PLAYER)
        {
            unit.NickName = GetUnitNickName(unit, true);
        }
        AttachUnitBars(unit, unitType, record);
        DressAtRandom(unit, record);
        return unit.Node;
    }

    /// <summary>
    /// Places the units of one of a block template's unit groups in the room at block (x, y): one template of the
    /// category, at the floor's level and rank, up to the limit when it is above 0.
    /// </summary>
    public void SpawnUnits(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int unitCategoryId,
        bool addSpawnEffect,
        bool isEngage,
        int limit,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    )
    {
        var (level, rank) = FloorSpawnLevelRank();
        if (
            ChooseTemplate(template.GetUnits(unitCategoryId), unitCategoryId, isFixCategoryIndex, categoryIndexDic)
            is not { } chosen
        )
        {
            return;
        }
        var bundled = new Dictionary<string, int>();
        var created = 0;
        foreach (var location in chosen.Units)
        {
            if (limit > 0 && created >= limit)
            {
                break;
            }
            var team = location.Team == ActorTeam.NONE ? ActorTeam.ENEMY : location.Team;
            var unitId = PlacedUnitId(template, location, bundled);
            var record = TableManager.Instance.MonsterData.GetValueOrDefault(unitId);
            var lazy = record is null || !record.MonType.IsBoss();
            var cellX = x * Maps.Map.BLOCK_WIDTH + location.x;
            var cellY = y * Maps.Map.BLOCK_HEIGHT + location.y;
            var node = AddUnit(
                unitId,
                team,
                Unit.UnitType.MONSTER,
                cellX,
                cellY,
                location.Dir,
                level == 0 ? PlayerLevel() : level,
                rank,
                lazy,
                location.uid,
                false,
                false,
                "",
                location,
                null
            );
            if (node?.GetComponent<Unit>() is not { } unit)
            {
                continue;
            }
            created++;
            if (_map.BlockIds is { } blockIds && InBounds(blockIds, x, y))
            {
                unit.BlockId = blockIds[x, y];
            }
            if (addSpawnEffect && unit.Desc is { } spawned)
            {
                AddSpawnEffect(spawned, unit.x, unit.y);
            }
            if (isEngage && unit.Controller?.InputController is AIInputController ai && _player is { } player)
            {
                ai.Engage(player.Id, true);
            }
        }
    }

    /// <summary>A skill calls up the monsters of a category of the caster's room, from the room's own template.</summary>
    public void SpawnUnitCategory(Actor actor, int categoryId)
    {
        if (RoomOf(actor) is not { } room)
        {
            return;
        }
        var template = TableManager.Instance.GetBlockTemplate(_desc?.GetBlockTempelteId ?? 0, room.blockId);
        var initId = room.Desc?.Platforming?.UnitInitId ?? 0;
        if (template is not null && initId > 0)
        {
            SpawnUnits(template, room.x, room.y, categoryId + initId, true, true, 0, false, null);
        }
    }

    /// <summary>A skill calls up the monsters of a category from a block of the shared monster template set.</summary>
    public void SpawnMonCategoryTemplete(Actor actor, int blockId, int categoryId)
    {
        if (RoomOf(actor) is not { } room)
        {
            return;
        }
        if (TableManager.Instance.GetBlockTemplate(MonsterCategoryTemplateSet, blockId) is { } template)
        {
            SpawnUnits(template, room.x, room.y, categoryId, true, true, 0, false, null);
        }
    }

    /// <summary>Dresses a mine statue as the ranked player and hero its record stands for, when that player exists.</summary>
    public void EquipModel_RULER_OF_MINE(Unit unit)
    {
        if (unit.Desc is not { } record || !RankingStatues.TryGetValue(record.Id, out var statue))
        {
            return;
        }
        if (statue.Ranking >= _playerRankingList.Count)
        {
            return;
        }
        var heroes = _playerRankingList[statue.Ranking].Heroes;
        if (statue.Hero < heroes.Count)
        {
            unit.EquipModel(heroes[statue.Hero].Equipments, heroes[statue.Hero].Avatars);
        }
    }

    private bool CellTaken(int x, int y)
    {
        if (GetActorOnGrid(x, y, Actor.Direction.NONE, 1) is null)
        {
            return false;
        }
        Log.Warning("AddUnit is FAILED. Stage.Grid [" + x + ", " + y + "] is NOT EMPTY !!");
        return true;
    }

    private static ActorDescriptor? FindUnitRecord(int id, Unit.UnitType unitType)
    {
        var tables = TableManager.Instance;
        return unitType switch
        {
            Unit.UnitType.PLAYER => tables.PcData?.GetValueOrDefault(id),
            Unit.UnitType.MONSTER or Unit.UnitType.PROP => tables.MonsterData.GetValueOrDefault(id),
            Unit.UnitType.PCOBJECT => tables.PcObjData.GetValueOrDefault(id),
            _ => null,
        };
    }

    private static int PlayerLevel()
    {
        var account = VozPlayer.Instance;
        return account.Level.GetValueOrDefault(account.CurrentExpState);
    }

    private Unit? CreateUnit() =>
        ResourceLibrary.Current.Instantiate(UnitTemplate, _actorsObj ?? Node)?.GetComponent<Unit>();

    private void PlaceUnit(Unit unit, int x, int y)
    {
        unit.x = x;
        unit.y = y;
        var position = GetActorPosition(x, y, unit.Width, unit.Height);
        position.Y = _map.Heights is { } heights && _map.IsInside(x, y) ? heights[x, y] : 0;
        unit.Node.LocalPosition = position;
        if (unit.Node.Parent != (_actorsObj ?? Node))
        {
            unit.Node.SetParent(_actorsObj ?? Node);
        }
        InsertActor(unit);
        TryAcquireGrid(unit, x, y, unit.Width > 1);
        UnitList.Add(unit);
        NoteBoss(unit);
    }

    // The ring tells sides apart: the player's team, heroes or summoned allies, wears the ally ring.
    private void AddRing(Unit unit, bool active)
    {
        var ally = unit.Team == ActorTeam.PLAYER;
        if (ResourceLibrary.Current.Instantiate(ally ? AllyRingTemplate : EnemyRingTemplate, unit.Node) is not { } ring)
        {
            return;
        }
        ring.Name = "Ring";
        ring.LocalPosition = new Vector3(0, 0.15f, 0);
        ring.LocalScale = Vector3.One;
        if (!ally)
        {
            ring.LocalRotation = Quaternion.Identity;
        }
        var size = unit.Width * 2.5f;
        SizeParticles(ring, size);
        if (ring.ChildNamed("background") is { } background)
        {
            SizeParticles(background, size);
        }
        ring.SetActive(!ally && active);
    }

    private static void SizeParticles(Node node, float size)
    {
        if (node.GetComponent<ParticleEffect>() is { } particles)
        {
            particles.Settings = particles.Settings with { StartSize = size };
        }
    }

    private void NameUnit(Unit unit, string nickName)
    {
        if (unit.Team != ActorTeam.PLAYER)
        {
            unit.NickName = GetUnitNickName(unit, true);
        }
        else if (IsTown)
        {
            unit.NickName = nickName;
        }
    }

    private void AttachUnitBars(Unit unit, Unit.UnitType unitType, ActorDescriptor record)
    {
        RequestHpBar(unit, unitType);
        if (record.Icon == "")
        {
            return;
        }
        var parts = record.Icon.Split(';', 2);
        RequestTutorialDescBar(unit.Node, parts[0], parts.Length > 1 ? parts[1] : "", record.HudPositionY + 1);
    }

    // Each model list of the record gives one piece at random; a blade's trail glows red.
    public static void DressAtRandom(Unit unit, ActorDescriptor record)
    {
        if (record.WeaponModels.Count > 0)
        {
            var weapon = record.WeaponModels[Well512.Next(0, record.WeaponModels.Count)];
            unit.ModelController.EquipModel(weapon, EquipPart.R_HAND, null, 0, "", false, true);
            if (unit.Node.FindDeep("Trail", record: false)?.GetComponent<TrailEffect>() is { } trail)
            {
                trail.Color = new Engine.Rendering.Rgba(255, 0, 0, 255);
            }
        }
        if (record.ShieldModels.Count > 0)
        {
            var shield = record.ShieldModels[Well512.Next(0, record.ShieldModels.Count)];
            unit.ModelController.EquipModel(shield, EquipPart.L_HAND, null, 0, "", false, true);
        }
        if (record.HelmetModels.Count > 0)
        {
            var helmet = record.HelmetModels[Well512.Next(0, record.HelmetModels.Count)];
            unit.ModelController.EquipModel(helmet, EquipPart.HEAD, null, 0, "", false, true);
        }
    }

    private void AddSpawnEffect(ActorDescriptor record, int x, int y)
    {
        var effectId = record is MonsterDescriptor { SpawnEff: >= 1 } monster ? monster.SpawnEff : DefaultSpawnEffectId;
        AddEffect(x, y, effectId, 0, false, "");
    }

    /// <summary>The floor's spawn level and rank for the player's level; 1 and 1 off a floor.</summary>
    private (int Level, int Rank) FloorSpawnLevelRank()
    {
        var level = 1;
        var rank = 1;
        _floorDesc?.GetSpawnLvRank(PlayerLevel(), out level, out rank);
        return (level, rank);
    }

    /// <summary>One template of the category's choices, the same one again when the category's pick is fixed; none
    /// when the category has no templates.</summary>
    private static T? ChooseTemplate<T>(
        List<T> choices,
        int categoryId,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    )
        where T : BlockEntityTemplateDescriptor
    {
        if (choices.Count == 0)
        {
            return null;
        }
        if (!isFixCategoryIndex || categoryIndexDic is null)
        {
            return choices[Well512.Next(0, choices.Count)];
        }
        if (categoryIndexDic.TryGetValue(categoryId, out var fixedId))
        {
            return choices.Find(choice => choice.Id == fixedId);
        }
        var drawn = choices[Well512.Next(0, choices.Count)];
        categoryIndexDic[categoryId] = drawn.Id;
        return drawn;
    }

    // A GROUP template names monster groups of the level; BUNDLE draws once per group text, EACH at every place.
    private int PlacedUnitId(BlockTemplateDescriptor template, ActorLocation location, Dictionary<string, int> bundled)
    {
        if (template.InitSpawnUnitType == BlockTemplateDescriptor.initSpawnType.NORMAL)
        {
            return location.Id;
        }
        if (template.InitSpawnUnitOption == BlockTemplateDescriptor.initSpawnOption.EACH)
        {
            return _levelDesc?.FindActorId(location.Id) ?? 0;
        }
        if (!bundled.TryGetValue(location.initSpawnGroup, out var id))
        {
            id = _levelDesc?.FindActorId(location.Id) ?? 0;
            bundled[location.initSpawnGroup] = id;
        }
        return id;
    }

    private Maps.GridRoad? RoomOf(Actor actor) =>
        actor.CurrentBlockId <= LastRoomBlockId ? _map.findRoom(actor.CurrentBlockId) : null;

    private static bool InBounds(int[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1);
}
