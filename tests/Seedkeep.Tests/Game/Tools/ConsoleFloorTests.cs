/*
 * Plays one floor with a bot and types console lines over it, checking what each does to the
 * stage, the hero, the account and the log. The bot first has to get through the tutorial and
 * enter a dungeon level, because the lines act on the current stage and its player. Values read
 * before a line runs are the yardstick for what it changed. The first line goes through the
 * keyboard, and later ones go straight to ExecuteConsoleCommand. At the end the collected log
 * lines are compared with the full list of answers expected, so the order of the commands matters.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Tests.Bot;

namespace Seedkeep.Tests.Game.Tools;

/// <summary>The console's stage lines, typed over a floor being played.</summary>
public sealed class ConsoleFloorTests
{
    [Fact]
    public void Stage_lines_act_on_the_floors_hero_and_a_refused_line_answers_nothing()
    {
        var bot = PlayBot.NewKeeper(20261230);
        try
        {
            bot.EnterFloor();
            bot.PlayTutorial();
            bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);
            var game = bot.Game;
            var manager = bot.Manager;
            // Return opens the console only in a development build, so the flag has to be set
            // before the key press below.
            game.Run(() => DeviceInfo.Current.DevelopmentBuild = true);
            var stage = bot.Stage!;
            var (x, y, facing, level, before) = game.Run(() =>
            {
                var hero = stage._player!;
                var account = VozPlayer.Instance;
                // The ids already on the stage are kept so that a created unit can be told from
                // those that were there before.
                var ids = stage.UnitList.Select(unit => unit.Id).ToHashSet();
                return (hero.x, hero.y, hero.Dir, account.Level[account.CurrentExpState], ids);
            });

            // Return opens the console over the floor, and the typed line makes a monster beside the hero.
            game.PressKey(Key.Return);
            game.Step();
            Assert.Same(stage, game.Run(() => manager.ConsolePopup!.CurrentStageInstance));
            game.Type("/createunit " + PlayBot.Slime);
            game.PressKey(Key.Return);
            game.Step(5);
            var made = game.Run(() =>
                stage
                    .UnitList.Where(unit => !before.Contains(unit.Id))
                    .Select(unit => (unit.x, unit.y, unit.Dir, unit.Level, unit.Team, unit.Type))
                    .ToList()
            );
            var monster = Assert.Single(made);
            // The wanted cell is the one at y - 1 from the hero. Two cells of slack each way allow
            // for that cell being taken and a nearby one used instead.
            Assert.True(Math.Abs(monster.x - x) <= 2 && Math.Abs(monster.y - (y - 1)) <= 2);
            // Without a level in the line, the monster is two below the account's level from level
            // 4 up, and 1 below that: level 10 gives 8, level 4 gives 2, level 3 gives 1. It faces
            // the way the hero does.
            Assert.Equal(
                (facing, level >= 4 ? level - 2 : 1, ActorTeam.ENEMY, Unit.UnitType.MONSTER),
                (monster.Dir, monster.Level, monster.Team, monster.Type)
            );

            // A third word is the level.
            var levels = game.Run(() =>
            {
                var known = stage.UnitList.Select(unit => unit.Id).ToHashSet();
                manager.ConsolePopup!.ExecuteConsoleCommand("/createunit " + PlayBot.Slime + " 7");
                return stage.UnitList.Where(unit => !known.Contains(unit.Id)).Select(unit => unit.Level).ToList();
            });
            Assert.Equal([7], levels);

            var lines = new List<string>();
            // Keeps the echo each line leaves in the log, so that the check at the end can
            // separate echoes from answers.
            void Run(string line)
            {
                lines.Add("[Console] " + line);
                game.Run(() =>
                {
                    manager.ConsolePopup!.ExecuteConsoleCommand(line);
                    return 0;
                });
            }

            // One step clockwise, and eight make a full circle.
            Run("/dir");
            Assert.Equal(Actor.RotateDirectionCW(facing, 1), game.Run(() => stage._player!.Dir));
            // One turn is already made, so seven more complete the eight.
            for (var turn = 1; turn < 8; turn++)
            {
                Run("/dir");
            }
            Assert.Equal(facing, game.Run(() => stage._player!.Dir));

            // A number that does not read, an unknown block, a line of the wrong length: nothing, and no answer.
            var hp = game.Run(() => stage._player!.Hp);
            foreach (
                var refused in new[] { "/sethp lots", "/totheroom 987654", "/abnormality 1 2", "/createprop", "/t" }
            )
            {
                Run(refused);
            }
            // Of the refused lines, /sethp lots is the one that could have touched the hit points.
            // The /sethp 1 that follows shows the command does work with a readable number.
            Assert.Equal(hp, game.Run(() => stage._player!.Hp));
            Run("/sethp 1");
            Assert.Equal(1, game.Run(() => stage._player!.Hp));

            // The game speed doubles twice and halves once.
            var speed = game.Run(() => VozPlayer.Instance.BaseTimeScale);
            Run("/haste");
            Run("/haste");
            Run("/slow");
            // Two doublings and one halving leave twice the starting speed: 1 becomes 2, 4, then
            // 2. The account's base scale and the running game clock must agree.
            Assert.Equal(speed * 2, game.Run(() => VozPlayer.Instance.BaseTimeScale), 3);
            Assert.Equal(speed * 2, game.Run(() => Seedkeep.Engine.Time.GameTime.Scale), 3);

            // Echoes are dropped, whether recorded by Run or left by the two /createunit lines
            // that bypassed it. What remains are the answers.
            var said = game
                .LogLines.Select(line => line.Text)
                .Where(text => text.StartsWith("[Console]", StringComparison.Ordinal))
                .Where(text =>
                    !lines.Contains(text) && !text.StartsWith("[Console] /createunit ", StringComparison.Ordinal)
                )
                .ToList();
            // The /dir, /sethp and refused lines add nothing here, so an unexpected answer from
            // one of them fails the comparison.
            Assert.Equal(
                [
                    "[Console] " + PlayBot.Slime + " unit is added.",
                    "[Console] " + PlayBot.Slime + " unit is added.",
                    "[Console] Haste set",
                    "[Console] Haste set",
                    "[Console] Slow set",
                ],
                said
            );
        }
        finally
        {
            bot.Dispose();
        }
    }
}
