/*
 * Lists the popups of the developer's tools and those of the first start, with the push options
 * stated for each. The two groups are reached in different ways: the tools' entries take a
 * signed-in screen, while the boot entries leave that opener null and set AtBoot, which works on a
 * game and its scene manager before any sign-in. The boot helpers build on each other, from the
 * server list to its caution and on to the sign-in list, so a change to an early step affects the
 * later entries. Console opens the console by its key and, when given a command, returns what that
 * command opened.
 */
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tests.Boot;
using Seedkeep.Tests.Support;
using Seedkeep.Tools;
using Seedkeep.Tools.Debug;
using Seedkeep.Tools.TestSets;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Events;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Mail;
using Seedkeep.UI.Minimap;
using Seedkeep.UI.Progress;
using Seedkeep.UI.Rankings;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Stages.Popups;
using Seedkeep.UI.Workshop;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>The developer's tools: the console on its key, what its commands open, the debug popup.</summary>
    private static IEnumerable<Push> FramePushes =>
        [
            new("the console", Console<ConsolePopup>(null), Dim: false, TapCloses: false),
            new(
                "the wait for an answer",
                Opened<WaitPopup>(manager => manager.ShowWait(true)),
                Dim: false,
                TapCloses: false
            ),
            new(
                "a ranking's rewards",
                Opened<Seedkeep.UI.Rankings.RankingRewardPopup>(manager =>
                    Seedkeep.UI.Rankings.RankingRewardPopup.Open(manager, 1)
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the hero screen's portrait change",
                screen =>
                {
                    // The hero screen is opened straight from the manager on its character tab,
                    // without going through a stage or the map. It is kept because the portrait
                    // button's handler belongs to it.
                    var hero = screen.Open<CharacterPopup>(manager =>
                        CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
                    );
                    // The portrait popup is opened over the hero screen, and its node is the one
                    // returned, so the options below belong to the upper popup.
                    return screen.Open<PortraitChangePopup>(_ => hero.OnClickChangePortraitBtn()).Node;
                },
                Dim: true,
                TapCloses: true,
                ClicksThrough: true
            ),
            new("the console's server list", Console<MenuSelectPopup>("/location"), Dim: true, TapCloses: false),
            new("the console's mailbox", Console<MailPopup>("/mailbox"), Dim: true, TapCloses: true),
            new("the console's sign-in list", Console<LoginPopup>("/openlogin"), Dim: false, TapCloses: true),
            new("the console's black market", Console<BlackMarketPopup>("/blackmarket"), Dim: true, TapCloses: true),
            new(
                "the options' debug popup",
                screen =>
                {
                    // The options are opened with a null argument, outside any floor or map, and
                    // serve here only as the way to the debug button.
                    var options = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
                    // Goes through the options' own button handler, so the options must still be
                    // open when it runs.
                    return screen.Open<DebugPopup>(_ => options.OnClickDebugButton()).Node;
                },
                Dim: false,
                TapCloses: true
            ),
            new(
                "the debug popup's test sets",
                screen =>
                {
                    // The start of a chain of three popups: options, debug popup, test sets. Each
                    // Open has to return before the next handler can be called on its result.
                    var options = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
                    var debug = screen.Open<DebugPopup>(_ => options.OnClickDebugButton());
                    // The debug popup's first section button is the one that leads to the test
                    // sets. Only this last popup's node is returned.
                    return screen.Open<TestSetPopup>(_ => debug.OnClickSection1Button()).Node;
                },
                Dim: false,
                TapCloses: true
            ),
        ];

    /// <summary>The first start's own questions, before any sign-in: the server list, its caution and the sign-in list.</summary>
    private static IEnumerable<Push> BootPushes =>
        [
            new("the first start's server list", null, Dim: true, TapCloses: false)
            {
                // No click is needed for this one: the first start brings up the server list by
                // itself, so the entry only waits for it.
                AtBoot = (game, manager) => BootGame.WaitForPopup<MenuSelectPopup>(game, manager).Node,
            },
            // The caution is asked as every question is: over a dim layer that dims the list under it and takes no
            // answer from a tap beside it.
            new("the server choice's caution", null, Dim: true, TapCloses: false, PlusSortOrder: 2)
            {
                AtBoot = (game, manager) => ServerCaution(game, manager).Node,
            },
            // No dim layer, and out of the running order, as the sign-in scene has always pushed it.
            new("the sign-in's provider list", null, Dim: false, TapCloses: true, DepthSort: false)
            {
                AtBoot = (game, manager) => Providers(game, manager).Node,
            },
            // Asked over the list as every question is: the list under it dimmed.
            new("the sign-in's guest question", null, Dim: true, TapCloses: false, PlusSortOrder: 2)
            {
                AtBoot = (game, manager) =>
                {
                    // Walks the whole first start up to the provider list, so this entry also
                    // depends on each step in Providers and ServerCaution.
                    var providers = Providers(game, manager);
                    game.Run(() =>
                    {
                        // Calls the handler with the provider's name where the other boot steps
                        // click a button. It runs inside the game's Run, and the 0 returned after
                        // it is not used.
                        providers.OnClickGuest("guest");
                        return 0;
                    });
                    // The wait stays outside Run, after the choice has been made, so that the game
                    // can move on and bring up the question.
                    return BootGame.WaitForPopup<AlertPopup>(game, manager).Node;
                },
            },
        ];

    /// <summary>
    /// Carries the first start from the server list to the sign-in list. The order is fixed: server
    /// list, caution, download question, provider list, with each popup confirmed before the next
    /// is waited for.
    /// </summary>
    private static LoginPopup Providers(TestGame game, SceneManagerGame manager)
    {
        var caution = ServerCaution(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        // The popup that follows is waited for without naming its type; the caution just confirmed
        // is passed along instead. What comes back is the popup whose confirm button is clicked
        // next.
        var download = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        return BootGame.WaitForPopup<LoginPopup>(game, manager);
    }

    /// <summary>
    /// Confirms the server list as it stands, without choosing another row, and returns the caution
    /// this raises. Providers starts from here too, so the caution is left unanswered for the
    /// caller.
    /// </summary>
    private static AlertPopup ServerCaution(TestGame game, SceneManagerGame manager)
    {
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        return BootGame.WaitForPopup<AlertPopup>(game, manager);
    }

    /// <summary>The console opened on its key; with a command, what that command opens over it.</summary>
    private static Func<ScreenFixture, Node> Console<T>(string? command)
        where T : Component =>
        screen =>
        {
            // Opened by the key and not by a direct call, so the key's binding is exercised by
            // each console entry.
            var console = screen.Open<ConsolePopup>(_ => screen.Game.PressKey(Key.Backquote));
            // With null the console itself is the result and T plays no part in the opening, as in
            // the first entry. With "/mailbox" and MailPopup, the command is run on the open
            // console and the mailbox's node is returned. The type must fit the command, since
            // nothing else ties them together.
            return command is null ? console.Node : screen.Open<T>(_ => console.ExecuteConsoleCommand(command)).Node;
        };
}
