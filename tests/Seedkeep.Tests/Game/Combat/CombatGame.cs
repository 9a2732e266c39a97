using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>A bare game with fixture passive and abnormality tables, and small actors to fight with.</summary>
public sealed class CombatGame : IDisposable
{
    private readonly Runtime _runtime;
    private readonly Runtime.Scope _scope;
    private readonly string _folder;

    public CombatGame(
        string passives = "",
        string abnormalities = "",
        string levelSets = "",
        int seed = 7,
        string skills = "",
        string constants = ""
    )
    {
        _folder = Directory.CreateTempSubdirectory("seedkeep-combat-").FullName;
        _runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = _folder,
                Seed = seed,
                Settings = new Dictionary<string, string>
                {
                    ["tables.key"] = TableGame.Key,
                    ["tables.iv"] = TableGame.Iv,
                },
                DefaultSettings = new Dictionary<string, string>(),
            }
        );
        _scope = _runtime.Enter();
        CombatTables.LoadPacked("passiveData", $"<passiveData>{passives}</passiveData>");
        CombatTables.LoadPacked("abnormalityData", $"<abnormalityData>{abnormalities}</abnormalityData>");
        if (skills != "")
        {
            CombatTables.Load("pcSkillData", $"<pcSkillData>{skills}</pcSkillData>");
        }
        if (constants != "")
        {
            CombatTables.Load("constValue", $"<constValue>{constants}</constValue>");
        }
        if (levelSets != "")
        {
            CombatTables.Load("LevelSetValueData", $"<v>{levelSets}</v>");
        }
    }

    public IEnumerable<string> Lines(LogLevel level) =>
        _runtime.Log.Recent.Where(entry => entry.Level == level).Select(entry => entry.Text);

    public static PassiveSkill Passive(int id, float value, int seedLv = 0)
    {
        var desc = TableManager.Instance.FindPassiveData(id)!;
        return new PassiveSkill(desc, value, seedLv);
    }

    /// <summary>The first draws of the shared generator in a fresh game of this seed, to predict a seeded roll.</summary>
    public static float[] Draws01(int seed, int count)
    {
        using var twin = new CombatGame(seed: seed);
        return [.. Enumerable.Range(0, count).Select(_ => Well512.Next01())];
    }

    public static FightingUnit Unit(ActorTeam team = ActorTeam.ENEMY, int maxHp = 1000)
    {
        var unit = new FightingUnit { _team = team, _type = Seedkeep.Actors.Unit.UnitType.MONSTER };
        unit.Parameter.SetBaseValue(ActorParameterType.MaxHp, maxHp);
        unit._hp = maxHp;
        return unit;
    }

    public static FightingActor Actor(int maxHp = 100, ActorTeam team = ActorTeam.ENEMY)
    {
        var actor = new FightingActor { _team = team };
        actor.Parameter.SetBaseValue(ActorParameterType.MaxHp, maxHp);
        actor._hp = maxHp;
        return actor;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>An actor whose end of turn can be driven by a test.</summary>
public sealed class FightingActor : Actor
{
    public override void EndTurn() => EndTurnAbnormalities(cancelByHeldKind: true);

    public Abnormality Give(int abnormalityId, int unitLv = 0, int unitRank = 0)
    {
        var state = new Abnormality(abnormalityId, unitLv, unitRank, 0);
        AddAbnormality(state, null);
        return state;
    }
}

/// <summary>A unit whose end of turn can be driven by a test.</summary>
public sealed class FightingUnit : Unit
{
    public override void EndTurn() => EndTurnAbnormalities(cancelByHeldKind: true);

    public Abnormality Give(int abnormalityId)
    {
        var state = new Abnormality(abnormalityId, 0, 0, 0);
        AddAbnormality(state, null);
        return state;
    }
}

/// <summary>An actor record of a given kind, for casters that are traps, props or gimmicks.</summary>
public sealed class KindDescriptor : ActorDescriptor
{
    public KindDescriptor(ActorType type, int awarenessRange = 0)
    {
        _type = type;
        _awarenessRange = awarenessRange;
    }
}
