using Seedkeep.Actors;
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

    public CombatGame(string passives = "", string abnormalities = "", string levelSets = "", int seed = 7)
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

    public void SetMaxHp(float maxHp)
    {
        _parameter = new ActorParameterGeneric<ActorParameterType>(this);
        _parameter.AddInfluence(
            new Influence<ActorParameterType>(ActorParameterType.MaxHp, CalculateType.TOVALUE, maxHp)
        );
    }

    public Abnormality Give(int abnormalityId, int unitLv = 0, int unitRank = 0)
    {
        var state = new Abnormality(abnormalityId, unitLv, unitRank, 0);
        AddAbnormality(state, null);
        return state;
    }
}
