/*
 * Builds the node trees for a map tile, the small map and the full map popup, and registers each
 * builder under the template path its interface class gives. A builder first makes the nodes, then
 * fills the component's View with references to the parts, so a part must exist before View is
 * set. The small map and the popup share Content, the layer that holds tiles and markers, and one
 * scale of depths: ground 2, tile 5, doors 7, marks 8 to 10, quest star 11, player 12. Parts
 * fetched with Find depend on node names, so a name and its path must change together.
 */
using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Minimap;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Minimap;

/// <summary>The floor's maps: one tile, the small map of the stage's interface and the full map popup.</summary>
public static class MinimapTemplates
{
    /// <summary>The small map's window, inside the frame of the stage's interface.</summary>
    public const float HudWidth = 160;

    public const float HudHeight = 112;

    private const float PopupWidth = 1120;
    private const float PopupHeight = 640;
    private const float MapViewWidth = 720;

    // Short enough to start below the title's rule, with the side margin left below it.
    private const float MapViewHeight = 496;
    /// <summary>
    /// Centre of the left column, measured from the window's centre: -560 + 200 = -360. The 320
    /// wide inset in LeftHud then spans -520 to -200, which leaves 40 to the window's left edge.
    /// </summary>
    private const float LeftHudX = -PopupWidth / 2 + 200;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(MinimapTileUI.Template, Tile);
        // The longer name is needed because plain Minimap would mean this namespace and not the
        // class.
        resources.AddTemplate(UI.Minimap.Minimap.Template, Hud);
        resources.AddTemplate(MinimapPopup.TemplatePath, Popup);
    }

    /// <summary>
    /// The ground and the markers come from the tile's atlas too, so a sprite name passed here has
    /// to exist in MinimapTileUI.Atlas.
    /// </summary>
    private static Sprite Picture(string name, float width, float height, int depth) =>
        new()
        {
            Atlas = MinimapTileUI.Atlas,
            SpriteName = name,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>A room or road: its picture, a door on each side, its mark, the no-travel sign and the selection ring.</summary>
    public static Node Tile()
    {
        // The collider has the picture's size, so the whole tile takes the click. The ring of 38
        // set below stands out by 2 on each side.
        var root = new Node("MinimapTile")
        {
            Picture("grey_tile", 34, 34, 5),
            new UiCollider { Size = new(34, 34) },
        };
        var tile = root.Add(new MinimapTileUI());
        // The component is added before the button because the click is bound to its OnClick.
        root.Add(new Button()).Clicked.Add(tile.OnClick);
        Sprite Add(Node node) => root.Add(node).Part<Sprite>();
        // The order of the doors is a contract: left, right, top, bottom. View receives bare
        // sprites, so the index alone tells the side. Side doors are 5 by 10 and the others 10 by
        // 5; no place is set for them here.
        tile.View = new()
        {
            Doors =
            [
                Add(new Node("Door_L") { Picture(MinimapTileUI.ShutDoorSprite, 5, 10, 7) }),
                Add(new Node("Door_R") { Picture(MinimapTileUI.ShutDoorSprite, 5, 10, 7) }),
                Add(new Node("Door_T") { Picture(MinimapTileUI.ShutDoorSprite, 10, 5, 7) }),
                Add(new Node("Door_B") { Picture(MinimapTileUI.ShutDoorSprite, 10, 5, 7) }),
            ],
            Info = Add(Hidden(new Node("Info") { Picture(MinimapTileUI.KeyMark, 25, 25, 8) })),
            DontMove = Add(Hidden(new Node("DontMove") { Picture("dont_move", 20, 20, 9) })),
            Highlight = Add(Hidden(new Node("highlight") { Picture("highlight", 38, 38, 10) })),
        };
        return root;
    }

    /// <summary>
    /// The small map: a clipped window on the floor's tiles, the marker in the middle, the quest star, and the four
    /// arrows that point to a quest room out of view.
    /// </summary>
    public static Node Hud()
    {
        var map = new UI.Minimap.Minimap();
        var root = new Node("Minimap") { map };
        // The frame hangs on the root and not in the clipped view, because it is 16 larger than
        // the window, 176 by 128, and the panel would cut off its rim.
        var background = root.Add(Hidden(new Node("Background") { Sliced("inset", HudWidth + 16, HudHeight + 16, 1) }));
        var view = root.Add(
            new Node("Scroll View")
            {
                new Panel
                {
                    Depth = 1,
                    Clips = true,
                    ClipSize = new(HudWidth, HudHeight),
                },
            }
        );
        var back = view.Add(new Node("Map") { Picture("map_back", HudWidth, HudHeight, 2) });
        // Only this layer needs to move to scroll the floor: the ground is its sibling under the
        // view and stays where it is.
        var content = view.Add(Content(playerSize: 8));
        map.View = new()
        {
            Background = background,
            View = view,
            Map = back.Part<Sprite>(),
            TileObjects = content,
            Tiles = content.Find("Tiles")!,
            Player = content.Find("Player")!,
            QuestMark = content.Find("QuestMark")!,
        };
        return root;
    }

    private static Node Content(float playerSize)
    {
        // The child names are the ones Hud and Popup look up with Find. The ! on those lookups
        // silences the compiler, so a renamed child shows up only at run time.
        var content = new Node("TileObjects");
        content.Add(new Node("Tiles"));
        // Both markers start hidden, and their depths of 12 and 11 keep them above a tile's own
        // parts, which end at 10. The player covers the quest star where they meet.
        content.Add(Hidden(new Node("Player") { Picture("player_marker", playerSize, playerSize, 12) }));
        content.Add(Hidden(new Node("QuestMark") { Picture("quest_mark", 24, 24, 11) }));
        return content;
    }

    /// <summary>
    /// The full map: the tiles on the right, turned half way round so that their negated places read as the
    /// floor; on the left the floor's keys, travel to the chosen room, and the compass.
    /// </summary>
    public static Node Popup() =>
        Popup<MinimapPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    PopupWidth,
                    PopupHeight,
                    Title("Title", "MINIMAP_TITLE"),
                    CornerClose("CloseButton", PopupWidth, PopupHeight, popup.Close)
                );
                var view = window.Add(
                    new Node("Scroll View")
                    {
                        new Panel
                        {
                            Depth = 1,
                            Clips = true,
                            ClipSize = new(MapViewWidth, MapViewHeight),
                        },
                    }
                );
                // The right edge of the map stops four grid steps inside the window. Its centre is
                // 560 - 360 = 200 less those steps, and its left edge -160 less the same steps.
                // The left column ends at -200, so a wider map moves towards it.
                view.LocalPosition = new Vector3(PopupWidth / 2 - MapViewWidth / 2 - 4 * Look.Grid, -5 * Look.Grid, 0);
                view.Add(new Node("Map") { Picture("map_back", MapViewWidth, MapViewHeight, 2) });
                var content = view.Add(Content(playerSize: 24));
                // Half a turn about Z sends (x, y) to (-x, -y): a tile placed at (-34, 68) is seen
                // at (34, -68). It turns the pictures in this layer as well, while the ground,
                // added to the view itself, stays upright.
                content.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
                var hud = window.Add(LeftHud(popup));
                // The column must be built first, since these paths walk its nodes by name, as in
                // PortalSprite/moveBtn.
                popup.View = new()
                {
                    Window = window,
                    TileObjects = content,
                    Tiles = content.Find("Tiles")!,
                    Player = content.Find("Player")!,
                    QuestMark = content.Find("QuestMark")!,
                    KeySlots = hud.Find("KeyInfoSprite/Slots")!,
                    MoveButton = hud.Find("PortalSprite/moveBtn")!,
                    PortalSubLabel = hud.Find("PortalSprite/portalSubLabel")!.Part<Label>(),
                    MaterialItemSlot = hud.Find("UseItemSprite/MaterialItemSlot")!,
                };
                return window;
            },
            "MinimapPopup"
        );

    private static Node LeftHud(MinimapPopup popup)
    {
        // Three blocks stacked by their y: keys at 168, travel at -8, compass at -176. The places
        // inside each block are relative to it.
        var hud = new Node("LeftHud") { LocalPosition = new(LeftHudX, 0, 0) };
        var keys = hud.Add(new Node("KeyInfoSprite") { LocalPosition = new(0, 168, 0) });
        keys.Add(Sliced("inset", 320, 152, 1));
        var heading = keys.Add(new Node("Label") { LocalPosition = new(0, 52, 0) });
        heading.Add(Text("MINIMAP_KEYS", Look.BodySize)).Color = Look.Brass;
        var none = keys.Add(new Node("Empty") { LocalPosition = new(0, -16, 0) });
        none.Add(Text("MINIMAP_NO_KEYS", Look.SmallSize)).Color = Look.Muted;
        // A row of three cells that starts on this node runs -80, 0, 80, so it is centred in the
        // 320 wide inset. It shares its height of -16 with the text for having no keys.
        keys.Add(
            new Node("Slots")
            {
                new Grid
                {
                    CellWidth = 80,
                    CellHeight = 80,
                    MaxPerLine = 3,
                },
            }
        ).LocalPosition = new(-80, -16, 0);
        var portal = hud.Add(new Node("PortalSprite") { LocalPosition = new(0, -8, 0) });
        portal.Add(PrimaryButton("moveBtn", "MINIMAP_TRAVEL", popup.OnClickTileMoveBtn));
        var sub = portal.Add(new Node("portalSubLabel") { LocalPosition = new(0, -56, 0) });
        // The label starts without a key and is reached through PortalSubLabel. Its width of 300
        // keeps it within the 320 of the column.
        sub.Add(Text(null, Look.SmallSize, width: 300)).Color = Look.Muted;
        var use = hud.Add(new Node("UseItemSprite") { LocalPosition = new(0, -176, 0) });
        use.Add(SecondaryButton("UseItemButton", "MINIMAP_COMPASS", popup.onclickUseItemBtn));
        use.Add(CompassSlot());
        return hud;
    }

    /// <summary>The compass as a material slot: its icon on its rarity's ground, and what is held of what it needs.</summary>
    private static Node CompassSlot()
    {
        var slot = new Node("MaterialItemSlot") { LocalPosition = new(0, -56, 0) };
        // Only the atlas is set here, and the icon below has neither atlas nor sprite name. The
        // slot component reaches both through its View. The icon of 40 on a ground of 44 leaves a
        // rim of 2.
        var iconBg = new Sprite
        {
            Atlas = Inventory.ItemSlotTemplates.Atlas,
            Width = 44,
            Height = 44,
            Depth = 3,
        };
        slot.Add(new Node("IconBg") { iconBg }).LocalPosition = new(-32, 0, 0);
        var icon = new Sprite
        {
            Width = 40,
            Height = 40,
            Depth = 4,
        };
        slot.Add(new Node("Icon") { icon }).LocalPosition = new(-32, 0, 0);
        var count = slot.Add(new Node("CountLabel") { Text(null, Look.BodySize) });
        count.LocalPosition = new(24, 0, 0);
        // The component goes on the slot's own node, which is the node the popup receives as
        // MaterialItemSlot.
        slot.Add(
            new MaterialItemSlotUI
            {
                View = new()
                {
                    Icon = icon,
                    IconBg = iconBg,
                    Count = count.Part<Label>(),
                },
            }
        );
        return slot;
    }
}
