using Seedkeep.Engine.Scene;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;
using Seedkeep.Templates.Screens.Minimap;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Minimap;
using State = Seedkeep.Stages.Minimap.MiniMapTile.tileState;

namespace Seedkeep.Tests.Game.Stages.Minimap;

/// <summary>A tile's picture and doors come from its kind, what was seen of it, its shape and its turn.</summary>
public sealed class MinimapTileLookTests
{
    private static MiniMapTile Tile(string type, State state, string wayType = "ONE", float rotate = 0)
    {
        var road = new GridRoad { wayType = wayType, rotate = rotate };
        var tile = new MiniMapTile();
        tile.Setup(road, state, MiniMapTile.tileInnerState.EMPTY, type);
        return tile;
    }

    [Theory]
    [InlineData("ROOM", State.VIEW, 0, "sky_tile")]
    [InlineData("ROOM", State.CLEAR, 0, "grey_tile")]
    [InlineData("ROOM", State.HIDE, 0, "grey_tile")]
    [InlineData("ROAD", State.VIEW, 90, "sky_tile_road_90")]
    [InlineData("ROAD", State.CLEAR, 270, "grey_tile_road_270")]
    public void A_tile_is_drawn_by_its_kind_what_was_seen_and_its_turn(
        string type,
        State state,
        float rotate,
        string sprite
    ) => Assert.Equal(sprite, MinimapTileUI.findminiMapSprite(Tile(type, state, rotate: rotate)));

    [Theory]
    [InlineData("TWO2", 90, "RT")]
    [InlineData("THREE", 180, "LRB")]
    [InlineData("ONE", 270, "L")]
    [InlineData("FOUR", 0, "LRTB")]
    // A straight road turned half way has no entry: the doors stay as the template has them, all four.
    [InlineData("TWO", 180, "LRTB")]
    public void Doors_show_on_the_sides_the_shape_opens_to(string wayType, float rotate, string shown)
    {
        using var game = TestGame.Start();
        var open = game.Run(() =>
        {
            var node = MinimapTemplates.Tile();
            MinimapTileUI.doorInfo(node, Tile("ROAD", State.VIEW, wayType, rotate));
            return string.Concat(new[] { "L", "R", "T", "B" }.Where(side => node.Probe("Door_" + side)!.Active));
        });
        Assert.Equal(shown, open);
    }

    // The shrine's first room leads on through its north wall four cells from its west end, beside the lamp's niche
    // in the middle; Mossvale's second hall leads on two cells south of the middle of its east wall.
    [Theory]
    [InlineData(Seedkeep.Actors.Actor.Direction.TOP, 4, 16, "T", -8, 17)]
    [InlineData(Seedkeep.Actors.Actor.Direction.RIGHT, 16, 6, "R", 17, -4)]
    [InlineData(Seedkeep.Actors.Actor.Direction.LEFT, 0, 8, "L", -17, 0)]
    public void A_rooms_door_is_marked_where_it_stands_along_its_wall(
        Seedkeep.Actors.Actor.Direction side,
        int x,
        int y,
        string shown,
        float markX,
        float markY
    )
    {
        using var game = TestGame.Start();
        var room = new GridRoom();
        room._doorInfo.Add(new DoorInfo { DoorsLocation = new Seedkeep.Stages.GridCell(x, y), DoorsDirection = side });
        var tile = new MiniMapTile();
        tile.Setup(room, State.VIEW, MiniMapTile.tileInnerState.EMPTY, "ROOM");
        var (open, at) = game.Run(() =>
        {
            var node = MinimapTemplates.Tile();
            MinimapTileUI.Lay(node, tile, UI.Minimap.Minimap.TILESIZE);
            MinimapTileUI.doorInfo(node, tile);
            var sides = new[] { "L", "R", "T", "B" }.Where(name => node.Probe("Door_" + name)!.Active).ToList();
            return (string.Concat(sides), node.Probe("Door_" + sides.Single())!.LocalPosition);
        });
        Assert.Equal(shown, open);
        // A cell of the 17 across is two units of the 34-unit tile, so a door four cells off the middle sits eight off.
        Assert.Equal(markX, at.X, 0.01f);
        Assert.Equal(markY, at.Y, 0.01f);
    }
}
