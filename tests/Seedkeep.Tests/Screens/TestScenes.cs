/*
 * Serves the scenes that tests open in a real window by name, and hands the tour its list of
 * visits. A requested name goes first to the fixed check scenes, then to KeptLayersScene, and last
 * to TourVisits, so an earlier match hides a visit of the same name.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Tests.Screens;

[assembly: WindowScenes(typeof(TestScenes))]

namespace Seedkeep.Tests.Screens;

/// <summary>The scenes that the tests run in the real window, by name, and the visits of the tour.</summary>
public sealed class TestScenes : IWindowSceneCatalog
{
    /// <summary>
    /// Names match exactly, and one that nothing matches gives null. A tour visit's scene is made
    /// only here, when its Open is called.
    /// </summary>
    public IWindowScene? Create(string name) =>
        name switch
        {
            InputCheckScene.Name => new InputCheckScene(),
            RenderCheckScene.Name => new RenderCheckScene(),
            CoverCheckScene.Name => new CoverCheckScene(),
            LayerCheckScene.Name => new LayerCheckScene(),
            CoveredWorldScene.Name => new CoveredWorldScene(),
            ModelViews.ModelViewCheckScene.Name => new ModelViews.ModelViewCheckScene(),
            Frame.Scenes.FrameWindowScene.Name => new Frame.Scenes.FrameWindowScene(),
            _ => (IWindowScene?)KeptLayersScene.Create(name)
                ?? TourVisits.All.FirstOrDefault(v => v.Name == name)?.Open(),
        };

    public IReadOnlyList<TourVisit> Visits => TourVisits.All;
}
