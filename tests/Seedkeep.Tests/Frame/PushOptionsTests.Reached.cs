/*
 * Supplies the rows for popups that a player reaches from inside another popup, the world map or
 * the lobby, with the openers that walk there. Each opener brings up the outer screen first,
 * clicks a control found by its node path, and returns the node of the popup that follows. The
 * theory in the other part of the class spreads these rows into its data and compares that node's
 * push options.
 */
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Quests;
using Seedkeep.Tests.Game.Interface;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>The screens reached only through another, each through the way in a player finds.</summary>
    private static IEnumerable<Push> ReachedPushes =>
        [
            new(
                "the map's sweep choice",
                OnMap<SweepMainMenuPopup>(world => world.OnClickSweepBtn()),
                Dim: true,
                TapCloses: true
            ),
            new("the menu's sweep choice", Menu("SweepButton"), Dim: true, TapCloses: true),
            new("the story sweep list from the choice", FromSweepChoice("NormalBtn"), Dim: true, TapCloses: true),
            new("the battle sweep list from the choice", FromSweepChoice("BattleBtn"), Dim: true, TapCloses: true),
            new("a quest's card from the lobby's plate of a waiting quest", QuestCard, Dim: true, TapCloses: true),
            new("the support offer from the options' help button", SupportOffer, Dim: true, TapCloses: true),
        ];

    /// <summary>
    /// Path below the lobby's StageRootUI; it has to match the node names letter for letter.
    /// </summary>
    private const string MissionOffer = "LobbyControlPanel/RigntHud/MissionOffer";

    private static Func<ScreenFixture, Node> FromSweepChoice(string button) =>
        screen =>
        {
            // OnMap only builds an opener, so the trailing (screen) is what runs it and yields the
            // choice's node.
            var choice = OnMap<SweepMainMenuPopup>(world => world.OnClickSweepBtn())(screen);
            var popup = screen.Run(() => choice.GetComponent<SweepMainMenuPopup>()!);
            return screen.Open<SweepMenuPopup>(_ => screen.Click(popup, "Background/" + button)).Node;
        };

    /// <summary>The lobby's plate of a battle quest that waits to be taken on opens the quest's card.</summary>
    private static Node QuestCard(ScreenFixture screen)
    {
        var lobby = EnterStage(screen, Login.LobbySpot.Spot, Login.LobbySpot.Level);
        // The plate is looked up relative to the stage's UI root, but the click takes the found
        // node's own Path.
        return screen
            .Open<QuestInfoPopup>(_ => screen.Game.Click(screen.Run(() => lobby.StageRootUI!.Find(MissionOffer)!.Path)))
            .Node;
    }

    private static Node SupportOffer(ScreenFixture screen)
    {
        var lobby = EnterStage(screen, Login.LobbySpot.Spot, Login.LobbySpot.Level);
        var options = screen.Open<OptionPopup>(_ => lobby.OnClickOptionButton());
        // The options popup must be open first, since its HelpButton is what brings up the
        // SweepPopup.
        return screen.Open<SweepPopup>(_ => screen.Click(options, "Background/Basic/HelpButton")).Node;
    }
}
