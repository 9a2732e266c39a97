/*
 * Builds the main-menu hub, the bar over the tabbed screens, the portrait picker with its slot,
 * and the pad-position popup. Rows of similar buttons are written as tables of name, text key and
 * click handler, and a loop turns each table into placed buttons. Clicks go straight to methods of
 * the popup component, and parts that change later are handed over through its View; the pad popup
 * needs none. Positions are measured from the middle, with y growing upwards.
 */
using System.Numerics;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Popups;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The main-menu hub, the portrait list and the pad-position popup.</summary>
public static class MenuTemplates
{
    /// <summary>
    /// Four columns 208 apart with buttons 192 wide span 816, which leaves 32 on each side of the
    /// window.
    /// </summary>
    private const float HubWidth = 880;
    private const float HubButtonWidth = 192;

    // As tall as its four rows of buttons, under the title's rule, with the side margin below them.
    private const float HubHeight = 440;

    /// <summary>
    /// Table order is screen order, filled from left to right and then downwards, so moving an
    /// entry moves its button.
    /// </summary>
    public static Node ExpandPopup() =>
        Popup<ExpandPopup>(
            hub =>
            {
                (string Name, string Key, Action Click)[] buttons =
                [
                    ("CharacterButton", "MENU_HERO", hub.OnClickCharacterButton),
                    ("InventoryButton", "MENU_INVENTORY", hub.OnClickInventoryButton),
                    ("SkillButton", "MENU_SKILL", hub.OnClickSkillButton),
                    ("QuestButton", "MENU_QUEST", hub.OnClickQuestButton),
                    ("ShopButton", "MENU_SHOP", hub.OnClickCashShop),
                    ("GachaButton", "MENU_GACHA", hub.OnClickGacha),
                    ("StoneButton", "MENU_STONES", hub.OnClickStoneBtn),
                    ("SweepButton", "MENU_SWEEP", hub.OnClickSweepBtn),
                    ("SocialButton", "MENU_COMMUNITY", hub.OnClickSocial),
                    ("ProgressButton", "PROGRESS_GROUP_TITLE", hub.OnClickProgressGroup),
                    ("MailButton", "MENU_MAIL", hub.OnClickMailButton),
                    ("RankingButton", "MENU_RANKING", hub.OnClickLeaderboardButton),
                    ("LoginEventButton", "MENU_LOGIN_EVENT", hub.OnClickLoginEventButton),
                    ("OptionButton", "MENU_OPTIONS", hub.OnClickOptionButton),
                ];
                var grid = new Node("Buttons");
                // Keyed by the button's node name from the table. Whoever looks up a mark must use
                // the same name, so rename both together; a repeated name would replace the
                // earlier mark without an error.
                var marks = new Dictionary<string, Node>();
                for (var i = 0; i < buttons.Length; i++)
                {
                    var (name, key, click) = buttons[i];
                    var button = SecondaryButton(name, key, click, HubButtonWidth);
                    // The remainder picks the column and the whole-number division the row. For i
                    // = 5 that is column 1, row 1, at (-104, 40); the last, i = 13, lands at
                    // (-104, -120). A seventeenth button would open a fifth row at -200, which the
                    // grid's own offset of -40 puts below the window's foot at -220.
                    button.LocalPosition = new(-312 + (i % 4) * 208, 120 - (i / 4) * 80, 0);
                    // The same dot, at the same corner, as the twin button on the map wears.
                    var mark = Hidden(new Node("RedCircle") { Icon("red_dot", 20, 6) });
                    // Measured from the button's middle, so the dot follows its upper right corner
                    // if the width or height changes.
                    mark.LocalPosition = new(HubButtonWidth / 2 - 10, Look.ButtonHeight / 2 - 8, 0);
                    marks[name] = button.Add(mark);
                    grid.Add(button);
                }
                hub.View = new() { Marks = marks };
                return Window(
                    "Background",
                    HubWidth,
                    HubHeight,
                    Title("Title", "MENU_TITLE"),
                    CornerClose("CloseButton", HubWidth, HubHeight, hub.Close),
                    At(0, -40, grid)
                );
            },
            "ExpandPopup"
        );

    /// <summary>
    /// The tab container's bar along the top: the shown screen's icon and name on the left, its three tabs and a
    /// close on the right. The screens it opens stand under it.
    /// </summary>
    public static Node MainMenuPopup() =>
        Popup<mainMenuPopup>(
            popup =>
            {
                var bar = new Node("Bar") { Sliced("inset", BarWidth, BarHeight, 0) };
                // Half the 720 screen height less half the bar's: 360 - 32 = 328, which sets the
                // bar's upper edge on the screen's.
                bar.LocalPosition = new(0, 360 - BarHeight / 2, 0);
                var title = new Node("title");
                var icon = Icon("icons_main_hud_inv", 40, 2);
                // This picture is looked up in the stagehud atlas, so the atlas is set on the
                // sprite once Icon has made it.
                icon.Atlas = "stagehud";
                // The bag stands at the left under the bar, so the name sits right of the middle, before the tabs.
                title.Add(new Node("Sprite") { icon }.At(TitleX, 0));
                var name = Text(null, Look.TitleSize - 8, depth: 2);
                // With its left edge as the anchor, the name starts at 88 beside the icon whatever
                // its length, and grows towards the tabs.
                name.Pivot = Pivot.Left;
                name.Color = Look.Brass;
                title.Add(new Node("label") { name }.At(TitleX + 28, 0));
                bar.Add(title);
                (string Name, string Key, Action Click)[] tabs =
                [
                    ("InventoryTab", "MENU_INVENTORY", popup.OnclickInvenTab),
                    ("SkillTab", "MENU_SKILL", popup.OnclickSkillTab),
                    ("QuestTab", "MENU_QUEST", popup.OnclickQuestTab),
                ];
                // Centres fall at 232, 360 and 488: each tab is 120 wide with 8 between.
                for (var i = 0; i < tabs.Length; i++)
                {
                    var (tabName, key, click) = tabs[i];
                    bar.Add(SecondaryButton(tabName, key, click, TabWidth).At(TabX + i * (TabWidth + 8), 0));
                }
                bar.Add(CloseButton("CloseButton", popup.Close).At(BarWidth / 2 - 36, 0));
                popup.View = new() { TitleName = name, TitleIcon = icon };
                // The bar itself is the popup's root, with no window around it, so the screens
                // below stay in view.
                return bar;
            },
            "mainMenuPopup"
        );

    private const float BarWidth = 1280;
    private const float BarHeight = 64;
    private const float TabWidth = 120;
    /// <summary>
    /// Counts back from the bar's right end: 640 - 3 * 128 - 24 = 232, the centre of the first tab.
    /// The 3 is the number of tabs, so a fourth needs it raised, or the row runs into the close
    /// button at 604.
    /// </summary>
    private const float TabX = BarWidth / 2 - 3 * (TabWidth + 8) - 24;
    private const float TitleX = 60;

    public static Node PortraitChangePopup() =>
        Popup<PortraitChangePopup>(
            popup =>
            {
                // The clip is five cells of 112 wide, matching MaxPerLine, and 240 high: two full
                // rows of 224 and a sliver of the next. Change the cell size and the clip
                // together.
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(560, 240) },
                    new ScrollView(),
                };
                var grid = view.Add(new Node("Grid") { LocalPosition = new(-220, 60, 0) })
                    .Add(
                        new Grid
                        {
                            CellWidth = 112,
                            CellHeight = 112,
                            MaxPerLine = 5,
                        }
                    );
                popup.View = new() { Grid = grid };
                return Window(
                    "Background",
                    640,
                    440,
                    Title("Title", "PORTRAIT_TITLE"),
                    CornerClose("CloseButton", 640, 440, popup.Close),
                    At(0, 10, view),
                    At(280 + 2 * Look.Grid, 10, BarFor(view, 240)),
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickConfirm))
                );
            },
            "PortraitChangePopup"
        );

    /// <summary>
    /// Builds one slot for the portrait grid. The 96 picture in a 112 cell leaves 16 between
    /// neighbours.
    /// </summary>
    public static Node SelectPortraitUI()
    {
        var slot = new Node("SelectPortraitUI");
        var ui = slot.Add(new SelectPortraitUI());
        var icon = slot.Add(new Node("Icon") { BootArt.Picture("portrait_01", 96, 96, 4) });
        // Sits over the lower right corner at a higher depth than the portrait, and stays hidden
        // until the slot's component shows it through the View.
        var check = slot.Add(Hidden(new Node("Check") { LocalPosition = new(32, -32, 0) }));
        check.Add(BootArt.Picture("current_mark", 36, 36, 6));
        ui.View = new() { Icon = icon.Part<Sprite>(), Check = check };
        // As large as the picture and not the cell, so a click in the gap between two portraits
        // picks neither.
        slot.Add(new UiCollider { Size = new(96, 96) });
        slot.Add(new Button()).Clicked.Add(ui.OnClick);
        return slot;
    }

    /// <summary>
    /// Hands out no View: the popup is driven only by its six buttons, whose clicks go to its
    /// methods.
    /// </summary>
    public static Node PosChangePopup() =>
        Popup<PosChangePopup>(
            popup =>
            {
                var pad = new Node("Arrows");
                (string Name, string Key, Vector3 At, Action Click)[] arrows =
                [
                    ("UpButton", "POS_UP", new(0, 64, 0), popup.UpBtn),
                    ("LeftButton", "POS_LEFT", new(-112, 0, 0), popup.LeftBtn),
                    ("RightButton", "POS_RIGHT", new(112, 0, 0), popup.RightBtn),
                    ("DownButton", "POS_DOWN", new(0, -64, 0), popup.DownBtn),
                ];
                // Buttons are 104 wide, so the side ones at 112 leave a gap of 8 to the middle
                // column. Up and down share that column at 64 and -64, forming a cross with an
                // empty centre.
                foreach (var (name, key, at, click) in arrows)
                {
                    var button = SecondaryButton(name, key, click, 104);
                    button.LocalPosition = at;
                    pad.Add(button);
                }
                return Window(
                    "Background",
                    520,
                    420,
                    Title("Title", "POS_TITLE"),
                    At(0, -4, pad),
                    Footer(
                        SecondaryButton("DefaultButton", "POS_DEFAULT", popup.DefautBtn),
                        PrimaryButton("ConfirmButton", "CONFIRM", popup.ConfirmBtn)
                    )
                );
            },
            "PosChangePopup"
        );
}
