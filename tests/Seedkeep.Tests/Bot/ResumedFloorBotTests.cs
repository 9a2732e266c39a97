using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The ruins played as a new keeper plays them: the first level's clear pays its quests on the floor, and the second
/// level, quit by Ctrl+Q in a fight and gone on with from the title, keeps its goals board and tells a level reached.
/// </summary>
public sealed class ResumedFloorBotTests
{
    private static bool BoardShown(PlayBot bot) =>
        bot.Game.Run(() => bot.Stage is { ObjectUI.ActiveInHierarchy: true });

    private static (int Level, int Exp, int Carried, string Button) Hud(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            var button = bot.Stage!.UsableSkillButton!;
            var carried = button.Slot?.Item is { } item ? account.FindSlot(item.Id)?.Count ?? 0 : 0;
            return (account.Level[state], account.Exp[state], carried, button.View.Count?.Text ?? "");
        });

    [Fact]
    public void The_ruins_clear_pays_its_quests_on_the_floor_and_a_floor_resumed_in_a_fight_keeps_its_goals_and_tells_a_level()
    {
        using var bot = PlayBot.NewKeeper(20270102);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.Style = BotStyle.Careful;
        bot.EnterLevel(101, 1);
        var before = Hud(bot);
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)), 400),
            "the first level was not cleared"
        );
        bot.Game.Step(600);
        // The clear's quests have paid their experience and draughts into the account, and the floor's drink button
        // counts the draughts it now carries while the floor still stands.
        var paid = Hud(bot);
        Assert.True(paid.Exp > before.Exp + 100, $"experience {before.Exp} -> {paid.Exp}");
        Assert.True(paid.Level > before.Level, $"level {before.Level} -> {paid.Level}");
        Assert.Equal(paid.Carried.ToString(System.Globalization.CultureInfo.InvariantCulture), paid.Button);

        // On into the second level, by the clear's own way on, to its first fight.
        bot.Play(50);
        Assert.Equal((101, 2), (bot.Place.Spot, bot.Place.Level));
        Assert.True(bot.PlayUntil(() => BoardShown(bot), 100), "no goals board in the second level's first fight");
        bot.Play(2);

        bot.Game.PressWithControl(Key.Q);
        bot.Game.Step(10);
        bot.Game.PressKey(Key.Return);
        bot.Game.WaitUntil(() => bot.Game.Loop.QuitRequested, 600, "the game closing");
        bot.Restart();
        bot.ToTitle();
        bot.Resume();
        Assert.True(bot.PlayUntil(() => BoardShown(bot), 20), "the resumed fight lost its goals board");

        // One point short of the next level: the next kill brings it, and the notice tells it over the fight.
        var level = bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            account.Exp[state] = account.NextLevelExp[state] - 1;
            return account.Level[state];
        });
        var told = "";
        Assert.True(
            bot.PlayUntil(
                () =>
                    bot.Game.Run(() =>
                    {
                        if (bot.Stage?.StageRootUI?.Find("LevelUp") is { ActiveInHierarchy: true } notice)
                        {
                            told = notice.Find("Gain")!.GetComponent<Label>()!.Text;
                        }
                        return told != "";
                    }),
                60
            ),
            "no level-up notice on the resumed floor"
        );
        Assert.StartsWith($"Lv. {level} → Lv. {level + 1}", told);

        // The fights after it show their goals as the first did.
        var rooms = new HashSet<int>();
        bot.PlayUntil(
            () =>
            {
                if (BoardShown(bot))
                {
                    rooms.Add(bot.Game.Run(() => bot.Stage!.Player!.CurrentBlockId));
                }
                return rooms.Count >= 2 || bot.Place.Level != 2;
            },
            200
        );
        Assert.True(rooms.Count >= 2, $"goals boards after the resume: {string.Join(", ", rooms)}");
        bot.Check();
    }
}
