/*
 * Builds a reusable stat row and registers Build under the path EquipStatusBar declares. Build
 * creates the behaviour first, places the parts around the row's centre, adds the behaviour to the
 * root and then fills its View. The optional parts start hidden and are reached through that View,
 * so one tree serves rows with and without them.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The stat row of the item, seed and hero sheets: an icon, the stat's text and its value on a dark band.</summary>
public static class StatusBarTemplate
{
    private const float Width = 480;
    private const float Height = 32;

    /// <summary>Stat marks come from the hero's atlas; a row that shows a passive's icon finds it among the floor's.</summary>
    private const string IconAtlas = EquipStatusBar.StatAtlas;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(EquipStatusBar.TemplatePath, Build);

    public static Node Build()
    {
        var root = new Node("StatusBar");
        var band = root.Add(Sliced("inset", Width, Height, 2));
        // Created ahead of the tree because the detail button binds to this instance's handler;
        // the same instance has to be the one added to the root.
        var bar = new EquipStatusBar();
        var icon = new Sprite
        {
            Atlas = IconAtlas,
            SpriteName = "stat_maxHp",
            Width = 24,
            Height = 24,
            Depth = 3,
        };
        root.Add(new Node("Icon") { icon }.At(-Width / 2 + 3 * Look.Grid, 0));
        var label = Text(null, Look.SmallSize, depth: 4, width: 280);
        root.Add(new Node("Label") { label }.At(-24, 0));
        var value = Text(null, Look.SmallSize, depth: 4);
        value.Color = Look.Seed;
        root.Add(new Node("Value") { value }.At(Width / 2 - 9 * Look.Grid, 0));
        // The enhance parts read left to right at x 100, 150 and 200. The View holds the two
        // values as labels but the arrow as a node, so showing a value means activating the
        // label's node as well as setting its text.
        var enhance = Text(null, Look.SmallSize, depth: 4);
        root.Add(Hidden(new Node("EnhanceValue") { enhance }.At(100, 0)));
        var arrow = root.Add(Hidden(new Node("EnhanceArrow") { Icon("arrow_right", 16, 4) }.At(150, 0)));
        var next = Text(null, Look.SmallSize, depth: 4);
        next.Color = Look.Seed;
        root.Add(Hidden(new Node("NextEnhanceValue") { next }.At(200, 0)));
        // The band's left edge is at -240, so this mark lies two grids outside it and needs free
        // room to the left of the row.
        var turn = Hidden(new Node("Turn").At(-Width / 2 - 2 * Look.Grid, 8));
        var turns = Text(null, Look.SmallSize, depth: 5);
        turns.Outline = true;
        turn.Add(new Node("Label") { turns });
        root.Add(turn);
        var abnormalArrow = root.Add(Hidden(new Node("AbnormalArrow") { Icon("arrow_right", 16, 4) }.At(40, 0)));
        var detail = Hidden(new Node("DetailBtn").At(Width / 2 - Look.Grid * 2, 0));
        detail.Add(Icon("plus", 24, 4));
        Clickable(detail, "plus", 24, 24, bar.OnClickDetailBtn);
        root.Add(detail);
        root.Add(bar);
        bar.View = new()
        {
            Root = band,
            Icon = icon,
            Label = label,
            Value = value,
            EnhanceValue = enhance,
            EnhanceArrow = arrow,
            NextEnhanceValue = next,
            Turn = turn,
            TurnLabel = turns,
            AbnormalArrow = abnormalArrow,
            DetailBtn = detail,
        };
        return root;
    }
}
