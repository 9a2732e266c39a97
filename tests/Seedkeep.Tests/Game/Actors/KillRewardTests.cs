using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>
/// What a monster's death gives the account: its experience and the first kill at its rank, both logged, and a count for
/// the quests that hunt it.
/// </summary>
public sealed class KillRewardTests
{
    private const int Slime = 100001;
    private const int SlimeBane = 2040;
    private const int DailyHunt = 100101;

    private static void SignIn()
    {
        Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        var account = VozPlayer.Instance;
        var hero = new Seedkeep.Account.Heroes.Character();
        hero.Setup(
            JSONObjectT.Create(
                """{"character_id":7,"class_type":"FIGHTER","skills":[],"skill_sets":[],"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
            )
        );
        account.Heroes.Add(hero);
        account.SelectCharacter(Seedkeep.Tables.Actors.ActorClass.FIGHTER);
        account.Level[account.CurrentExpState] = 1;
        // As the login does: the progress book the first kills are marked in.
        account.InitProgressContent();
    }

    [Fact]
    public void Killed_monsters_give_the_account_their_experience_and_log_it_with_the_first_kill()
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(SignIn);
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        Unit Kill()
        {
            var slime = stages.Run(() =>
            {
                var hero = stage.Player!;
                var cell = stage
                    .GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 6, false, 1, 1)
                    .First(cell => stage.IsEmptyGrid(cell.x, cell.y));
                var unit = StageUnits.Spawn(
                    stage,
                    Slime,
                    Unit.UnitType.MONSTER,
                    ActorTeam.ENEMY,
                    cell.x,
                    cell.y,
                    Actor.Direction.LEFT
                );
                unit.HPDiff(-unit.Hp);
                return unit;
            });
            stages.Game.WaitUntil(() => !slime.Alive, 600, "the slime's death");
            return slime;
        }
        var before = stages.Run(() => VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState));
        // The shipped hunts: slime bane counts moss slimes by id, the daily hunt counts monsters of category 1.
        stages.Run(() =>
        {
            // As the login does: the reports reach the quests once the trigger is bound to them.
            VozPlayer.Instance.SetupQuestEvent(JSONObjectT.obj);
            VozPlayer.Instance.Quest.AddQuest(SlimeBane);
            VozPlayer.Instance.Quest.AddQuest(DailyHunt);
        });

        var first = Kill();
        var second = Kill();

        var (exp, logs) = stages.Run(() =>
            (
                VozPlayer.Instance.Exp.GetValueOrDefault(VozPlayer.Instance.CurrentExpState),
                UserlogManager.Instance.Userlogs.Select(log => log.Data).ToList()
            )
        );
        Assert.True(first.RewardExp > 0);
        Assert.Equal(before + first.RewardExp + second.RewardExp, exp);
        Assert.Equal(exp - before, logs.OfType<Userlog.ExpAdd>().Sum(add => add.Count));
        // The second slime of the same rank is no first kill, so only one kill is logged for the two.
        Assert.Equal(first.Rank, second.Rank);
        var kill = Assert.Single(logs.OfType<Userlog.KillMonster>());
        Assert.Equal((Slime, first.Rank), (kill.MonsterId, kill.Rank));
        // Each death counts once for the quests, both by the monster and by its category.
        Assert.Equal(
            (2, 2),
            stages.Run(() =>
                (
                    VozPlayer.Instance.Quest.ProgressDict[SlimeBane].GetProgressCount(1),
                    VozPlayer.Instance.Quest.ProgressDict[DailyHunt].GetProgressCount(1)
                )
            )
        );
    }
}
