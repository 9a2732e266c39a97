/*
 * Starts games for the combat tests and builds the passives, units and actors they fight with.
 * Start configures a TestGame and has the fixture tables loaded as the game starts. Passive looks
 * its record up in the shared TableManager, so it needs a started game whose fixture holds that
 * id.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat;

/// <summary>How the combat tests start a game: fixture passive and abnormality tables, and small actors to fight with.</summary>
public static class CombatTestGame
{
    /// <summary>
    /// The arguments are the inner rows of each table, without the root element. The caller owns
    /// the returned game and disposes it.
    /// </summary>
    public static TestGame Start(
        string passives = "",
        string abnormalities = "",
        string levelSets = "",
        int seed = 7,
        string skills = "",
        string constants = ""
    ) =>
        TestGame.Start(builder =>
        {
            builder.Seed = seed;
            builder.Settings["tables.key"] = TableTestGame.Key;
            builder.Settings["tables.iv"] = TableTestGame.Iv;
            // Dropping the defaults leaves the settings written above as the ones the test relies
            // on.
            builder.DefaultSettings.Clear();
            // The fixtures load no text table, and their units have no model.
            builder.AllowMiss(MissKind.Text).AllowMiss(MissKind.Template, "Prefab/Unit/");
            builder.OnStart(_ => LoadTables(passives, abnormalities, levelSets, skills, constants));
        });

    private static void LoadTables(
        string passives,
        string abnormalities,
        string levelSets,
        string skills,
        string constants
    )
    {
        CombatTables.LoadPacked("passiveData", $"<passiveData>{passives}</passiveData>");
        CombatTables.LoadPacked("abnormalityData", $"<abnormalityData>{abnormalities}</abnormalityData>");
        // The passive and abnormality tables are loaded even when empty; these last three are
        // skipped when no rows are given.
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

    public static PassiveSkill Passive(int id, float value, int seedLv = 0)
    {
        // The id must be among the passive rows given to Start; the exclamation mark only quiets
        // the compiler and checks nothing.
        var desc = TableManager.Instance.FindPassiveData(id)!;
        return new PassiveSkill(desc, value, seedLv);
    }

    /// <summary>The first draws of the shared generator in a fresh game of this seed, to predict a seeded roll.</summary>
    public static float[] Draws01(int seed, int count)
    {
        using var twin = Start(seed: seed);
        // The spread draws the numbers at once, while the twin game is still open; a lazy sequence
        // would draw after its disposal.
        return [.. Enumerable.Range(0, count).Select(_ => Well512.Next01())];
    }

    public static FightingUnit Unit(ActorTeam team = ActorTeam.ENEMY, int maxHp = 1000)
    {
        var unit = new FightingUnit { Team = team };
        unit.SetStat(ActorParameterType.MaxHp, maxHp);
        // Health is a separate value from the MaxHp parameter, so it is set too, to start the unit
        // at full health.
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
}
