using Seedkeep.Engine.Scene;
using Seedkeep.UI.Minimap;

namespace Seedkeep.Tests.Screens.Content;

public sealed class DungeonEntranceSceneTests
{
    /// <summary>
    /// A first floor's picture shows the small map as a stage begins, the start room drawn on it and the rest of the
    /// floor still unseen, not an empty frame.
    /// </summary>
    [Fact]
    public void A_first_floors_picture_shows_the_start_room_alone_on_the_small_map()
    {
        using var scene = new DungeonEntranceScene(101, "English");
        using (scene.Runtime.Enter())
        {
            scene.Start(TourVisitTests.Headless(scene));
            Assert.NotEmpty(scene.States().ToList());
            var tiles = SceneTree.Current.Root.GetComponentInChildren<Minimap>()!.View.Tiles.Children;

            Assert.True(tiles.Count > 1, $"{tiles.Count} tiles on the small map");
            Assert.Single(tiles, tile => tile.Active);
            scene.Closing();
        }
    }
}
