using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Bot;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Frame.Keys;

/// <summary>
/// Escape goes back one step: it closes the screen, popup or menu in front first, and only a bare floor or scene
/// asks to leave. Each row opens a screen as a player does, presses Escape once and says where that must lead.
/// </summary>
public sealed class BackKeyTests
{
    private const int Peddler = 100300601;

    private static readonly Dictionary<string, (Action<PlayBot> Open, Action<PlayBot> After)> Rows = new()
    {
        ["the title"] = (_ => { }, bot => Assert.True(bot.Game.Run(() => bot.Manager.QuitQuestionOpen))),
        // The question loses the floor, so its ring starts on No: Escape then Return keeps the floor.
        ["a bare floor"] = (
            _ => { },
            bot =>
            {
                // It names the lantern oil the entry took, which leaving does not give back.
                var paid = bot.Game.Run(() =>
                    bot.Stage!.EntryCostText(
                        Seedkeep.Stages.StageInstance.ExitUnfinishedText,
                        Seedkeep.Stages.StageInstance.ExitUnfinishedPaidText
                    )
                );
                Assert.Equal(paid, AlertText(bot));
                Assert.NotEqual("EXIT_STAGE", AlertText(bot));
                bot.PressAndSettle(Key.Return);
                bot.Game.Step(30);
                Assert.Null(bot.TopPopup());
                Assert.Equal("Stage", bot.Scene);
            }
        ),
        // Nothing is lost by leaving a floor whose level is won, and the question does not say otherwise.
        ["a floor whose level is won"] = (
            bot =>
            {
                Assert.True(
                    bot.PlayUntil(
                        () => bot.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.Record.IsLevelCleared(101, 1)),
                        600
                    )
                );
                bot.Game.Step(60);
                bot.CloseAllPopups();
            },
            bot =>
                Assert.Equal(
                    Seedkeep.Stages.StageInstance.ExitClearedText,
                    AlertText(bot, Seedkeep.Stages.StageInstance.ExitClearedText)
                )
        ),
        ["the floor's unfolded menu"] = (
            bot => bot.TapAt(bot.ReachableButton("MenuButton")),
            bot =>
            {
                Assert.False(bot.Game.Run(() => bot.Stage!.IsMenuOpen));
                Assert.Null(bot.TopPopup());
            }
        ),
        // By the keys: Tab brings the ring to the menu button, Return unfolds it and Tab walks into it; one Escape
        // folds the menu and puts the ring away together.
        ["the floor's menu unfolded by the keys"] = (
            bot =>
            {
                bot.PressAndSettle(Key.Tab);
                bot.PressAndSettle(Key.Return);
                bot.Game.Step(30);
                bot.PressAndSettle(Key.Tab);
                Assert.True(bot.Game.Run(() => bot.Stage!.IsMenuOpen));
                Assert.NotNull(bot.Game.Run(() => FocusRing.Current.Focused));
            },
            bot =>
            {
                bot.Game.Step(30);
                Assert.False(bot.Game.Run(() => bot.Stage!.IsMenuOpen));
                Assert.Null(bot.Game.Run(() => FocusRing.Current.Focused));
                Assert.Null(bot.TopPopup());
            }
        ),
        ["the floor's bag"] = (
            bot =>
            {
                bot.TapAt(bot.ReachableButton("MenuButton"));
                bot.TapAt(bot.ReachableButton("BagButton"));
                bot.WaitFor(() => bot.TopPopup() is not null, 600, "the bag");
            },
            bot =>
            {
                Assert.Null(bot.TopPopup());
                Assert.True(bot.Game.Run(() => bot.Stage!.IsMenuOpen));
            }
        ),
        ["the peddler's hub"] = (
            WalkToPeddler,
            bot =>
            {
                Assert.Null(bot.TopPopup());
                Assert.Equal("Stage", bot.Scene);
            }
        ),
        ["the peddler's hub, back from its shop"] = (
            bot =>
            {
                WalkToPeddler(bot);
                TapIn(bot, Hub(bot)!.Node, "TradeBuyButton");
                bot.WaitFor(
                    () => bot.TopPopup()?.GetComponent<Seedkeep.UI.Shops.shopInventoryPopup>() is not null,
                    600,
                    "the shop"
                );
                bot.Game.Step(30);
                // A good looked at and put back: the card is pushed over the shop while the hub is hidden.
                var shop = bot.TopPopup()!;
                bot.TapAt(
                    bot.Game.Run(() =>
                        shop.GetComponentsInChildren<Seedkeep.UI.Shops.ShopItemSlotUI>()
                            .First(slot => slot.Node.ActiveInHierarchy)
                            .Node.Path
                    )
                );
                bot.WaitFor(() => bot.TopPopup() != shop, 600, "a good's card");
                bot.PressAndSettle(Key.Escape);
                bot.Game.Step(20);
                TapIn(bot, shop, "CloseButton");
                bot.Game.Step(30);
                Assert.Same(Hub(bot)!.Node, bot.TopPopup());
            },
            bot =>
            {
                Assert.Null(bot.TopPopup());
                Assert.Null(Hub(bot));
                Assert.Equal("Stage", bot.Scene);
            }
        ),
        ["the world map"] = (
            bot =>
            {
                bot.ToLobby();
                BotWorldActions.ToWorldMap(bot);
            },
            bot =>
            {
                bot.WaitFor(() => bot.InLobbyNow, 60 * 60, "the lobby");
                Assert.False(bot.Game.Run(() => bot.Manager.QuitQuestionOpen));
            }
        ),
    };

    public static TheoryData<string> Screens => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_closes_what_is_in_front_before_it_asks_to_leave(string screen)
    {
        var (open, after) = Rows[screen];
        using var bot = PlayBot.NewKeeper(42);
        if (screen != "the title")
        {
            bot.EnterFloor();
            bot.PlayTutorial();
            bot.EnterLevel(101, 1);
            bot.CloseAllPopups();
        }
        open(bot);
        bot.PressAndSettle(Key.Escape);
        bot.Game.Step(30);
        after(bot);
    }

    /// <summary>The text key of the alert in front, when it is the one named; otherwise its text as shown.</summary>
    private static string? AlertText(PlayBot bot, string key = "EXIT_STAGE") =>
        bot.Game.Run(() =>
        {
            var text = bot.TopPopup()?.Find("Background/Label")?.GetComponent<Label>()?.Text;
            return text == Seedkeep.Engine.Localisation.Localization.Get(key) ? key : text;
        });

    internal static void WalkToPeddler(PlayBot bot)
    {
        var merchant = bot.Game.Run(() => bot.Stage!.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler));
        for (var step = 0; step < 10 && Hub(bot) is null; step++)
        {
            var toward = bot.Game.Run(() =>
            {
                var hero = bot.Stage!.Player!;
                return Actor.CalcDirection(hero.x, hero.y, merchant.x, merchant.y);
            });
            bot.PressAndSettle(PlayBot.KeyOf(toward));
        }
        Assert.NotNull(Hub(bot));
    }

    /// <summary>Taps the shown button of this name on a screen, as the player would, without putting the screen away.</summary>
    private static void TapIn(PlayBot bot, Seedkeep.Engine.Scene.Node screen, string name)
    {
        Seedkeep.Engine.Scene.Node? Shown() =>
            bot.Game.Run(() => screen.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy));
        bot.WaitFor(() => Shown() is not null, 600, "the " + name);
        bot.Game.Step(20);
        bot.TapAt(bot.Game.Run(() => Shown()!.Path));
    }

    internal static GrimReaperPopup? Hub(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null
        );
}
