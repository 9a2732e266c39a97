using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// The whole sector at a tenth of its size, magnified to read, its places named: the band of it the map reaches,
/// with the frame of the map's view.
/// </summary>
public static class WorldMinimapTemplates
{
    private const float Width = 960;
    private const float Height = 548;
    private const float Magnify = 4.2f;

    /// <summary>The sector's picture at a tenth of its size: the map's square art.</summary>
    private const float Ground = 205;

    /// <summary>
    /// The band of the picture the map reaches, at a tenth: it pans sideways only, over a view 72 high, and the
    /// painted land runs a little above and below that view. The rest of the square is bare, so it is not shown.
    /// </summary>
    public const float Band = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(worldminimap.TemplatePath, Build);
        resources.AddTemplate(worldminimap.SpotTemplate, Spot);
    }

    public static Node Build() =>
        Popup<worldminimap>(
            popup =>
            {
                var ground = new Node("BackGround") { EnterLevelPopupTemplate.Art("map_ground", Ground, Ground, 1) };
                ground.LocalScale = new(Magnify, Magnify, 1);
                var band = new Node("Band")
                {
                    new Panel { Clips = true, ClipSize = new(Ground * Magnify, Band * Magnify) },
                };
                band.Add(ground);
                // The view is as wide as the screen, a tenth of it here; only its edge is drawn, so the spots in view
                // show through it.
                var view = ground.Add(new Node("ViewRect") { Sliced("frame_outline", 128, 72, 4) });
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "WORLD_MINIMAP_TITLE"),
                    At(0, -5 * Look.Grid, band),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                popup.View = new() { BackGround = ground, ViewRect = view };
                return background;
            },
            "worldminimap"
        );

    /// <summary>A place on the small map, which takes a press: the spot is small, so its press reaches past its picture.</summary>
    public static Node Spot()
    {
        var spot = new Node("WorldSpot_miniMap") { EnterLevelPopupTemplate.Art("spot_ruin", 16, 16, 3) };
        Clickable(spot, "spot_ruin", SpotPress, SpotPress, (Action?)null).NormalSprite = null;
        // The name under the place, as the map names it, at the size of the map's own names.
        var label = Text(null, Look.SmallSize, depth: 5);
        // Edged in dark, so that it reads over the trees and the water.
        label.Outline = true;
        var name = spot.Add(new Node(worldminimap.NameNode) { label });
        name.LocalPosition = new(0, -8 - NameGap, 0);
        name.LocalScale = new(1 / Magnify, 1 / Magnify, 1);
        // The padlock and the red mark sit on the picture's upper corners, as on the map's spots.
        spot.Add(Hidden(new Node(worldminimap.LockNode) { Icon("btn_lock_item_on", 7, 6) }.At(7, 7)));
        spot.Add(Hidden(new Node(worldminimap.MarkNode) { Icon("red_dot", 5, 7) }.At(7, 7)));
        return spot;
    }

    private const float SpotPress = 24;

    // Between a place's picture and its name, at the small map's scale.
    private const float NameGap = 4;
}
