/*
 * Draws a contact sheet of the packed icons, so that a missing or badly drawn one can be seen at a
 * glance. Build lists the vector files in four sprite folders, pairs each name with its atlas, and
 * lays the pairs out in a centred grid of slots over a window background. The grid grows with the
 * number of files, so a new icon appears without a change here. States steps the loop once and
 * yields the single picture.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Boot;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// Every icon the content ships, each in an item slot at the size the screens show it: items, skills, the monsters'
/// faces, the keepers' badges and the world map's pictures.
/// </summary>
public sealed class IconSheetScene : WindowTestScene, ITourScene
{
    public const string Name = "content-icons";

    /// <summary>
    /// Seventeen cells of 66 span 1122, inside the 1220 given to the background.
    /// </summary>
    private const int PerRow = 17;
    private const float Cell = 66;
    private const float IconSize = 54;
    /// <summary>
    /// Each atlas name serves twice: after "sprites/" as the folder to list, and as the sprite's
    /// Atlas, so both must keep matching.
    /// </summary>
    private const string ItemAtlas = "UI/icon_item";
    private const string SkillAtlas = "icon_skill";
    private const string FaceAtlas = "portraits";
    private const string WorldAtlas = "world";
    private const string SlotAtlas = "items";
    private const string Slot = "ITEMSLOT_COMMON";

    /// <summary>The keepers' badges and the pictures of the places, the town and its shops on the world map.</summary>
    private static readonly string[] WorldPictures =
    [
        "boss_",
        "spot_",
        "portal_",
        "town_",
        "sector_",
        "shop_",
        "group_",
    ];

    public IconSheetScene()
        : base(null, Seedkeep.Frame.GameSettings.Defaults) { }

    protected override void Build(WindowContext context)
    {
        GameWorld.AddContent();
        var content = PackedContent.AddTo(ResourceLibrary.Current);
        var root = SceneTree.Current.Add(new Node("IconSheet") { new Panel { Depth = 1 } });
        root.Add(new Node("Background")).Add(Ui.Sliced("window", 1220, 690, 0));
        // The atlas travels with the name because a name alone does not say where its sprite
        // lives. Faces and world pictures are filtered by prefix, which leaves out the other
        // sprites of those two folders. Concatenation fixes the order on the sheet: items, skills,
        // faces, world.
        var icons = Names(content, "sprites/" + ItemAtlas)
            .Select(name => (ItemAtlas, name))
            .Concat(Names(content, "sprites/" + SkillAtlas).Select(name => (SkillAtlas, name)))
            .Concat(
                Names(content, "sprites/" + FaceAtlas)
                    .Where(name => name.StartsWith("face_", StringComparison.Ordinal))
                    .Select(name => (FaceAtlas, name))
            )
            .Concat(
                Names(content, "sprites/" + WorldAtlas)
                    .Where(name => WorldPictures.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
                    .Select(name => (WorldAtlas, name))
            )
            .ToList();
        // Rounds up, so a part-filled last row counts: 17 icons give 1 row, 18 give 2.
        var rows = (icons.Count + PerRow - 1) / PerRow;
        // Height of the first row's centre, which puts the grid's middle at zero: two rows sit at
        // 33 and -33.
        var top = rows * Cell / 2 - Cell / 2;
        for (var i = 0; i < icons.Count; i++)
        {
            var (atlas, name) = icons[i];
            // Columns run from -528 to 528. The integer division i / PerRow comes before the
            // product with Cell, so icons 0 to 16 share one height and icon 17 starts the next row
            // down.
            var at = new Vector3((i % PerRow - (PerRow - 1) / 2f) * Cell, top - i / PerRow * Cell, 0);
            var slot = root.Add(new Node(name) { LocalPosition = at });
            slot.Add(new Node("Slot"))
                .Add(
                    new Sprite
                    {
                        Atlas = SlotAtlas,
                        SpriteName = Slot,
                        Width = Cell - 6,
                        Height = Cell - 6,
                        Depth = 2,
                    }
                );
            slot.Add(new Node("Icon"))
                .Add(
                    new Sprite
                    {
                        Atlas = atlas,
                        SpriteName = name,
                        Width = IconSize,
                        Height = IconSize,
                        Depth = 3,
                    }
                );
        }
    }

    /// <summary>
    /// Keeps the .svg files and strips folder and extension, leaving the bare sprite name; OfType
    /// narrows the nullable results to plain strings.
    /// </summary>
    private static IEnumerable<string> Names(PackedContent content, string folder) =>
        content
            .List(folder)
            .Where(path => path.EndsWith(".svg", StringComparison.Ordinal))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>();

    protected override Rgba Ground => Rgba.FromHex(0x0a0b10);

    public IEnumerable<string> States()
    {
        Loop.Step();
        yield return "all";
    }
}
