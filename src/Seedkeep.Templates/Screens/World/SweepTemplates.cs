using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The sweep list, the choice between its two tabs, and the selection row they and the idle hunt share.</summary>
public static class SweepTemplates
{
    private const float Width = SweepMenuPopup.WindowWidth;
    private const float Height = 600;
    private const float ChooserHeight = 280;
    private const float ChoiceWidth = 184;

    /// <summary>Narrower than the list's window by the key ring's reach on each side, so the ring shows whole.</summary>
    public const float RowWidth = 360;
    public const float RowHeight = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SweepMenuPopup.TemplatePath, Build);
        resources.AddTemplate(SweepMainMenuPopup.TemplatePath, MainMenu);
        resources.AddTemplate(NeglectSelectSlotUI.TemplatePath, Row);
        resources.AddTemplate(EnterLevelListPopup.TemplatePath, LevelList);
        resources.AddTemplate(SweepPopup.TemplatePath, Offer);
    }

    /// <summary>A developer-support offer: its title and words, a look at what it holds, and OK.</summary>
    public static Node Offer() =>
        Popup<SweepPopup>(
            popup =>
            {
                var title = Title("Title");
                var desc = Paragraph("Desc", null, width: 440);
                var help = SecondaryButton("HelpBtn", "SWEEP_OFFER_HELP", popup.HelpBtn, 200);
                var background = Window(
                    "BackGround",
                    560,
                    360,
                    title,
                    desc,
                    Footer(help, PrimaryButton("ConfirmBtn", "CONFIRM", popup.ConfirmBtn, 200)),
                    CornerClose("CloseButton", 560, 360, popup.Close)
                );
                popup.View = new()
                {
                    Title = title.Part<Label>(),
                    Desc = desc.Part<Label>(),
                    HelpBtn = help,
                };
                return background;
            },
            "SweepPopup"
        );

    /// <summary>The levels where a quest's target is met: the sweep list's window with its own title.</summary>
    public static Node LevelList() =>
        Popup<EnterLevelListPopup>(
            popup =>
            {
                var (window, panel, grid) = ListWindow(
                    "BackGround",
                    "Scroll View",
                    "LEVEL_LIST_TITLE",
                    "LEVEL_LIST_EMPTY",
                    popup.Close
                );
                popup.View = new() { ScrollPanel = panel, Grid = grid };
                return window;
            },
            "EnterLevelListPopup"
        );

    public static Node Build() =>
        Popup<SweepMenuPopup>(
            popup =>
            {
                var (window, panel, grid) = ListWindow(
                    SweepMenuPopup.WindowName,
                    "List",
                    "SWEEP_MENU_TITLE",
                    "SWEEP_EMPTY",
                    popup.Close
                );
                popup.View = new() { ScrollPanel = panel, Grid = grid };
                return window;
            },
            "SweepMenuPopup"
        );

    /// <summary>A window of level rows under its title, with a close button beneath; hands back the list's parts.</summary>
    private static (Node Window, Panel ScrollPanel, Grid Grid) ListWindow(
        string windowName,
        string listName,
        string titleKey,
        string emptyKey,
        Action close
    )
    {
        // The list ends a little above the close button, so the button stands clear beneath its frame.
        var list = List(listName, Width - 4 * Look.Grid, Height - 23 * Look.Grid, RowHeight + Look.Grid, emptyKey);
        var window = Window(
            windowName,
            Width,
            Height,
            Title("TitleLabel", titleKey),
            At(0, -Look.Grid, list),
            Footer(SecondaryButton("CloseButton", "CLOSE_BUTTON", close)),
            CornerClose("CornerClose", Width, Height, close)
        );
        var view = list.Find("Scroll View")!;
        return (window, view.Part<Panel>(), view.Find("Grid")!.Part<Grid>());
    }

    public static Node MainMenu() =>
        Popup<SweepMainMenuPopup>(
            popup =>
            {
                // As wide as the list and no taller, so the list that opens on the same spot hides it whole.
                var normal = PrimaryButton("NormalBtn", "SWEEP_TAB_NORMAL", popup.NormalBtn, ChoiceWidth);
                var battle = SecondaryButton("BattleBtn", "SWEEP_TAB_BATTLE", popup.BattleBtn, ChoiceWidth);
                // Each choice wears the sweep's mark while its own list holds a won ground to sweep.
                foreach (var choice in new[] { normal, battle })
                {
                    choice.Add(
                        Hidden(new Node("RedCircle") { Icon("red_dot", 20, 6) })
                            .At(ChoiceWidth / 2 - 12, Look.ButtonHeight / 2 - 10)
                    );
                }
                // Each choice stands under the picture the adventure panel gives its kind of dungeon, the pair centred
                // in the room under the title rather than hung under its rule.
                var top = (ChooserHeight / 2 - 12 * Look.Grid - ChooserHeight / 2 + 2 * Look.Grid) / 2 + ChoiceRise;
                var pictureY = top - ChoicePicture / 2;
                var buttonY = top - ChoicePicture - 2 * Look.Grid - Look.ButtonHeight / 2;
                var x = (ChoiceWidth + 2 * Look.Grid) / 2;
                return Window(
                    "Background",
                    Width,
                    ChooserHeight,
                    Title("TitleLabel", "SWEEP_MENU_TITLE"),
                    At(-x, pictureY, ChoicePictureOf("NormalPicture", "icon_quest")),
                    At(x, pictureY, ChoicePictureOf("BattlePicture", "icon_adventure")),
                    At(-x, buttonY, normal),
                    At(x, buttonY, battle),
                    CornerClose("CloseButton", Width, ChooserHeight, popup.Close)
                );
            },
            "SweepMainMenuPopup"
        );

    private const float ChoicePicture = 80;

    /// <summary>Half the height of a choice, its picture over its button, so the pair stands on the body's middle.</summary>
    private const float ChoiceRise = (ChoicePicture + 2 * Look.Grid + Look.ButtonHeight) / 2;

    /// <summary>The round picture over a choice: the medallion and icon of the adventure panel, not pressed itself.</summary>
    private static Node ChoicePictureOf(string name, string icon) =>
        new Node(name)
        {
            Screens.Stages.Hud.HudKit.Image("hud_button", ChoicePicture, ChoicePicture, 4),
            new Node("Sprite")
            {
                Screens.Stages.Hud.HudKit.Image(icon, ChoicePicture * 0.62f, ChoicePicture * 0.62f, 5),
            },
        };

    /// <summary>One row: the icon on the left, the name over where it lies, and the clear mark on the right.</summary>
    public static Node Row()
    {
        var row = new NeglectSelectSlotUI();
        var root = new Node("NeglectSlelectSlotUI");
        var back = Sliced(NeglectSelectSlotUI.IdleSprite, RowWidth, RowHeight, 1);
        root.Add(back);
        var button = Clickable(root, NeglectSelectSlotUI.IdleSprite, RowWidth, RowHeight, row.OnClick);
        // The row's own sprite tells the chosen row; the button only answers hover and press.
        button.NormalSprite = null;
        var icon = root.Add(new Node("Icon") { Sliced("field", 72, 72, 2) }.At(-RowWidth / 2 + 48, 0));
        var iconSprite = new Sprite
        {
            Atlas = EnterLevelPopupTemplate.Atlas,
            SpriteName = "questionmarkicon_01",
            Width = 56,
            Height = 56,
            Depth = 3,
        };
        icon.Add(new Node("Sprite") { iconSprite });
        // The names start clear of the icon's frame and end before the clear column.
        var nameLabel = Text(null, Look.BodySize, FontFace.Serif, 3, 176);
        nameLabel.Alignment = TextAlignment.Left;
        // A long level name shrinks to its one line, over the place it lies in, rather than wrapping onto it.
        nameLabel.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        nameLabel.MaxLines = 1;
        nameLabel.Height = 2 * Look.BodySize;
        root.Add(new Node("Name") { nameLabel }.At(-RowWidth / 2 + 180, 16));
        var location = Text(null, Look.SmallSize, depth: 3, width: 176);
        location.Alignment = TextAlignment.Left;
        location.Color = Look.Muted;
        root.Add(new Node("Location") { location }.At(-RowWidth / 2 + 180, -18));
        var clear = Text(null, Look.SmallSize, depth: 3, width: 88);
        root.Add(new Node("Clear") { clear }.At(RowWidth / 2 - 46, -22));
        var green = root.Add(
            Hidden(new Node("GreenCircle") { EnterLevelPopupTemplate.Art("mission_mark", 32, 32, 3) })
                .At(RowWidth / 2 - 46, 14)
        );
        var notClear = root.Add(
            Hidden(new Node("NotClear") { Icon("btn_lock_item_on", 32, 3) }).At(RowWidth / 2 - 46, 14)
        );
        root.Add(row);
        row.View = new()
        {
            Back = back,
            Icon = iconSprite,
            Name = nameLabel,
            Location = location,
            Clear = clear,
            GreenCircle = green,
            NotClear = notClear,
        };
        return root;
    }
}
