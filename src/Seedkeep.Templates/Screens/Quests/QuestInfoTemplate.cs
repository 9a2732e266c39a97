/*
 * Builds the window that shows one quest's rewards and text with a cancel and an accept button.
 * QuestBackImg makes the reward panel from the Amounts table, and Build then finds that panel's
 * labels by path to fill the popup's view before the window is put together. The table's names are
 * therefore both node names and lookup keys, and its order is the order of the view's amounts.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>One quest: its name over a panel of what it pays, and the button that takes it on.</summary>
public static class QuestInfoTemplate
{
    public const string Path = QuestInfoPopup.TemplatePath;
    private const float Width = 560;
    private const float Height = 448;
    /// <summary>
    /// This height sets both the panel's centre and the text's place below it. With the window's
    /// top at 224, the panel's foot lies at -24 less four grid steps, and the text moves with it.
    /// </summary>
    private const float PanelHeight = 248;

    /// <summary>The quest's words stand midway between the panel's foot and the top of the footer's buttons.</summary>
    private const float TextY = ((Height / 2 - 4 * Look.Grid - PanelHeight) + (-Height / 2 + 5 * Look.Grid + 26)) / 2;

    /// <summary>
    /// Name is the row's node name, Key its caption's text key and Icon its sprite. The row spacing
    /// is worked out from the table's length.
    /// </summary>
    private static readonly (string Name, string Key, string Icon)[] Amounts =
    [
        ("Exp", "QUEST_INFO_EXP", "exp"),
        ("Gold", "QUEST_INFO_GOLD", "icon_0002_gold"),
        ("Crystal", "QUEST_INFO_CRYSTAL", "icon_0001_Diamond"),
        ("Sd", "QUEST_INFO_SD", "icon_sd"),
    ];

    public static Node Build() =>
        Popup<QuestInfoPopup>(
            popup =>
            {
                var panel = QuestBackImg();
                var text = Text(null, width: Width - 80);
                var confirm = PrimaryButton("ConfirmButton", "QUEST_INFO_ACCEPT", popup.OnClickConfirm);
                // The paths are needed because the title and each row all hold a node called
                // Label; the parent's name tells them apart.
                popup.View = new()
                {
                    Title = panel.Find("Title/Label")!.Part<Label>(),
                    Amounts = [.. Amounts.Select(amount => panel.Find(amount.Name + "/Label")!.Part<Label>())],
                    Text = text,
                    Confirm = confirm.Part<Button>(),
                };
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    // The panel holds the quest's name, so it starts where a window's title would.
                    At(0, Height / 2 - 4 * Look.Grid - PanelHeight / 2, panel),
                    At(0, TextY, new Node("Label") { text }),
                    Footer(SecondaryButton("CloseButton", "CANCEL", popup.Close), confirm)
                );
                return window;
            },
            "QuestInfoPopup"
        );

    private static Node QuestBackImg()
    {
        var panel = new Node("QuestBackImg") { Sliced("inset", Width - 64, PanelHeight, 2) };
        var title = panel.Add(new Node("Title") { LocalPosition = new(0, 92, 0) });
        title.Add(new Node("Label") { Text(null, Look.TitleSize, Engine.Text.FontFace.Serif) });
        for (var index = 0; index < Amounts.Length; index++)
        {
            var (name, key, icon) = Amounts[index];
            // Centres the rows on RowsMiddleY: four rows lie 1.5, 0.5, -0.5 and -1.5 pitches from
            // it, the first on top. Dividing by 2f matters, as whole-number division would turn
            // 1.5 into 1 and shift every row down half a pitch.
            var y = QuestInfoPopup.RowsMiddleY + ((Amounts.Length - 1) / 2f - index) * QuestInfoPopup.RowPitch;
            var row = panel.Add(new Node(name) { LocalPosition = new(0, y, 0) });
            row.Add(new Node("Icon") { LocalPosition = new(-200, 0, 0) }).Add(Icon(icon, 28, 3));
            var caption = row.Add(new Node("Caption") { LocalPosition = new(-60, 0, 0) });
            caption.Add(Text(key, Look.BodySize)).Color = Look.Muted;
            // The value starts blank and is the label the view collects; the caption beside it
            // keeps its fixed text.
            row.Add(new Node("Label") { LocalPosition = new(160, 0, 0) }).Add(Text(null, Look.BodySize));
        }
        return panel;
    }
}
