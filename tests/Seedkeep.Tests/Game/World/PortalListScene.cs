using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.Tests.Game.World;

/// <summary>The list of a bought portal's destinations, on its first and its last page, in the window.</summary>
public sealed class PortalListScene() : ScreensScene(), ITourScene
{
    public const string Name = "portal-list";

    private FrameTestManager _manager = null!;

    protected override void Build(WindowContext context)
    {
        FrameScreen.AddContent();
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        // Seven hard destinations of the first kind, on two pages, and one of the nightmare depths that stays out.
        var rows = string.Concat(
            Enumerable
                .Range(1, 8)
                .Select(i =>
                    $"""<portal id="{i}" type="{(i == 8 ? "NIGHTMARE" : "HARD")}" sectorId="1" spotId="{100 + i}" levelId="1" floorId="1" icon="boss_mossvale" name="MOVE_HARD_DUNGEON" />"""
                )
        );
        CombatTables.Load("portalData", $"<portalData>{rows}</portalData>");
        PortalTemplates.AddTo(ResourceLibrary.Current);
        Localization.Language = "English";
        _manager = FrameTestManager.StartInTree();
        Steps(30);
    }

    public IEnumerable<string> States()
    {
        var list = PortalPopup.Open(_manager, null, BossType.HARD, 1, Localization.Get("MOVE_HARD_DUNGEON"))!;
        Steps(30);
        yield return "first-page";

        list.OnClickForward();
        Steps(10);
        yield return "last-page";
    }
}
