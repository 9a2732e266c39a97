using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using TownScene = Seedkeep.Boot.Scenes.Town;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// The pushes whose dim layer changed, pictured: the town's bag over a dim layer, which a tap beside leaves open,
    /// and the floor's minimap over one that lets a tap through to the floor.
    /// </summary>
    public static readonly ScreenVisit Visit = new("push-options", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var town = TownSceneTests.EnterTown(session);
        session.Step(60);
        session.Open<Seedkeep.UI.Inventory.InventoryPopup>(_ => town.OnClickInventoryButton());
        yield return "town-bag";
        session.Manager.CloseAllPopup();
        session.Step(30);

        var stage = EnterMossvale(session);
        session.Manager.CloseAllPopup();
        session.Step(60);
        session.Open<Seedkeep.UI.Minimap.MinimapPopup>(_ => stage.OnClickMinimapButton());
        yield return "floor-minimap";
    }

    /// <summary>Enters the first floor of the first dungeon from the session's account and waits until it shows.</summary>
    private static StageInstance EnterMossvale(ScreenSession session) =>
        session.EnterStage(
            TableManager.Instance.FindWordSectorId(Mossvale),
            Mossvale,
            1,
            TableManager.Instance.FindDungeonLevelDesc(Mossvale, 1)!.Floors[0].Id
        );
}
