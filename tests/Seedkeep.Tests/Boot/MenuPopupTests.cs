/*
 * Plays the boot screens' popups in a running test game: the server and language lists, the hub,
 * the quest book and the portrait list. Start boots to the first list and clears it, then Push
 * lays a popup's template on the modal stack, while the quest book test works from a signed-in
 * fixture instead. Game objects are mostly read and changed inside Run, and Step lets frames pass
 * between an action and its check. ChoiceVisit is no test but a walk that stops at each list by
 * name.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class MenuPopupTests
{
    /// <summary>The lists of servers and of languages the title offers, each over the screen it opens from.</summary>
    public static readonly ScreenVisit ChoiceVisit = new("choice-lists", ChoiceLists);

    /// <summary>
    /// The walk stops at each yield with the list still open, and Close runs only when the caller
    /// asks for the next name. The caller must therefore look at the screen before it moves on.
    /// </summary>
    private static IEnumerable<string> ChoiceLists(ScreenSession session)
    {
        (MenuSelectPopup.Type Type, string Title, string Confirm, string Name)[] lists =
        [
            (MenuSelectPopup.Type.SELECT_SERVER, "SELECT_SERVER", "SELECT_SERVER_CONFIRM_DESC_2", "servers"),
            (MenuSelectPopup.Type.SELECT_LANGUAGE, "SELECT_LANGUAGE", "", "languages"),
        ];
        foreach (var list in lists)
        {
            var popup = session.Open<MenuSelectPopup>(_ =>
                MenuSelectPopup.Open(list.Type, list.Title, _ => { }, true, list.Confirm, smartClose: true)
            );
            session.Step(20);
            yield return list.Name;
            popup.Close();
            session.Step(30);
        }
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using on
    /// the discarded-looking name.
    /// </summary>
    private static (TestGame Game, SceneManagerGame Manager) Start()
    {
        var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                GameWorld.AddContent();
                TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
            })
        );
        var manager = BootGame.Open(game);
        // The boot opens this list by itself, so it has to be there before CloseAllPopup runs;
        // closing sooner could let it appear over the popup under test.
        BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        game.Run(() =>
        {
            manager.CloseAllPopup();
            return 0;
        });
        game.Step(30);
        return (game, manager);
    }

    /// <summary>
    /// T is looked up on the root node of the template's instance, so the template must carry that
    /// component at its root. The steps afterwards give the fade time to pass.
    /// </summary>
    private static T Push<T>(TestGame game, SceneManagerGame manager, string template)
        where T : PopupBase
    {
        var popup = game.Run(() =>
        {
            var node = ResourceManager.LoadTemplate(template)!.Instantiate(manager.UIRoot);
            manager.PushModal(node, ModalOptions.Unsorted with { Fade = true });
            return node.GetComponent<T>()!;
        });
        game.Step(30);
        return popup;
    }

    [Fact]
    public void The_hub_gives_its_place_to_the_options_and_keeps_the_skills_shut_before_the_first_quest()
    {
        var (game, manager) = Start();
        using var _ = game;
        var hub = Push<ExpandPopup>(game, manager, ExpandPopup.Template);

        Assert.False(game.Run(ExpandPopup.SkillScreenOpen));
        BootGame.ClickIn(game, hub, "Background/Buttons/SkillButton");
        game.Step();
        // A refused click adds no popup: the hub is still last in PopupList, and the refusal is
        // read from the MessagePopup node under UIRoot.
        Assert.Same(hub.Node, game.Run(() => manager.PopupList[^1]));
        Assert.True(game.Run(() => hub.Node.Active));
        var message = game.Run(() => manager.UIRoot!.Find("MessagePopup")!.GetComponent<Seedkeep.Boot.MessagePopup>()!);
        Assert.Equal(
            game.Run(() => BootGame.Text("CANT_OPEN_SKILLPOPUP_NOT_CLEAR_QUEST")),
            game.Run(() => message.Message)
        );

        BootGame.ClickIn(game, hub, "Background/Buttons/OptionButton");
        var options = BootGame.WaitForPopup<OptionPopup>(game, manager);
        Assert.False(game.Run(() => hub.Node.Active));
        BootGame.ClickIn(game, options, "Background/CloseButton");
        game.Step(30);
        // Closing the options must leave the hub on top of the list again, not an empty screen.
        Assert.Same(hub.Node, game.Run(() => manager.PopupList[^1]));
    }

    [Fact]
    public void The_quest_book_opened_from_the_hub_hides_it_until_the_book_closes()
    {
        using var entry = ScreenFixture.SignedIn();
        var hub = entry.Open<ExpandPopup>(manager =>
            manager.PushModal(
                ResourceManager.LoadTemplate(ExpandPopup.Template)!.Instantiate(manager.UIRoot),
                ModalOptions.Dimmed
            )
        );

        entry.Click(hub, "Background/Buttons/QuestButton");
        // The wait is on the book itself, not on a fixed number of frames.
        entry.Game.WaitUntil(
            () => entry.Session.Top<Seedkeep.Quests.QuestMenuPopup>() is not null,
            what: "the quest book"
        );
        Assert.False(entry.Run(() => hub.Node.Active));

        entry.Run(() =>
        {
            entry.Session.Top<Seedkeep.Quests.QuestMenuPopup>()!.Close();
            return 0;
        });
        entry.Settle();
        Assert.True(entry.Run(() => hub.Node.Active));
        Assert.Same(hub, entry.Top<ExpandPopup>());
    }

    [Fact]
    public void The_portrait_list_marks_the_accounts_portrait_and_moves_the_mark_to_the_one_chosen()
    {
        var (game, manager) = Start();
        using var _ = game;
        var popup = Push<PortraitChangePopup>(game, manager, PortraitChangePopup.Template);
        game.Run(() =>
        {
            popup.Setup(null);
            return 0;
        });
        game.Step(5);

        var slots = game.Run(() =>
            popup
                .Node.Find("Background/Scroll View/Grid")!
                .Children.Select(c => c.GetComponent<SelectPortraitUI>()!)
                .ToList()
        );
        Assert.NotEmpty(slots);
        var current = game.Run(() => VozPlayer.Instance.PortraitId);
        // The comparison works both ways: a slot with the player's portrait must be checked and a
        // slot with another must not.
        Assert.All(slots, slot => Assert.Equal(slot.Desc!.Id == current, game.Run(() => slot.IsChecked)));
        game.Run(() =>
        {
            popup.SelectSlot(slots[^1]);
            return 0;
        });
        // Exactly one checked slot shows that the old mark was cleared as well as the new one set.
        Assert.Single(slots, slot => game.Run(() => slot.IsChecked));
        Assert.Same(slots[^1], popup.Selected);
    }
}
