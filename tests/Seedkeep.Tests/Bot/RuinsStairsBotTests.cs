using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Bot;

/// <summary>The second level of the ruins played through by keys, to its stairs and the question they ask.</summary>
public sealed class RuinsStairsBotTests
{
    /// <summary>
    /// Plainly, and busily: the keeper also holds the story's and the battle chain's quests for the level, so its
    /// clear brings their banners with the room's, and keys go down at random, fast, while the banners are up.
    /// </summary>
    [Theory]
    [InlineData(20261231, false)]
    [InlineData(20261232, false)]
    [InlineData(20261233, false)]
    [InlineData(20270104, true)]
    [InlineData(20270109, true)]
    public void The_stairs_of_the_ruins_second_level_ask_where_next_once_its_last_room_is_cleared(int seed, bool busy)
    {
        using var bot = PlayBot.PastRuinsFirstLevel(seed);
        if (busy)
        {
            bot.Game.Run(() => new[] { 1041, 2102 }.All(VozPlayer.Instance.Quest.AddQuest));
        }
        bot.EnterLevel(101, 2);
        // The last room's fight: the hero stands on the brink of a level, so the room's clear brings one.
        Assert.True(
            bot.PlayUntil(
                () =>
                    bot.Game.Run(() =>
                        bot.Stage!.Player is { } hero
                        && hero.IsPlayingRoomBlock()
                        && bot.Stage.CurrentMap.findRoom(hero.CurrentBlockId) is { } room
                        && room.Desc?.Id == 14
                    ),
                600
            ),
            "the last room's fight never began"
        );
        // Laid low in it, and risen again for crystals.
        bot.Style = BotStyle.Plain;
        bot.Game.Run(() => bot.Stage!.Player!.Hp = 1);
        Assert.Equal(1, bot.FallAndRise());
        bot.Style = BotStyle.Careful;
        bot.Note("risen");
        bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            account.Exp[state] = account.NextLevelExp.GetValueOrDefault(state) - 1;
            return 0;
        });
        bool Banner() =>
            bot.Game.Run(() =>
                bot.Game.Tree.FindComponent<Seedkeep.UI.Stages.Popups.BossRoomPopup>()
                    is { Node.ActiveInHierarchy: true }
            );
        Assert.True(bot.PlayUntil(Banner, 600), "no room-cleared banner");
        bot.Note("banner up");
        bot.Game.PressKey(Key.D);
        bot.Game.Step(20);
        bot.Game.PressKey(Key.D);
        var dice = new Random(seed);
        Key[] keys =
        [
            Key.D,
            Key.S,
            Key.Keypad4,
            Key.Keypad6,
            Key.Keypad8,
            Key.Keypad2,
            Key.E,
            Key.W,
            Key.A,
            Key.Return,
        ];
        for (var press = 0; busy && press < 40; press++)
        {
            bot.Game.PressKey(keys[dice.Next(keys.Length)]);
            bot.Game.Step(dice.Next(0, 12));
        }
        bot.Game.Step(60);
        for (var i = 0; i < 10 && bot.Game.Run(() => bot.Manager.PopupList.Any(p => p.ActiveInHierarchy)); i++)
        {
            var top = bot.Game.Run(() => bot.Manager.PopupList.Last(p => p.ActiveInHierarchy).Name);
            bot.Note("return on " + top);
            bot.Game.PressKey(Key.Return);
            bot.Game.Step(60);
        }
        bool Asked() =>
            bot.Game.Run(() =>
                VozPlayer.Instance.Record.IsLevelCleared(101, 2)
                && (
                    bot.Game.Tree.FindComponent<EnterLevelPopup>() is { Node.ActiveInHierarchy: true }
                    || bot.Scene != "Stage"
                )
            );
        Assert.True(bot.PlayUntil(Asked, 1500), $"no question at the stairs: {bot.LastSteps(12)}");
        bot.Game.Step(120);
        // The question is in reach of the keys, and once put away by the back key the arrows walk the hero again.
        Assert.Contains(
            bot.ReachableButtons(),
            path => path.EndsWith("EnterLevelPopup(Clone)/Background/ConfirmButton")
        );
        Assert.NotNull(bot.Game.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused));
        bot.PressAndSettle(Key.Escape);
        Assert.False(bot.Game.Run(() => bot.Manager.PopupList.Any(p => p.ActiveInHierarchy)), "the question stays up");
        var moves = 0;
        foreach (var arrow in (Key[])[Key.Keypad4, Key.Keypad6, Key.Keypad8, Key.Keypad2])
        {
            var before = bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y));
            bot.PressAndSettle(arrow);
            moves += bot.Game.Run(() => (bot.Stage!.Player!.x, bot.Stage.Player.y)) != before ? 1 : 0;
        }
        Assert.True(moves >= 2, $"{moves} of 4 arrows moved the hero off and about the stairs");
    }
}
