/*
 * Builds the screen visits for the developer tools by crossing a table of tool commands with the
 * shipped languages. Each command is paired with the TourStates iterator of a test class, and All
 * wraps the pair in a factory, so a scene is built only when that factory is called.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Game.Tools.Scenes;

/// <summary>Every developer tool's visits of the tour, in each shipped language.</summary>
public static class ToolTours
{
    /// <summary>
    /// Two commands share the iterator of ItemViewerTests, since it needs only an ItemStandViewer
    /// and both tools open one.
    /// </summary>
    private static readonly (string Command, Func<ToolTourScene, IEnumerable<string>> States)[] Tools =
    [
        ("world-map-editor", WorldMap.WorldMapEditorTests.TourStates),
        ("block-editor", Editors.MapEditorTests.TourStates),
        ("map-tile-tool", Editors.MapToolTests.TourStates),
        ("skill-effect-viewer", SkillEffects.SkillEffectViewerTests.TourStates),
        ("model-viewer", Viewers.ItemViewerTests.TourStates),
        ("item-viewer", Viewers.ItemViewerTests.TourStates),
    ];

    public static IEnumerable<TourVisit> All(IReadOnlyList<(int, int)> sizes) =>
        Tools.SelectMany(tool =>
            ScreenVisit.Languages.Select(language => new TourVisit(
                $"{ToolTourScene.NameOf(tool.Command)}-{language.Suffix}",
                () => new ToolTourScene(tool.Command, tool.States, language.Language),
                sizes
            ))
        );
}
