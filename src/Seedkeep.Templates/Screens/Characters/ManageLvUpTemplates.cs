/*
 * Registers two templates: the popup's own tree, built by Build, and the row for its materials,
 * taken from CraftTemplates. Build creates the nodes, wires the buttons to the popup instance that
 * the Popup helper passes in, and ends by handing the popup a View of references. Positions derive
 * from a few constants measured from the window's centre. The last level's block and the three
 * alternatives in the footer start hidden, and the View carries them so the popup can reach them.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// A stone's level-up: the stone beside its levels now and next, its passives, the step's prices against what is held,
/// and the level-up button; at the last level the stone's final effects. The box is kept low enough that the notice of
/// a raise finds room under it at the foot of the screen.
/// </summary>
public static class ManageLvUpTemplates
{
    private const float Width = 640;
    private const float Height = 544;
    /// <summary>
    /// Also sets where the stone stands: the rows reach from -240 to 240, and the stone goes into
    /// the 80 units left over on the left. Widening the rows pushes the stone towards the window's
    /// edge.
    /// </summary>
    private const float RowWidth = 480;
    private const float StoneSize = 56;

    // The levels' row under the title, the passives' rows under it, and the prices under the last of those.
    private const float LevelsY = Height / 2 - 14 * Look.Grid;
    /// <summary>
    /// Works out as Height / 2 less 40 grid steps. The footer is derived back from it, so moving
    /// this does not move the buttons, only the room above them.
    /// </summary>
    private const float InfoY = LevelsY - 26 * Look.Grid;

    /// <summary>
    /// Hands over the methods themselves rather than built nodes, under the paths that
    /// ManageLvUpPopup declares.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ManageLvUpPopup.TemplatePath, Build);
        resources.AddTemplate(ManageLvUpPopup.MaterialTemplate, CraftTemplates.MaterialRow);
    }

    /// <summary>
    /// Keeps the levels' grid and the last level's grid at one row width. The node must carry a
    /// Grid, because Build reads that component from both for the View.
    /// </summary>
    private static Node Column(string name, float rowHeight)
    {
        var grid = Rows(name, RowWidth, rowHeight);
        return grid;
    }

    public static Node Build() =>
        Popup<ManageLvUpPopup>(
            popup =>
            {
                var close = CornerClose("CloseButton", Width, Height, popup.Close);
                var window = Window("Background", Width, Height, close);
                var topTitle = new Node("TopTitle").At(0, Height / 2 - 6 * Look.Grid);
                var title = Text(null, Look.TitleSize, FontFace.Serif);
                title.Color = Look.Brass;
                topTitle.Add(new Node("Label") { title });
                window.Add(topTitle);
                // The stone stands left of its levels, clear of the passives' rows beneath them.
                var back = new Node("Back").At(-RowWidth / 2 - Look.Grid - StoneSize / 2, LevelsY);
                // The sprite's right edge lies one grid step outside the rows, at -240 less a
                // step, and its left edge at -296 less a step, against the window's edge at -320.
                // The sprite name is only the starting one, as the View exposes the sprite.
                var stone = Icon("memorystone_01", StoneSize, 3);
                back.Add(new Node("Sprite") { stone });
                window.Add(back);
                // This node and the next are added empty, and the View picks them up by name with
                // Find, so a renamed node here needs the same change there.
                window.Add(new Node("presentLvInfo"));
                window.Add(new Node("nextLvInfo"));

                var stats = new Node("EnhanceStatInfo").At(0, LevelsY);
                var levels = new Node("Lv");
                var present = Text(null, Look.BodySize);
                levels.Add(new Node("PLv") { present }.At(-120, 0));
                var next = Text(null, Look.BodySize);
                next.Color = Look.Seed;
                levels.Add(new Node("NLv") { next }.At(120, 0));
                stats.Add(levels);
                // The grid starts without rows, and its place is relative to the stats node, so
                // its origin lies 40 below the levels' row.
                var statGrid = Column("Grid", 32);
                statGrid.LocalPosition = new(0, -40, 0);
                stats.Add(statGrid);
                stats.Add(new Node("PGrid"));
                stats.Add(new Node("NGrid"));
                window.Add(stats);
                // Hangs from the window and not from the stats node, so it repeats LevelsY to
                // stand midway between the two levels at -120 and 120.
                window.Add(new Node("arrow") { Icon("arrow_right", 24, 3) }.At(0, LevelsY));

                var info = new Node("EnhanceInfo").At(0, InfoY);
                // Gold and sd mirror each other at -128 and 128. In each the icon spans -86 to -58
                // and the label, pinned by its left edge, starts at -52, so a longer number grows
                // to the right and never over the icon.
                var gold = new Node("NeedGold").At(-128, 40);
                gold.Add(new Node("Icon") { Icon("money_gold", 28, 3) }.At(-72, 0));
                var goldLabel = Text(null, Look.BodySize);
                goldLabel.Pivot = Pivot.Left;
                gold.Add(new Node("goldLabel") { goldLabel }.At(-52, 0));
                info.Add(gold);
                var sd = new Node("NeedSd").At(128, 40);
                sd.Add(new Node("Icon") { Icon("icon_sd", 28, 3) }.At(-72, 0));
                var pointLabel = Text(null, Look.BodySize);
                pointLabel.Pivot = Pivot.Left;
                sd.Add(new Node("pointLabel") { pointLabel }.At(-52, 0));
                info.Add(sd);
                var condition = new Node("Condition").At(0, -16);
                var enhanceLevel = condition.Add(new Node("enhanceLevel"));
                info.Add(condition);
                var materials = new Node("MaterialItemInfo").At(0, -88);
                var materialGrid = Rows("Grid", 520, 64);
                materials.Add(materialGrid);
                info.Add(materials);
                // Subtracts the info node's own height because the footer is set inside that node.
                // In the window it comes to five grid steps above the lower edge, wherever InfoY
                // lies.
                var footer = -Height / 2 + 5 * Look.Grid - info.LocalPosition.Y;
                var confirm = PrimaryButton("confirmBtn", "MANAGE_LVUP_CONFIRM", popup.onClickConfirmBtn);
                // The confirm button, the cant button and the master text share this one spot and
                // all start hidden, so showing two at once would overlap them.
                info.Add(Hidden(confirm.At(0, footer)));
                // Carries the same caption as the confirm button but in the secondary style, and
                // has a click handler of its own.
                var cant = SecondaryButton("cantBtn", "MANAGE_LVUP_CONFIRM", popup.onClickCantBtn);
                info.Add(Hidden(cant.At(0, footer)));
                var master = new Node("Master") { Text("MANAGE_LVUP_MASTER", Look.TitleSize, FontFace.Serif) };
                master.GetComponent<Label>()!.Color = Look.Seed;
                info.Add(Hidden(master.At(0, footer)));
                window.Add(info);

                // Lies over the middle of the window, where the levels and prices also stand, so
                // it is meant to replace them and starts hidden.
                var maxInfo = Hidden(new Node("MaxLvInfo").At(0, 24));
                var maxLabel = Text(null, Look.TitleSize, FontFace.Serif);
                maxInfo.Add(new Node("NLv") { maxLabel }.At(0, 32));
                var maxGrid = Column("Grid", 32);
                maxGrid.LocalPosition = new(0, -16, 0);
                maxInfo.Add(maxGrid);
                window.Add(maxInfo);

                // Must come after the nodes are added, since Find searches the tree as it stands.
                // The null-forgiving marks only quiet the compiler: a name that no longer matches
                // would leave a null in the View.
                popup.View = new()
                {
                    Window = window.Part<Sprite>(),
                    CloseButton = close.Node,
                    TopTitle = title,
                    BackSprite = stone,
                    Back = back,
                    Arrow = window.Find("arrow")!,
                    PresentLvInfo = window.Find("presentLvInfo")!,
                    NextLvInfo = window.Find("nextLvInfo")!,
                    EnhanceInfo = info,
                    NeedGold = gold,
                    GoldLabel = goldLabel,
                    NeedSd = sd,
                    PointLabel = pointLabel,
                    ConfirmBtn = confirm,
                    CantBtn = cant,
                    Master = master,
                    MaterialItemInfo = materials,
                    MaterialGrid = materialGrid.GetComponent<Grid>()!,
                    Condition = condition,
                    EnhanceLevel = enhanceLevel,
                    EnhanceStatInfo = stats,
                    StatGrid = statGrid.GetComponent<Grid>()!,
                    PGrid = stats.Find("PGrid")!,
                    NGrid = stats.Find("NGrid")!,
                    PLv = present,
                    NLv = next,
                    MaxLvInfo = maxInfo,
                    MaxLvLabel = maxLabel,
                    MaxLvGrid = maxGrid.GetComponent<Grid>()!,
                };
                return window;
            },
            "ManageLvUpPopup"
        );
}
