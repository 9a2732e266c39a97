using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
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
        var unit = new FightingUnit { Team = team };
        unit.SetStat(ActorParameterType.MaxHp, maxHp);
        unit.Hp = maxHp;
        return unit;
    }

    public static FightingActor Actor(int maxHp = 100, ActorTeam team = ActorTeam.ENEMY)
    {
        var actor = new FightingActor { Team = team };
        actor.SetMaxHp(maxHp);
        actor.Hp = maxHp;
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
    public override bool Setup(
        ActorManager manager,
        int id,
        Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        bool useLocalController,
        int layer,
        bool isStartRoom,
        int instanceId,
        ActorLocation? location,
        Actor? caster
    ) => true;

    public override void EndTurn() => EndTurnAbnormalities(cancelByHeldKind: true);

    public void SetMaxHp(float maxHp) => SetStat(ActorParameterType.MaxHp, maxHp);

    private readonly Dictionary<ActorParameterType, Influence<ActorParameterType>> _stats = [];

    public ActorDescriptor? Record
    {
        set => _desc = value;
    }

    /// <summary>Puts the actor on a stage, as the stage's set-up does.</summary>
    public ActorManager? Stage
    {
        set => _manager = value;
    }

    /// <summary>Holds a parameter at a value, replacing what an earlier call set.</summary>
    public void SetStat(ActorParameterType type, float value)
    {
        _parameter ??= new ActorParameterGeneric<ActorParameterType>(this);
        if (_stats.Remove(type, out var old))
        {
            _parameter.RemoveInfluence(old);
        }
        var influence = new Influence<ActorParameterType>(type, CalculateType.TOVALUE, value);
        _stats[type] = influence;
        _parameter.AddInfluence(influence);
    }

    public void UseController(ActorControllerBase controller) => _controller = controller;

    /// <summary>Gives the actor a controller whose input is the given one.</summary>
    public void UseInput(ActorInputController input)
    {
        var controller = new GivenInputController(input);
        controller.Setup(this, false);
        _controller = controller;
    }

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
    public FightingUnit() => _type = UnitType.MONSTER;

    public override void EndTurn() => EndTurnAbnormalities(cancelByHeldKind: true);

    public int AiRecord
    {
        set => _aiId = value;
    }

    public void SetFuryTop(int top) => _maxFury = top;

    private readonly Dictionary<ActorParameterType, Influence<ActorParameterType>> _stats = [];

    public ActorDescriptor? Record
    {
        set => _desc = value;
    }

    /// <summary>Puts the actor on a stage, as the stage's set-up does.</summary>
    public ActorManager? Stage
    {
        set => _manager = value;
    }

    /// <summary>Holds a parameter at a value, replacing what an earlier call set.</summary>
    public void SetStat(ActorParameterType type, float value)
    {
        _parameter ??= new ActorParameterGeneric<ActorParameterType>(this);
        if (_stats.Remove(type, out var old))
        {
            _parameter.RemoveInfluence(old);
        }
        var influence = new Influence<ActorParameterType>(type, CalculateType.TOVALUE, value);
        _stats[type] = influence;
        _parameter.AddInfluence(influence);
    }

    public void UseController(ActorControllerBase controller) => _controller = controller;

    /// <summary>Gives the actor a controller whose input is the given one.</summary>
    public void UseInput(ActorInputController input)
    {
        var controller = new GivenInputController(input);
        controller.Setup(this, false);
        _controller = controller;
    }

    public Abnormality Give(int abnormalityId)
    {
        var state = new Abnormality(abnormalityId, 0, 0, 0);
        AddAbnormality(state, null);
        return state;
    }
}

/// <summary>A gimmick whose record a test gives.</summary>
public sealed class RecordedGimmick : Gimmick
{
    public ActorDescriptor? Record
    {
        set => _desc = value;
    }
}

/// <summary>A controller that runs the input it was given.</summary>
public sealed class GivenInputController(ActorInputController input) : ActorControllerBase
{
    protected override ActorInputController? Factory() => input;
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
