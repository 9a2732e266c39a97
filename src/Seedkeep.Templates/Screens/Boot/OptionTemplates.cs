/*
 * Builds the options popup as a tree of named nodes and hands the popup references to the widgets
 * it drives. OptionPopup makes the window, adds the tab row and four pages, then calls Wire, which
 * finds the widgets by path, so node names and paths must agree. The page builders share Row,
 * Combo, ChoiceRow, Switch and Gauge, which place things by a row index counted down from TopRow.
 * Input runs from a widget's click or Changed event to a handler on the popup, and toggles and
 * sliders report nothing while popup.Quiet is set. ComboSlot builds a drop-down entry apart from
 * that tree.
 */
using System.Numerics;
using Seedkeep.Boot.Options;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The options popup: four tabs of rows, each a caption on the left and its control on the right.</summary>
public static class OptionTemplates
{
    /// <summary>
    /// Positions are measured from the window's centre, so this size puts its edges at x = -480 and
    /// 480 and at y = -310 and 310.
    /// </summary>
    private const float Width = 960;
    private const float Height = 620;
    /// <summary>
    /// Distance between row centres: row i stands at TopRow - i * 64, so row 3 is at 130 - 192 =
    /// -62. GraphicPage respaces its own rows afterwards.
    /// </summary>
    private const float RowHeight = 64;
    /// <summary>
    /// Where a caption's text begins, 180 inside the window's left edge; Row gives the text a left
    /// pivot so that it grows to the right from here.
    /// </summary>
    private const float CaptionX = -300;
    /// <summary>
    /// The centre of a row's control, not its left edge: a combo 280 wide reaches from -20 to 260.
    /// </summary>
    private const float ControlX = 120;
    /// <summary>
    /// The tabs end at 188 - 24 = 164, so a combo 48 high in the first row, whose top is at 154,
    /// stays 10 clear of them.
    /// </summary>
    private const float TopRow = 130;
    /// <summary>
    /// Shared by the closed field, the dropped list and its entries. The entries take 16 less,
    /// which leaves 8 free on each side.
    /// </summary>
    private const float ComboWidth = 280;

    /// <summary>Five account buttons share the basic page's last row.</summary>
    private const float AccountButtonWidth = 164;

    /// <summary>
    /// Basic is the one page left visible; the other three start hidden and wait for a tab to be
    /// clicked.
    /// </summary>
    public static Node OptionPopup() =>
        Popup<OptionPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "OPTION_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                window.Add(TabRow(popup));
                window.Add(BasicPage(popup));
                window.Add(Hidden(GraphicPage(popup)));
                window.Add(Hidden(ControllerPage(popup)));
                window.Add(Hidden(InfoPage(popup)));
                // This has to follow the last Add, because Wire searches the finished window and a
                // page added later would not be found.
                popup.View = Wire(window);
                return window;
            },
            "OptionPopup"
        );

    /// <summary>
    /// Collects the widgets by searching from the window down, which also has to reach into the
    /// hidden pages. A path is the chain of node names given by the builders below, so renaming a
    /// node or putting it under another parent means changing its path here too.
    /// </summary>
    private static OptionPopup.Parts Wire(Node window)
    {
        // The null-forgiving mark only quiets the compiler: a path that matches no node shows up
        // when the popup is built, not when the code is compiled.
        T Get<T>(string path)
            where T : class => window.Find(path)!.Part<T>();
        // Reads back what the method of the same name built. The argument is page and row, such as
        // "Basic/Language"; the rest of the path is the fixed shape of a combo, spelled "Conbo" in
        // both places.
        OptionPopup.ComboParts Combo(string row) =>
            new()
            {
                Desc = Get<Label>(row + "/Conbo/Desc"),
                Scroller = window.Find(row + "/Conbo/Scroller")!,
                Grid = Get<Grid>(row + "/Conbo/Scroller/Grid"),
                Back = Get<Sprite>(row + "/Conbo/Scroller/Back"),
            };
        return new()
        {
            Tabs = window.Find("Tabs")!,
            BasicPage = window.Find("Basic")!,
            GraphicPage = window.Find("Graphic")!,
            ControllerPage = window.Find("Controller")!,
            InfoPage = window.Find("Info")!,
            LanguageList = Combo("Basic/Language"),
            GameSpeedList = Combo("Basic/GameSpeed"),
            ControllerList = Combo("Controller/ControllerType"),
            UserId = Get<Label>("Basic/UserId"),
            UserName = Get<Label>("Basic/UserName"),
            AccountIcon = Get<Sprite>("Basic/Account/Icon"),
            AccountLabel = Get<Label>("Basic/Account/Label"),
            DebugButton = window.Find("Basic/DebugButton")!,
            HelpButton = window.Find("Basic/HelpButton")!,
            AccountButtons =
            [
                .. new[] { "LogOutButton", "MappingButton", "WithdrawButton", "HelpButton", "DebugButton" }.Select(
                    name => window.Find("Basic/" + name)!
                ),
            ],
            LowQuality = Get<Toggle>("Graphic/Quality/LowButton"),
            MediumQuality = Get<Toggle>("Graphic/Quality/MediumButton"),
            HighQuality = Get<Toggle>("Graphic/Quality/HighButton"),
            SoftwareNote = window.Find("Graphic/Quality/SoftwareNote")!,
            Fps30 = Get<Toggle>("Graphic/FrameRate/Fps30Button"),
            Fps60 = Get<Toggle>("Graphic/FrameRate/Fps60Button"),
            ShowGrid = Get<Toggle>("Graphic/ShowGrid/Button"),
            Shadow = Get<Toggle>("Graphic/Shadow/Button"),
            Hdr = Get<Toggle>("Graphic/Hdr/Button"),
            Bloom = Get<Toggle>("Graphic/Bloom/Button"),
            Window = new()
            {
                Sizes =
                [
                    .. Enumerable.Range(0, WindowSizes.Length).Select(i => Get<Toggle>($"Graphic/Window/Size{i}")),
                ],
                FullScreen = Get<Toggle>("Graphic/Window/FullScreen"),
            },
            Bgm = Get<Slider>("Graphic/Bgm/Slider"),
            Sound = Get<Slider>("Graphic/Sound/Sound/Slider"),
            SmartControl = Get<Toggle>("Controller/ControlType/SmartButton"),
            ClassicControl = Get<Toggle>("Controller/ControlType/ClassicButton"),
            ShowControlPad = Get<Toggle>("Controller/ControllerView/Button"),
            SensitivityRow = window.Find("Controller/ControlSensitivity")!,
            Sensitivity = Get<Slider>("Controller/ControlSensitivity/Slider"),
            ScaleRow = window.Find("Controller/ControlScale")!,
            Scale = Get<Slider>("Controller/ControlScale/Slider"),
        };
    }

    /// <summary>
    /// InfoMiddle is worked out from this and TabHeight, so moving the tabs also moves the contents
    /// of the info page.
    /// </summary>
    private const float TabsY = 188;
    private const float TabHeight = 48;

    /// <summary>
    /// Makes one tab for each key and gives it its index through OptionTabSlot. The click handler
    /// gets the tab's node, from which that index and the mark can be reached.
    /// </summary>
    private static Node TabRow(OptionPopup popup)
    {
        // Below the title's rule, which they would otherwise cover.
        var tabs = new Node("Tabs") { LocalPosition = new(0, TabsY, 0) };
        // The order gives the tab indices and follows the pages: 0 basic, 1 graphic, 2 controller,
        // 3 info.
        string[] keys = ["OPTION_TAB_BASIC", "OPTION_TAB_GRAPHIC", "OPTION_TAB_CONTROLLER", "OPTION_TAB_INFO"];
        const float tabWidth = 200;
        var nodes = new Node[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Depth 3 puts the mark over the tab's own sprite at 2 and under the label at 5, so a
            // chosen tab keeps its text readable.
            var mark = Hidden(new Node("SelectSprite") { Sliced("tab_selected", tabWidth, TabHeight, 3) });
            var tab = new Node("Tab" + i)
            {
                Sliced("tab", tabWidth, TabHeight, 2),
                new OptionTabSlot { _tabIndex = i, Mark = mark },
            };
            tab.Add(mark);
            tab.Add(new Node("Label") { Text(keys[i], Look.BodySize, depth: 5) });
            // Declared inside the loop, so each click handler captures its own tab and not the
            // last one made.
            var node = tab;
            Clickable(tab, "tab", tabWidth, TabHeight, () => popup.OnClickTabButton(node)).HoverSprite = "tab";
            nodes[i] = tab;
            tabs.Add(tab);
        }
        Engine.Layout.Arrange.Row(Look.Grid, nodes);
        return tabs;
    }

    /// <summary>
    /// The pages lie at the same point, one over another, so switching tabs means showing one and
    /// hiding the rest.
    /// </summary>
    private static Node Page(string name) => new(name) { LocalPosition = new(0, 0, 0) };

    /// <summary>A row: its caption at the left and its control placed at the right, at the row's height.</summary>
    private static Node Row(string name, string captionKey, int index, Node? control = null)
    {
        // Index 0 is the top row and larger indices go down. Nothing stops two rows from taking
        // the same index, and some pages use that to share a line.
        var row = new Node(name) { LocalPosition = new(0, TopRow - index * RowHeight, 0) };
        var caption = row.Add(new Node("Caption") { LocalPosition = new(CaptionX, 0, 0) });
        var text = caption.Add(Text(captionKey, Look.BodySize, depth: 5));
        text.Color = Look.Muted;
        text.Alignment = TextAlignment.Left;
        text.Pivot = Pivot.Left;
        if (control is not null)
        {
            // Added to the control's own position rather than replacing it, so a control that
            // arrives with an offset keeps it. Without a control the row holds just its caption,
            // and the caller adds the rest.
            control.LocalPosition += new Vector3(ControlX, 0, 0);
            row.Add(control);
        }
        return row;
    }

    private static Node BasicPage(OptionPopup popup)
    {
        var page = Page("Basic");
        page.Add(Combo("Language", "OPTION_LANGUAGE", 0, popup.OnClickLanguageBtn));
        page.Add(Combo("GameSpeed", "OPTION_GAME_SPEED", 1, popup.OnClickGameSpeedComboBtn));
        // The row is named "UserIdRow" because the value beside it is a separate child of the page
        // named "UserId", and that is the name Wire looks up.
        var id = Row("UserIdRow", "OPTION_PLAYER_ID", 2);
        page.Add(id);
        page.Add(ValueLabel("UserId", 2));
        page.Add(Row("UserNameRow", "OPTION_PLAYER_NAME", 3));
        page.Add(ValueLabel("UserName", 3));
        var account = Row("Account", "OPTION_ACCOUNT", 4);
        // The icon's centre is at 120 - 100 = 20, to the left of the account label at 120. Both
        // hang under the "Account" row, so their paths are "Basic/Account/Icon" and
        // "Basic/Account/Label".
        account
            .Add(new Node("Icon") { LocalPosition = new(ControlX - 100, 0, 0) })
            .Add(BootArt.Picture("guesticon_01", 40, 40, 6));
        account.Add(new Node("Label") { LocalPosition = new(ControlX, 0, 0) }).Add(Text(null, Look.BodySize, depth: 5));
        page.Add(account);
        var buttons = new[]
        {
            SecondaryButton("LogOutButton", "LOGOUT", popup.OnClickLogOutButton, AccountButtonWidth),
            SecondaryButton("MappingButton", "OPTION_LINK_ACCOUNT", popup.OnClickMappingButton, AccountButtonWidth),
            DangerButton("WithdrawButton", "OPTION_WITHDRAW", popup.OnClickWithDrawButton, AccountButtonWidth),
            SecondaryButton("HelpButton", "OPTION_HELP", popup.OnClickHelpButton, AccountButtonWidth),
            SecondaryButton("DebugButton", "OPTION_DEVELOPER", popup.OnClickDebugButton, AccountButtonWidth),
        };
        // The full name is needed here: in an expression, OptionPopup alone would mean this
        // class's method and not the popup's type.
        Engine.Layout.Arrange.Row(Seedkeep.Boot.Options.OptionPopup.AccountButtonGap, buttons);
        foreach (var button in buttons)
        {
            // Arrange.Row has already spread the buttons out, so the drop is added to what it set.
            // At -220 they stand 94 below the account row, which is at 130 - 256 = -126.
            button.LocalPosition += new Vector3(0, -220, 0);
            page.Add(button);
        }
        return page;
    }

    /// <summary>
    /// An empty text at the control's place on row index, for the popup to fill in. It must get the
    /// same index as its caption's row, or the two will not line up.
    /// </summary>
    private static Node ValueLabel(string name, int index)
    {
        var node = new Node(name) { LocalPosition = new(ControlX, TopRow - index * RowHeight, 0) };
        node.Add(Text(null, Look.BodySize, depth: 5));
        return node;
    }

    /// <summary>A drop-down group: "Conbo" with its current value "Desc" and the hidden list "Scroller/Grid".</summary>
    private static Node Combo(string name, string captionKey, int index, Action toggle)
    {
        // This node is the clickable field and also the parent of the list, so the list drops from
        // wherever the row stands. Its click only calls toggle; opening the list is left to the
        // popup's handler.
        var combo = new Node("Conbo") { Sliced("field", ComboWidth, 48, 2) };
        Clickable(combo, "field", ComboWidth, 48, toggle).HoverSprite = "field_focus";
        combo.Add(new Node("Desc") { Text(null, Look.BodySize, depth: 4) });
        combo
            .Add(new Node("Chevron") { LocalPosition = new(ComboWidth / 2 - 3 * Look.Grid, 0, 0) })
            .Add(Icon("chevron", 24, 4));
        // The entries scroll inside the list's back when there are more than it holds; the back stays.
        var scroller = combo.Add(
            Hidden(
                new Node("Scroller")
                {
                    new Panel
                    {
                        // The list has a panel of its own so that it can clip its entries. The
                        // clip area matches the back: centred at -150 and 260 high, it runs from
                        // -20 to -280, which tucks its top 4 under the field's foot at -24.
                        Depth = 40,
                        Clips = true,
                        ClipCenter = new(0, -150),
                        ClipSize = new(ComboWidth, 260),
                    },
                }
            )
        );
        scroller.Add(new Node("Back") { LocalPosition = new(0, -150, 0) }).Add(Sliced("window", ComboWidth, 260, 0));
        var grid = scroller.Add(new Node("Grid") { LocalPosition = new(0, -52, 0) });
        // The grid alone is the scrolled content. Back is its sibling, so it does not move with
        // the entries.
        scroller.Add(new ScrollView { Content = grid });
        // Close hides the list without touching the choice. Chosen gives the first entry whose
        // slot is current, or null when the grid is empty or no entry is current.
        scroller.Add(
            new DroppedList
            {
                Close = () => scroller.SetActive(false),
                Chosen = () =>
                    grid.Children.FirstOrDefault(entry => entry.GetComponent<OptionComboSlot>()?.IsCurrent ?? false),
            }
        );
        // One column of cells, 264 wide and 44 high. ComboSlot's sprites are 264 by 40, so 4 stays
        // free between entries; change the two together.
        grid.Add(
            new Grid
            {
                CellWidth = ComboWidth - 16,
                CellHeight = 44,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );
        return Row(name, captionKey, index, combo);
    }

    /// <summary>
    /// Builds one entry for a combo's grid. Its sizes follow the grid's cells, and its text is
    /// empty until someone sets the Label in its View.
    /// </summary>
    public static Node ComboSlot()
    {
        var slot = new Node("OptionComboSlot");
        // Created before the click area, because that needs the component's OnClick; its View can
        // only be set at the end, once the highlight and label exist.
        var component = slot.Add(new OptionComboSlot());
        slot.Add(Sliced("button_secondary", ComboWidth - 16, 40, 2));
        Clickable(slot, "button_secondary", ComboWidth - 16, 40, component.OnClick);
        var highlight = slot.Add(Hidden(new Node("Highlight") { Sliced("tab_selected", ComboWidth - 16, 40, 3) }));
        var label = slot.Add(new Node("Label")).Add(Text(null, Look.BodySize, depth: 5));
        component.View = new() { Highlight = highlight, Label = label };
        return slot;
    }

    /// <summary>
    /// Places the rows at the common height first and respaces them at the end, so a row added here
    /// must come before the closing loop.
    /// </summary>
    private static Node GraphicPage(OptionPopup popup)
    {
        var page = Page("Graphic");
        // Kept in a variable for two reasons: the note hangs under this row, and the closing loop
        // must leave the row where it is.
        var quality = page.Add(
            ChoiceRow(
                popup,
                "Quality",
                "OPTION_QUALITY",
                0,
                ("LowButton", "OPTION_LOW", popup.OnClickGraphicLowButton),
                ("MediumButton", "OPTION_MEDIUM", popup.OnClickGraphicMediumButton),
                ("HighButton", "OPTION_HIGH", popup.OnClickGraphicHighButton)
            )
        );
        // Shown only when the frames are drawn without a graphics card, in the gap below the quality choices.
        var note = quality.Add(
            Hidden(
                new Node("SoftwareNote") { LocalPosition = new(CaptionX, -(GraphicRowHeight + QualityNoteRoom) / 2, 0) }
            )
        );
        var text = note.Add(Text("OPTION_QUALITY_SOFTWARE", Look.SmallSize, depth: 5));
        text.Color = Look.Muted;
        text.Alignment = TextAlignment.Left;
        text.Pivot = Pivot.Left;
        page.Add(
            ChoiceRow(
                popup,
                "FrameRate",
                "OPTION_FRAME_RATE",
                1,
                ("Fps30Button", "OPTION_FPS_30", popup.OnClickFps30),
                ("Fps60Button", "OPTION_FPS_60", popup.OnClickFps60)
            )
        );
        page.Add(Row("ShowGrid", "OPTION_GRID", 2, Switch(popup, popup.OnToggleShowGrid)));
        // Shadows share the grid's row, on its right half, so the window's choices have a row of their own.
        page.Add(RightHalf(Row("Shadow", "OPTION_SHADOW", 2, Switch(popup, popup.OnToggleShadow))));
        // Each lambda captures its own i, so "Size2" reports 2 to the popup. Wire looks for the
        // same names by counting through WindowSizes, so a new size needs only a new entry in that
        // array, provided the row still has room.
        var sizes = WindowSizes
            .Select((key, i) => ($"Size{i}", key, (Action)(() => popup.OnClickWindowSize(i))))
            .Append(("FullScreen", "OPTION_FULL_SCREEN", popup.OnClickFullScreen));
        var window = page.Add(ChoiceRow(popup, "Window", "OPTION_WINDOW", 3, WindowChoiceWidth, [.. sizes]));
        // Four wide choices: the row starts further left than the others, so it ends inside the window's edge.
        foreach (var choice in window.Children.Where(child => child.Name != "Caption"))
        {
            // Moves the middle of the choices from 180 to 124. The caption is left out, so it
            // stays in line with those of the other rows.
            choice.LocalPosition -= new Vector3(WindowRowShift, 0, 0);
        }
        var effects = Row("Hdr", "OPTION_HDR", 4, Switch(popup, popup.OnToggleHdr));
        page.Add(effects);
        // Glow shares the row of bright lights, on its right half.
        page.Add(RightHalf(Row("Bloom", "OPTION_BLOOM", 4, Switch(popup, popup.OnToggleBloom))));
        page.Add(Row("Bgm", "OPTION_MUSIC", 5, Gauge(popup, popup.SetBgmVolume)));
        var sound = Row("Sound", "OPTION_SOUND", 6);
        // This inner node carries the ControlX offset, as Row was given no control to place. It
        // also makes the slider's path "Graphic/Sound/Sound/Slider", one level deeper than the
        // music's.
        sound.Add(new Node("Sound") { LocalPosition = new(ControlX, 0, 0) }).Add(Gauge(popup, popup.SetSoundVolume));
        page.Add(sound);
        // The rows under the quality stand a little lower, so its note has a line of its own between them, and a
        // little closer together, so the last keeps the window's margin below it.
        foreach (var row in page.Children.Where(row => row != quality))
        {
            // Recovers the row index from the height that Row gave: a row at 66 gives (130 - 66) /
            // 64 = 1. That holds only while the row still has that height, so the loop must run
            // once.
            var index = (TopRow - row.LocalPosition.Y) / RowHeight;
            // Row 1 goes from 66 to 130 - 20 - 60 = 50 and row 6 from -254 to -250. Rows sharing
            // an index get the same height again, so pairs stay level.
            row.LocalPosition = row.LocalPosition with { Y = TopRow - QualityNoteRoom - index * GraphicRowHeight };
        }
        return page;
    }

    /// <summary>The extra room under the quality's row for the note shown without a graphics card.</summary>
    private const float QualityNoteRoom = 20;

    /// <summary>The graphics page holds seven rows and the note: its rows stand closer than the other pages'.</summary>
    private const float GraphicRowHeight = 60;

    /// <summary>How far inside the window's frame every control of a page keeps, as the other panels do.</summary>
    public const float PageMargin = 4 * Look.Grid;

    /// <summary>The window sizes the options offer, by their labels; the order is the engine's list of sizes.</summary>
    private static readonly string[] WindowSizes = ["OPTION_SIZE_720", "OPTION_SIZE_900", "OPTION_SIZE_1080"];

    // Wide enough that "1920 x 1080" keeps a margin inside its button; the row still ends inside the window.
    private const float WindowChoiceWidth = 152;
    /// <summary>
    /// Taken off each window choice after ChoiceRow has placed it; revisit it whenever
    /// WindowChoiceWidth or the number of choices changes.
    /// </summary>
    private const float WindowRowShift = 56;

    /// <summary>Moves a row with a switch to the right half of its line, beside another, its switch inside the margin.</summary>
    private static Node RightHalf(Node row)
    {
        // The lookups need a row made by Row with a Switch as its control, since those give the
        // names "Caption" and "Button".
        row.Find("Caption")!.LocalPosition = new(216, 0, 0);
        // Replaces the place Row gave the switch. From the edge at 480 it takes off the margin,
        // half the switch and one more grid step, so the switch's right side ends a grid step
        // inside the margin.
        row.Find("Button")!.LocalPosition = new(Width / 2 - PageMargin - SwitchWidth / 2 - Look.Grid, 0, 0);
        return row;
    }

    /// <summary>
    /// Used for the switch's sprite and its collider, and by RightHalf to work out where the switch
    /// must stand.
    /// </summary>
    private const float SwitchWidth = 96;

    private static Node ControllerPage(OptionPopup popup)
    {
        var page = Page("Controller");
        page.Add(
            ChoiceRow(
                popup,
                "ControlType",
                "OPTION_CONTROL_TYPE",
                0,
                ("SmartButton", "OPTION_CONTROL_SMART", popup.OnClickControlSmartButton),
                ("ClassicButton", "OPTION_CONTROL_CLASSIC", popup.OnClickControlClassicButton)
            )
        );
        page.Add(Combo("ControllerType", "OPTION_CONTROLLER", 1, popup.OnClickControllerComboBtn));
        page.Add(Row("ControllerView", "OPTION_SHOW_PAD", 2, Switch(popup, popup.OnToggleShowControlPad)));
        // This row and the next share index 3 and so cover the same place, at y = -62. Wire hands
        // out both as whole rows, so the popup can hide one while it shows the other.
        page.Add(Row("ControlSensitivity", "OPTION_SENSITIVITY", 3, Gauge(popup, popup.SetControlSensitivity)));
        page.Add(Row("ControlScale", "OPTION_PAD_SCALE", 3, Gauge(popup, popup.SetControlScale)));
        var buttons = new[]
        {
            SecondaryButton("PosChangeButton", "OPTION_MOVE_PAD", popup.OnClickPosChangeController, 260),
            SecondaryButton("PosChangeSkillButton", "OPTION_SKILL_PAD", popup.OnClickPosChangeSkillController, 260),
        };
        Engine.Layout.Arrange.Row(2 * Look.Grid, buttons);
        foreach (var button in buttons)
        {
            // Added after Arrange.Row so that the spacing it gave survives; -180 puts the pair 118
            // below the shared slider row.
            button.LocalPosition += new Vector3(0, -180, 0);
            page.Add(button);
        }
        return page;
    }

    private const float InfoLogoWidth = 340;

    /// <summary>Halfway between the tabs' foot and the window's bottom edge.</summary>
    private const float InfoMiddle = (TabsY - TabHeight / 2 - Height / 2) / 2;

    private static Node InfoPage(OptionPopup popup)
    {
        // Two links alone would leave the page's upper half on its own: the game's name stands over them, and the
        // three are centred in the room under the tabs.
        var page = Page("Info");
        var logo = page.Add(BootArt.Logo("Logo", InfoLogoWidth));
        var terms = page.Add(SecondaryButton("TermsButton", "OPTION_TERMS", popup.OnClickTermBtn, 320));
        var privacy = page.Add(SecondaryButton("PrivacyButton", "OPTION_PRIVACY", popup.OnClickPrivacyPolicyBtn, 320));
        // Read from the finished sprite, because BootArt.Logo is told only the width.
        var logoHeight = logo.Part<Sprite>().Height;
        // The whole stack: logo, a gap of four grid steps, two buttons and a gap of two steps
        // between them. The positions below use the same gaps, so a change to one must be made in
        // both.
        var height = logoHeight + 4 * Look.Grid + 2 * Look.ButtonHeight + 2 * Look.Grid;
        // InfoMiddle is (188 - 24 - 310) / 2 = -73. Half the stack above it is the logo's top
        // edge, and the rest is measured downwards from there.
        var top = InfoMiddle + height / 2;
        logo.LocalPosition = new(0, top - logoHeight / 2, 0);
        terms.LocalPosition = new(0, top - logoHeight - 4 * Look.Grid - Look.ButtonHeight / 2, 0);
        privacy.LocalPosition = terms.LocalPosition - new Vector3(0, Look.ButtonHeight + 2 * Look.Grid, 0);
        return page;
    }

    /// <summary>A row of toggles of one group, each a child of the row; choosing one calls its handler.</summary>
    private static Node ChoiceRow(
        OptionPopup popup,
        string group,
        string captionKey,
        int index,
        params (string Name, string Key, Action OnChoose)[] choices
    ) => ChoiceRow(popup, group, captionKey, index, ChoiceWidth, choices);

    /// <summary>
    /// The width for rows with up to three choices; the window row passes its own.
    /// </summary>
    private const float ChoiceWidth = 132;

    /// <summary>
    /// Takes the width and a ready array. The other overload comes here with ChoiceWidth, so each
    /// row of choices is built in one place.
    /// </summary>
    private static Node ChoiceRow(
        OptionPopup popup,
        string group,
        string captionKey,
        int index,
        float width,
        (string Name, string Key, Action OnChoose)[] choices
    )
    {
        var row = Row(group, captionKey, index);
        var nodes = new Node[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var (name, key, onChoose) = choices[i];
            var node = new Node(name) { Sliced("tab", width, 44, 2) };
            var mark = node.Add(Hidden(new Node("Check") { Sliced("tab_selected", width, 44, 3) }));
            node.Add(new UiCollider { Size = new(width, 44) });
            // The group number is a hash of the row's name, so toggles in one row share it. .NET
            // seeds string hashes anew for each process, so the number must not be saved or
            // compared between runs.
            var toggle = node.Add(
                new Toggle { Checkmark = mark, Group = ("options/" + group).GetHashCode(StringComparison.Ordinal) }
            );
            toggle.Changed.Add(() =>
            {
                // A toggle that goes off also counts as a change, so the Value test keeps the
                // handler to the one chosen. Quiet is read when the event fires, which lets the
                // popup set the toggles from stored options without calling the handlers.
                if (toggle.Value && !popup.Quiet)
                {
                    onChoose();
                }
            });
            node.Add(new Node("Label") { Text(key, Look.BodySize, depth: 5) });
            nodes[i] = node;
        }
        Engine.Layout.Arrange.Row(Look.Grid, nodes);
        foreach (var node in nodes)
        {
            // The offset comes after Arrange.Row, which sets the spacing, and puts the choices
            // around 120 + 60 = 180.
            node.LocalPosition += new Vector3(ControlX + 60, 0, 0);
            row.Add(node);
        }
        return row;
    }

    /// <summary>An on-off switch named "Button"; the popup's handler flips the stored value, not the widget's.</summary>
    private static Node Switch(OptionPopup popup, Action onFlip)
    {
        var node = new Node("Button") { Sliced("field", SwitchWidth, 44, 2) };
        // The knob is the toggle's checkmark, so it shows while the switch is on; it starts
        // hidden.
        var knob = node.Add(Hidden(new Node("Check") { LocalPosition = new(0, 0, 0) }));
        knob.Add(BootArt.Picture("current_mark", 36, 36, 4));
        node.Add(new UiCollider { Size = new(SwitchWidth, 44) });
        var toggle = node.Add(new Toggle { Checkmark = knob });
        toggle.Changed.Add(() =>
        {
            // Unlike a choice, a switch reports going on and going off alike. The handler gets no
            // value and has to work from the stored one, so a call during Quiet would flip the
            // option by mistake.
            if (!popup.Quiet)
            {
                onFlip();
            }
        });
        return node;
    }

    /// <summary>A slider named "Slider" from 0 to 1; it reports only the player's changes.</summary>
    private static Node Gauge(OptionPopup popup, Action<float> onChange)
    {
        const float width = 320;
        var node = new Node("Slider") { Sliced("bar_track", width, 24, 2) };
        // The fill starts at the track's left end, -160, and has a left pivot, so its filled part
        // grows rightwards from there.
        var fill = node.Add(new Node("Fill") { LocalPosition = new(-width / 2, 0, 0) });
        var sprite = fill.Add(Sliced("bar_fill", width, 24, 3));
        sprite.Pivot = Pivot.Left;
        sprite.Type = SpriteType.Filled;
        sprite.FillDirection = FillDirection.Horizontal;
        var thumb = node.Add(new Node("Thumb"));
        thumb.Add(Icon("sparkle", 32, 5));
        // The touch area is 40 high against the track's 24, which makes the slider easier to grab.
        node.Add(new UiCollider { Size = new(width, 40) });
        var slider = node.Add(new Slider { Foreground = sprite, Thumb = thumb });
        slider.Changed.Add(() =>
        {
            // Lets the popup load a stored value into the slider under Quiet without having it
            // sent back as a change.
            if (!popup.Quiet)
            {
                onChange(slider.Value);
            }
        });
        return node;
    }
}
