/*
 * Plays a seeded bot until its hero reaches level 2, then walks it through the floor, the
 * merchant's panel, the lobby, five lobby screens and the world map. At each stop Look has Fresh
 * read the account through a second login, and Compare scans the bot's visible nodes for labels
 * that disagree. Compare also reports which kinds of figure it met; these are kept per screen, and
 * the closing assertions use them to show that the expected labels were really there. The level
 * must be gained and its banner seen before the walk starts, and popups are closed between screens
 * so the next button can be reached.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Options;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Account;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Rankings;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The account's level, experience, gold and crystals as each screen that shows them writes them, against what a fresh
/// login reads, after a floor that took the hero to a new level.
/// </summary>
public sealed class AccountFiguresTests
{
    private const int Peddler = 100300601;

    /// <summary>What a fresh login holds, written as the screens write it.</summary>
    private sealed record Figures(string Name, int Level, string Exp, string Percent, string Gold, string Crystal);

    [Fact]
    public void Every_screen_that_shows_the_account_shows_a_fresh_login_s_figures_after_a_floor_brings_a_level()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.PlayTutorial();
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        var banner = false;
        // Does two jobs: it notes whether the banner is up at this moment, and answers whether the
        // level has passed 1. Callers that ignore the answer still need the first.
        bool Risen()
        {
            // The flag is only ever switched on, so a banner seen on one call still counts after
            // it has gone.
            banner |= bot.Game.Run(() => bot.Stage?.StageRootUI?.Probe("LevelUp") is { ActiveInHierarchy: true });
            return LevelNow(bot) > 1;
        }
        // Gives up after eight rounds; the exact level check below then fails if the hero is still
        // at level 1, or has gone past 2.
        for (var round = 0; round < 8 && !Risen(); round++)
        {
            bot.Crowd(3);
            bot.PlayUntil(Risen, 40);
        }
        Assert.Equal(2, LevelNow(bot));
        // A level reached under a popup (a quest's reward) is announced once the popups and the quests' banners,
        // each standing its reading time, have gone.
        for (var frame = 0; frame < 60 * 30 && !banner; frame++)
        {
            if (bot.TopPopup() is not null)
            {
                bot.Play(1);
            }
            bot.Game.Step();
            // Called only to look for the banner; without it the loop could not end early.
            Risen();
        }
        Assert.True(banner, "the level-up was never announced");

        var seen = new Dictionary<string, List<string>>();
        void Look(string screen)
        {
            // Read anew for each screen, so gold or experience that changes between stops does not
            // make a later screen look wrong.
            var expected = Fresh(bot);
            Assert.Equal(bot.KeeperName, expected.Name);
            var mismatches = Compare(bot, expected, out var shown);
            Assert.True(mismatches.Count == 0, $"{screen}: " + string.Join("; ", mismatches));
            seen[screen] = shown;
        }

        // The floor again from its start, where the peddler stands: its bar, then the merchant's trade panel.
        bot.ToLobby();
        bot.EnterLevel(spot, level);
        Look("floor");
        OpenTrade(bot);
        Look("merchant");
        BotAccountActions.LeaveAll(bot);
        bot.ToLobby();
        Look("lobby");
        foreach (
            var button in new[]
            {
                "CharacterButton",
                "InventoryButton",
                "ShopButton",
                "OptionButton",
                "LeaderBoardButton",
            }
        )
        {
            bot.TapAt(bot.ReachableButton(button));
            bot.Game.Step(60);
            bot.Settle();
            Look(button);
            // The next button is in the lobby, so the popup just opened has to go first; LeaveAll
            // fails the bot if one stays up.
            BotAccountActions.LeaveAll(bot);
        }
        BotWorldActions.ToWorldMap(bot);
        Look("world map");

        // Compare judges only the labels it finds, so a screen showing none would pass with
        // nothing checked. These lines fail if a renamed or missing label leaves a figure unread.
        Assert.Contains("exp", seen["floor"]);
        Assert.Contains("level", seen["floor"]);
        Assert.Contains("exp", seen["merchant"]);
        Assert.Contains("level", seen["merchant"]);
        Assert.Contains("gold", seen["merchant"]);
        Assert.Contains("exp", seen["CharacterButton"]);
        Assert.Contains("name", seen["CharacterButton"]);
        Assert.Contains("name", seen["OptionButton"]);
        Assert.Contains("gold", seen["ShopButton"]);
        Assert.Contains("crystal", seen["ShopButton"]);
        bot.Check();
    }

    /// <summary>
    /// An experience state with no level entry reads as 0, which Risen treats as not yet risen.
    /// </summary>
    private static int LevelNow(PlayBot bot) =>
        bot.Game.Run(() => VozPlayer.Instance.Level.GetValueOrDefault(VozPlayer.Instance.CurrentExpState));

    /// <summary>The account as a fresh login reads it, once everything the game holds has reached the server.</summary>
    private static Figures Fresh(PlayBot bot)
    {
        // Comes before the second login, which could otherwise read figures older than the ones on
        // screen.
        bot.CheckAccount("the screens' walk");
        using var fresh = AccountGame.ReadAs(bot.Server.Host, bot.Game);
        // Runs on the second login's game, not the bot's, so the figures do not come from the
        // screens under test.
        return fresh.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var state = account.CurrentExpState;
            var exp = account.Exp[state];
            var start = account.CurrentLevelExp[state];
            var next = account.NextLevelExp[state];
            // Progress within the current level, not total experience. With exp 150, a level start
            // of 100 and the next at 300, Exp is "50 / 200" and Percent is "25.0%". The cast
            // precedes the division to keep the fraction.
            var ratio = (float)(exp - start) / (next - start) * 100;
            return new Figures(
                account.Name,
                account.Level[state],
                $"{exp - start} / {next - start}",
                ratio.ToString("0.0", CultureInfo.InvariantCulture) + "%",
                account.Gold.ToString("N0", CultureInfo.InvariantCulture),
                account.Crystal.ToString("N0", CultureInfo.InvariantCulture)
            );
        });
    }

    /// <summary>Every shown figure of the account that differs from the expected one; the kinds shown go to the list.</summary>
    private static List<string> Compare(PlayBot bot, Figures expected, out List<string> shown)
    {
        // A lambda cannot capture an out parameter, so the kinds gather here and are handed to
        // shown at the end.
        var kinds = new List<string>();
        var wrong = bot.Game.Run(() =>
        {
            var wrong = new List<string>();
            // Records the kind even when the text is wrong, so shown means met, not correct. A
            // node without a label gives null text, which counts as a mismatch.
            void Check(string kind, Node node, string? text, Func<string, bool> right)
            {
                kinds.Add(kind);
                if (text is null || !right(text))
                {
                    wrong.Add($"{node.Path} reads \"{text}\" for the {kind}");
                }
            }
            string? Text(Node node) => node.GetComponent<Label>()?.Text;
            // A purse writes its thousands with or without commas; the figure is the same either way.
            static string Plain(string text) => text.Replace(",", "");
            var level = expected.Level.ToString(CultureInfo.InvariantCulture);
            // Hidden nodes are skipped, since a closed screen may still hold old text.
            foreach (var node in bot.Game.Tree.Root.SelfAndDescendants().Where(n => n.ActiveInHierarchy).ToList())
            {
                if (node.GetComponent<UnitExpBar>() is not null)
                {
                    Check("exp", node, Text(node.Find("PerCent")!), t => t == expected.Percent);
                }
                if (node.GetComponent<ResourceUI>() is { } purse)
                {
                    Check("gold", node, purse.View.Gold.Text, t => Plain(t) == Plain(expected.Gold));
                    Check("crystal", node, purse.View.Crystal.Text, t => Plain(t) == Plain(expected.Crystal));
                }
                // Some names are accepted only under a given parent; the same name elsewhere is
                // ignored. ExpValue and LevelValue count wherever they appear.
                switch (node.Name)
                {
                    case "GoldLabel" when node.Parent?.Name == "Purse":
                        Check("gold", node, Text(node), t => Plain(t) == Plain(expected.Gold));
                        break;
                    case "NickName" when node.Parent?.Name == "Info":
                    case "UserName" when node.Parent?.Name == "Basic":
                        Check("name", node, Text(node), t => t == expected.Name);
                        break;
                    case "ExpValue":
                        Check("exp", node, Text(node), t => t == expected.Exp);
                        break;
                    case "LevelValue":
                        Check("level", node, Text(node), t => t == level);
                        break;
                    case "LevelLabel" when node.Parent?.Name == "Info":
                        // The space after the number closes it: at level 2, "Lv. 2 " does not
                        // match a label starting "Lv. 20 ".
                        Check(
                            "level",
                            node,
                            Text(node),
                            t => t.StartsWith("Lv. " + level + " ", StringComparison.Ordinal)
                        );
                        break;
                    case "LevelLabel2" when node.Parent?.Name == "CharacterHp":
                        Check("level", node, Text(node), t => t.EndsWith(" Lv." + level, StringComparison.Ordinal));
                        break;
                }
            }
            return wrong;
        });
        shown = kinds;
        return wrong;
    }

    /// <summary>Walks up to the peddler at the floor's start and opens its trade panel.</summary>
    private static void OpenTrade(PlayBot bot)
    {
        // Single throws unless exactly one prop on the floor has the peddler's id.
        var merchant = bot.Game.Run(() => bot.Stage!.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler));
        // The direction is worked out again before each press, and the hub is looked for first, so
        // no further key is pressed once it is open.
        for (var step = 0; step < 10 && Hub(bot) is null; step++)
        {
            var toward = bot.Game.Run(() =>
            {
                var hero = bot.Stage!.Player!;
                return Actor.CalcDirection(hero.x, hero.y, merchant.x, merchant.y);
            });
            bot.PressAndSettle(PlayBot.KeyOf(toward));
        }
        var hub = Hub(bot) ?? throw new InvalidOperationException("the peddler's hub never opened");
        var trade = bot.Game.Run(() => hub.Node.SelfAndDescendants().First(n => n.Name == "TradeButton"));
        // The peddler speaks first; its services come when the line is done.
        for (var frame = 0; frame < 60 * 10 && bot.Game.TryReach(trade) is null; frame++)
        {
            bot.Game.Step();
        }
        BotAccountActions.Tap(bot, trade, "the peddler's trade");
        BotAccountActions.AwaitPopup<shopInventoryPopup>(bot);
    }

    /// <summary>
    /// A hub that exists but is hidden counts as none, so OpenTrade keeps walking.
    /// </summary>
    private static GrimReaperPopup? Hub(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null
        );
}
