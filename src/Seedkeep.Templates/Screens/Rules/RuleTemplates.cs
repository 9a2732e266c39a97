/*
 * Builds the node trees for a dungeon's rules popup and for one row of its stage list, and
 * registers both builders under paths that RulePopup names. Build receives the popup, binds its
 * handlers to the buttons, lays the parts out around the window's centre and last of all gives the
 * popup a View of the parts it works with. Row does the same for a StepStageSlot that it creates
 * itself. Labels made with a null key get no text here and are handed over through the View.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Rules;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Rules;

/// <summary>A special dungeon's rules: title, text, and the ranking rewards' button or the list of step stages.</summary>
public static class RuleTemplates
{
    private const float Width = 640;
    private const float Height = 600;
    private const float RowWidth = 520;
    private const float RowHeight = 56;

    public static void AddTo(ResourceLibrary resources)
    {
        // The methods themselves are passed, not their results, so no node is built at
        // registration.
        resources.AddTemplate(RulePopup.TemplatePath, Build);
        resources.AddTemplate(RulePopup.SlotTemplate, Row);
    }

    public static Node Build() =>
        Popup<RulePopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var title = Text(null, Look.TitleSize, FontFace.Serif, depth: 5);
                title.Color = Look.Brass;
                var group = background.Add(new Node("GroupName").At(0, Height / 2 - 48));
                group.Add(new Node("Label") { title });
                var desc = Text(null, Look.BodySize, depth: 5, width: Width - 80);
                // The text hangs from its top edge at y = 300 - 96 = 204, so longer rules grow
                // down towards the list and not up into the title.
                desc.Pivot = Pivot.Top;
                background.Add(new Node("Desc") { desc }.At(0, Height / 2 - 96));
                var reward = Hidden(
                    PrimaryButton("RankingRewardBtn", "RULE_RANKING_REWARD", popup.OnClickRewardBtn, 240)
                );
                // This is y = -300 + 48 = -252, the same place as Back below. The button starts
                // hidden and Back starts shown, so they do not overlap at first.
                background.Add(reward.At(0, -Height / 2 + 48));
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(RowWidth, 240) },
                }.At(0, -72);
                view.Add(new ScrollView());
                // The first row's centre belongs at 120 - 28 = 92, half a row below the top of the
                // 240-high clip area, so that the row shows whole. A change to RowHeight is
                // followed here, but a change to the clip height needs the 120 changed too.
                var grid = view.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = RowWidth,
                            CellHeight = RowHeight + Look.Grid,
                            MaxPerLine = 1,
                            Arrangement = Arrangement.Horizontal,
                        },
                    }.At(0, 120 - RowHeight / 2)
                );
                background.Add(view);
                var back = background.Add(new Node("Back").At(0, -Height / 2 + 48));
                var sprite = back.Add(new Node("Sprite") { Sliced("inset", 360, 48, 2) });
                var interval = Text(null, Look.BodySize, depth: 5);
                sprite.Add(new Node("Label") { interval });
                popup.View = new()
                {
                    Title = title,
                    Desc = desc,
                    RankingRewardBtn = reward,
                    ScrollView = view,
                    Grid = grid.GetComponent<Grid>()!,
                    Back = back,
                    Interval = interval,
                };
                return background;
            },
            "RulePopup"
        );

    /// <summary>A step stage: an arrow from the stage before, its name, and a button for its rewards.</summary>
    public static Node Row()
    {
        var root = new Node("StepStageSlot") { Sliced("inset", RowWidth, RowHeight, 2) };
        // The slot has to exist before the reward button, which takes its click handler; its View
        // waits until the arrow and label are made.
        var slot = root.Add(new StepStageSlot());
        var arrow = root.Add(new Node("Arrow") { Icon("chevron", 24, 4) }.At(-RowWidth / 2 + 24, 0));
        var label = Text(null, Look.BodySize, depth: 5);
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 48, 0));
        // The centre is at 260 - 76 = 184, so a button 136 wide ends at 252, 8 inside the row's
        // edge.
        root.Add(
            SecondaryButton("RewardButton", "RULE_STAGE_REWARD", slot.OnClickViewReward, 136).At(RowWidth / 2 - 76, 0)
        );
        slot.View = new() { Arrow = arrow, Label = label };
        return root;
    }
}
