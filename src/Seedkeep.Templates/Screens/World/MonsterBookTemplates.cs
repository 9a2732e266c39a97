/*
 * Builds the monster book's templates: the paged grid, the slot that fills it, a monster's page
 * and two small cards. AddTo registers a builder for each template path. The four popups are built
 * through the Popup helper, which passes in the popup object whose methods the buttons call, and
 * each ends by filling popup.View. The slot is no popup, so it creates and attaches its own
 * component. The group and info popups both come from Card and differ only in whether a title
 * stands over the description.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The monster book, a monster's page, and the small popups of a monster's kind and of one monster.</summary>
public static class MonsterBookTemplates
{
    private const float Width = 760;
    private const float Height = 640;
    /// <summary>
    /// The grid's pitch in both directions. A slot is drawn 96 wide and high, so 8 stays free
    /// between neighbours.
    /// </summary>
    private const float Cell = 104;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(MonsterBookPopup.TemplatePath, Build);
        resources.AddTemplate(MonsterPageSlot.TemplatePath, Slot);
        resources.AddTemplate(MonsterPagePopup.TemplatePath, Page);
        resources.AddTemplate(MonsterGroupPopup.TemplatePath, Group);
        resources.AddTemplate(MonsterInfoPopup.TemplatePath, Info);
    }

    public static Node Build() =>
        Popup<MonsterBookPopup>(
            popup =>
            {
                // Five cells of 104 make a line of 520, centred in the 760 wide window, and
                // further lines are added downwards from the top.
                var grid = new Grid
                {
                    CellWidth = Cell,
                    CellHeight = Cell,
                    MaxPerLine = 5,
                    Pivot = Pivot.Top,
                };
                var slots = new Node("Slots") { grid };
                var page = new Node("Page");
                var label = Text(null, Look.BodySize, depth: 3);
                page.Add(new Node("PageLabel") { label });
                // The two buttons are 120 wide and stand 140 to either side, so 160 stays free
                // between them for the page label.
                var back = SecondaryButton("BackwardButton", "BOOK_PAGE_BACK", popup.OnClickBackwardButton, 120);
                page.Add(back.At(-140, 0));
                var forward = SecondaryButton("ForwardButton", "BOOK_PAGE_FORWARD", popup.OnClickForwardButton, 120);
                page.Add(forward.At(140, 0));
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "MONSTER_BOOK_TITLE"),
                    At(0, Height / 2 - 17 * Look.Grid, slots),
                    At(0, -Height / 2 + 5 * Look.Grid, page),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The page buttons are left out of the view; they act on the popup through the
                // handlers bound above.
                popup.View = new() { Grid = grid, PageLabel = label };
                return background;
            },
            "MonsterBookPopup"
        );

    /// <summary>One monster's icon in a frame; a tap or a long press opens its page.</summary>
    public static Node Slot()
    {
        // The component is created before its nodes because the click handler is a method of this
        // very instance. The same instance must then be added to the root and given its view, or a
        // tap would reach an object that has no icon to work with.
        var slot = new MonsterPageSlot();
        var root = new Node("MonsterPageSlot") { Sliced("slot", 96, 96, 2) };
        Clickable(root, "slot", 96, 96, slot.OnClick);
        var icon = EnterLevelPopupTemplate.Art("unknown", 72, 72, 3);
        root.Add(new Node("icon") { icon });
        root.Add(slot);
        slot.View = new() { Icon = icon };
        return root;
    }

    public static Node Page() =>
        Popup<MonsterPagePopup>(
            popup =>
            {
                // The field is 200 and the portrait 168, which leaves a rim of 16 all round. The
                // name hangs on the field at -128, 28 below its lower edge, so it moves along with
                // the portrait.
                var portraitBg = new Node("bossportraitbg") { Sliced("field", 200, 200, 1) };
                var portrait = EnterLevelPopupTemplate.Art("unknown", 168, 168, 2);
                portraitBg.Add(new Node("bossportrait") { portrait });
                var name = Text(null, Look.TitleSize, FontFace.Serif, 3);
                name.Color = Look.Brass;
                portraitBg.Add(new Node("Label") { name }.At(0, -128));
                var desc = Text(null, Look.BodySize, depth: 2, width: 320);
                // The strip has a panel of its own, and the view hands out that panel and not the
                // node. The label's 316 in a strip of 340 keeps the text 12 off each side.
                var charPanel = new Panel();
                var characteristic = new Node("Characteristic") { charPanel, Sliced("inset", 340, 96, 0) };
                var charLabel = Text(null, Look.SmallSize, depth: 1, width: 316);
                charLabel.Color = Look.Muted;
                characteristic.Add(new Node("CharLabel") { charLabel });
                // The left column ends at -80, as the field's middle is at -180. The description
                // is 320 wide around 170, so it runs from 10 to 330 and stays 30 inside the
                // window's edge at 360.
                var background = Window(
                    "Background",
                    720,
                    440,
                    At(-180, 40, portraitBg),
                    At(170, 60, new Node("DescLabel") { desc }),
                    At(170, -110, characteristic),
                    CornerClose("CloseButton", 720, 440, popup.Close)
                );
                popup.View = new()
                {
                    Portrait = portrait,
                    Name = name,
                    DescLabel = desc,
                    Characteristic = charPanel,
                    CharLabel = charLabel,
                };
                return background;
            },
            "MonsterPagePopup"
        );

    public static Node Group() =>
        Popup<MonsterGroupPopup>(
            popup =>
            {
                // Card returns the window together with its parts, because only Card holds the
                // labels and the picture that the view needs.
                var (background, parts) = Card(popup.Close, withTitle: true);
                popup.View = parts;
                return background;
            },
            "MonsterGroupPopup"
        );

    public static Node Info() =>
        Popup<MonsterInfoPopup>(
            popup =>
            {
                // Without the title, the DescTitle of this view is null, so code that works on
                // these parts has to allow for that.
                var (background, parts) = Card(popup.Close, withTitle: false);
                popup.View = parts;
                return background;
            },
            "MonsterInfoPopup"
        );

    /// <summary>The card both small popups share: a name, an icon and a description, with its title for a kind.</summary>
    private static (Node Background, MonsterGroupPopup.Parts Parts) Card(Action close, bool withTitle)
    {
        var nameBand = new Node("GroupName") { Sliced("dim", 400, 48, 1) };
        var name = Text(null, Look.BodySize, FontFace.Serif, 2);
        nameBand.Add(new Node("Label") { name });
        var iconFrame = new Node("Icon") { Sliced("slot", 104, 104, 1) };
        var inner = EnterLevelPopupTemplate.Art("unknown", 80, 80, 2);
        iconFrame.Add(new Node("InnerIcon") { inner });
        // The null stands for the missing title through the rest of the method: the colour below
        // is then not set, no piece is added to the window, and the null goes out in the parts.
        var descTitle = withTitle ? Text(null, Look.BodySize, depth: 2, width: 400) : null;
        descTitle?.Color = Look.Brass;
        var desc = Text(null, Look.SmallSize, depth: 2, width: 400);
        // The places are fixed and do not close up when the title is missing. The band ends at 100
        // and the icon runs from 84 to -20, so 16 lies between them; the title at -40 and the
        // description at -84 follow below.
        var pieces = new List<Piece>
        {
            At(0, 124, nameBand),
            At(0, 32, iconFrame),
            At(0, -84, new Node("Desc") { desc }),
            Footer(SecondaryButton("CloseButton", "CLOSE_BUTTON", close)),
        };
        if (descTitle is not null)
        {
            pieces.Add(At(0, -40, new Node("DescTitle") { descTitle }));
        }
        var background = Window("Background", 480, 400, [.. pieces]);
        return (
            background,
            new()
            {
                Name = name,
                InnerIcon = inner,
                DescTitle = descTitle,
                Desc = desc,
            }
        );
    }
}
