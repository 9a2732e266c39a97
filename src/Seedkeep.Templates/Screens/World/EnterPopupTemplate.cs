using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The level list of a spot: the spot tabs across the top, the cleared share, and a scrolling column of levels.</summary>
public static class EnterPopupTemplate
{
    private const float Width = 720;
    private const float Height = 600;
    private const float RowWidth = 624;
    private const float RowHeight = 88;
    private const float RewardScale = 0.55f;
    private const float ListHeight = 320;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EnterPopup.TemplatePath, Build);
        resources.AddTemplate(EnterSpotSlotUI.TemplatePath, Tab);
        resources.AddTemplate(DungeonFloorUI.TemplatePath, Floor);
    }

    private static Sprite Art(string sprite, float width, float height, int depth) =>
        EnterLevelPopupTemplate.Art(sprite, width, height, depth);

    public static Node Build() =>
        Popup<EnterPopup>(
            popup =>
            {
                var title = Title("TitleLabel");
                var tabs = new Node("WorldScrollView") { LocalPosition = new(0, Height / 2 - 128, 0) };
                var tabGrid = tabs.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 88,
                            CellHeight = 72,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Center,
                        },
                    }
                );
                var progress = new Node("ProgressRate") { Text(null, Look.BodySize) };
                progress.LocalPosition = new(0, Height / 2 - 184, 0);
                var desc = Hidden(new Node("DescLabel") { Text(null, Look.SmallSize) });
                var list = new Node("ScrollView")
                {
                    new Panel { Clips = true, ClipSize = new(RowWidth + 16, ListHeight) },
                    // The first and last rows stand clear of the clip by the reach of the ring that comes to them.
                    new ScrollView { Margin = FocusRing.Reach + 1 },
                };
                list.LocalPosition = new(0, -Height / 2 + 40 + ListHeight / 2, 0);
                var rows = list.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = RowWidth,
                            CellHeight = RowHeight + Look.Grid,
                            Arrangement = Arrangement.Vertical,
                            Pivot = Pivot.Top,
                        },
                    }
                );
                rows.LocalPosition = new(0, ListHeight / 2 - RowHeight / 2 - FocusRing.Reach - 1, 0);
                var image = new Node("DungeonImage");
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                background.Add(tabs);
                background.Add(progress);
                background.Add(desc);
                background.Add(list);
                background.Add(image);
                popup.View = new()
                {
                    TitleLabel = title.Part<Label>(),
                    DescLabel = desc.Part<Label>(),
                    ProgressRate = progress.Part<Label>(),
                    TabGrid = tabGrid.Part<Grid>(),
                    RowScroll = list.Part<ScrollView>(),
                    RowGrid = rows.Part<Grid>(),
                    DungeonImage = image,
                };
                return background;
            },
            "EnterPopup"
        );

    /// <summary>A spot's tab: its picture on a coloured tab, with a mark while chosen.</summary>
    public static Node Tab()
    {
        var slot = new EnterSpotSlotUI();
        var root = new Node("EnterSpotSlot");
        var tab = root.Add(new Node("Tab") { Sliced("tab", 80, 64, 2) });
        Clickable(root, "tab", 80, 64, slot.onClickBtn);
        var img = root.Add(new Node("dungeonImg") { Art("spot_ruin", 48, 48, 4) });
        var select = root.Add(Hidden(new Node("Select") { Sliced("tab_selected", 80, 64, 3) }));
        root.Add(slot);
        slot.View = new()
        {
            DungeonImg = img.Part<Sprite>(),
            Tab = tab.Part<Sprite>(),
            Select = select,
        };
        return root;
    }

    /// <summary>One level: its lamp and number, its state marks and its first-clear rewards.</summary>
    /// <summary>
    /// A won level's row wears the tick of a thing done: the map's "!" means a quest waits at a place, and a row
    /// wearing it would say that the level's reward, once taken, leaves a quest behind.
    /// </summary>
    public const string ClearedTick = "mission_mark";

    public static Node Floor()
    {
        var row = new DungeonFloorUI();
        var bg = new Sprite
        {
            Atlas = EnterLevelPopupTemplate.Atlas,
            SpriteName = "lock_floor",
            Type = SpriteType.Sliced,
            Width = RowWidth,
            Height = RowHeight,
            Depth = 1,
        };
        var root = new Node("DungeonFloor") { bg };
        // The row's face follows its state, so the button only tints it.
        Clickable(root, "lock_floor", RowWidth, RowHeight, row.OnClick).NormalSprite = null;
        var deco = root.Add(new Node("Deco") { Art("lock_floor_lamp", 32, 48, 3) });
        deco.LocalPosition = new(-RowWidth / 2 + 32, 0, 0);
        // The number alone read as a code: a caption over it names it the level's.
        var caption = root.Add(new Node("FloorCaption") { Text("FLOOR_LEVEL_CAPTION", Look.SmallSize, depth: 4) });
        caption.LocalPosition = new(-RowWidth / 2 + 104, 26, 0);
        caption.Part<Label>().Color = Look.Muted;
        var count = root.Add(new Node("FloorCount") { LocalPosition = new(-RowWidth / 2 + 104, -8, 0) });
        Sprite Digit(string name, float x)
        {
            var node = count.Add(new Node(name) { Art("lock_num_0", 20, 36, 4) });
            node.LocalPosition = new(x, 0, 0);
            return node.Part<Sprite>();
        }
        var hundreds = Digit("number_100", -24);
        var tens = Digit("number_10", 0);
        var units = Digit("number", 24);
        var arrow = root.Add(Hidden(new Node("Arrow") { Icon("chevron", 32, 4) }));
        arrow.LocalPosition = new(RowWidth / 2 - 32, 0, 0);
        arrow.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            MathF.PI / 2
        );
        // The map's mark of a quest waiting at the spot, at the corner of the row of the level it waits at, as the
        // spot wears it at its own corner.
        var questIcon = root.Add(Hidden(new Node("QuestIcon") { Art(SpotUI.MainQuestIcon, 30, 30, 5) }));
        questIcon.LocalPosition = new(-RowWidth / 2 + 18, RowHeight / 2 - 18, 0);
        var clearIcon = root.Add(Hidden(new Node("ClearIcon") { Art(ClearedTick, 28, 28, 4) }));
        clearIcon.LocalPosition = new(RowWidth / 2 - 180, 16, 0);
        var clearLabel = root.Add(Hidden(new Node("ClearLabel") { Text("FLOOR_CLEARED", Look.SmallSize, depth: 4) }));
        clearLabel.LocalPosition = new(RowWidth / 2 - 96, -20, 0);
        var enable = root.Add(
            Hidden(new Node("RewardEnableMark") { Text("FLOOR_REWARD_READY", Look.SmallSize, depth: 5) })
        );
        enable.LocalPosition = new(RowWidth / 2 - 96, 16, 0);
        var complete = root.Add(
            Hidden(new Node("RewardCompleteMark") { Text("FLOOR_REWARD_TAKEN", Look.SmallSize, depth: 5) })
        );
        complete.LocalPosition = new(RowWidth / 2 - 96, 0, 0);
        var ai = root.Add(Hidden(new Node("DungeonFloor_ai")));
        var rewards = root.Add(
            new Node("RewardGrid")
            {
                new Grid
                {
                    // Whole slots a gap apart, drawn small enough that five and their names keep to the row.
                    CellWidth = Inventory.ItemSlotTemplates.Size + Look.Grid,
                    CellHeight = Inventory.ItemSlotTemplates.Size,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                },
            }
        );
        rewards.LocalPosition = new(-RowWidth / 2 + 184, 0, 0);
        rewards.LocalScale = new(RewardScale, RewardScale, 1);
        root.Add(row);
        row.View = new()
        {
            Bg = bg,
            Deco = deco.Part<Sprite>(),
            Number = units,
            Number10 = tens,
            Number100 = hundreds,
            Arrow = arrow,
            QuestIcon = questIcon.Part<Sprite>(),
            ClearIcon = clearIcon,
            ClearLabel = clearLabel,
            RewardEnableMark = enable,
            RewardCompleteMark = complete,
            DungeonFloorAi = ai,
            RewardGrid = rewards.Part<Grid>(),
        };
        return root;
    }
}
