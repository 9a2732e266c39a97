/*
 * Builds the node trees of the hero's property tree and of the popup for one of its spots, and
 * registers them with the resource library by path. Standalone and Embedded give the tree two
 * different surroundings and both hand the body over to Fill, which takes the height and whether
 * there is a title to decide where things go. Spots, lines, arrows, prerequisite rows and the
 * light effect are templates of their own, built without a place in the tree. Each template that
 * carries a screen component creates its widgets first and then passes them to that component
 * through its View, so the component depends on the View being set. The class itself holds only
 * fixed sizes and the clip's offset.
 */
using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The hero's property tree: spots joined by lines in a panel that scrolls every way, the points held, used and left,
/// and the spot's own popup with its effect, what it waits on and its price.
/// </summary>
public static class PropertyTemplates
{
    public const float TreeWidth = 960;
    public const float TreeHeight = 400;

    /// <summary>The tree's height inside the character screen, clear of the points' caption and the hero buttons.</summary>
    private const float EmbeddedTreeHeight = 360;
    private const float SpotSize = 88;
    /// <summary>
    /// The window leaves 80 on each side of the 960 wide tree, and its half height of 300 encloses
    /// the clip, which runs from -216 to 184 once centred on ClipAt.
    /// </summary>
    private const float PopupWidth = 1120;
    private const float PopupHeight = 600;
    private const float SpotPopupWidth = 560;
    private const float SpotPopupHeight = 600;

    /// <summary>Where the tree's clip stays, in the window.</summary>
    private static readonly Vector2 ClipAt = new(0, -16);

    /// <summary>
    /// The methods themselves are registered, not nodes built in advance. The paths are constants
    /// on the component classes, so a template and the code that asks for it share one key.
    /// Embedded has no path here and is built by calling it directly.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ChracterPropertyPopup.TemplatePath, Standalone);
        resources.AddTemplate(ChracterPropertyPopup.SpotTemplate, Spot);
        resources.AddTemplate(ChracterPropertyPopup.LineTemplate, Line);
        resources.AddTemplate(ChracterPropertyPopup.ArrowTemplate, Arrow);
        resources.AddTemplate(ChracterPropertySpotPopup.TemplatePath, SpotPopup);
        resources.AddTemplate(ChracterPropertySpotPopup.ConditionTemplate, Condition);
        resources.AddTemplate(ChracterPropertySpotPopup.EffectTemplate, UpgradeEffect);
    }

    /// <summary>
    /// Takes its sprite from the character atlas only, which is why the item icons further down,
    /// from another atlas, are written out in full. The size is always given by the caller, so a
    /// picture is drawn at that size whatever its own.
    /// </summary>
    private static Sprite Art(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = CharacterTemplates.Atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>The tree opened on its own over the screen, from the bag or the mist city.</summary>
    public static Node Standalone() =>
        Popup<ChracterPropertyPopup>(
            popup =>
            {
                // The close button gets the same width and height as the window, since its corner
                // is worked out from them; change them together.
                var window = Window(
                    "Background",
                    PopupWidth,
                    PopupHeight,
                    Title("TitleLabel", "PROPERTY_TREE_TITLE"),
                    CornerClose("CloseButton", PopupWidth, PopupHeight, popup.Close)
                );
                // Fill adds to the window and sets popup.View, so it must run before the window is
                // returned.
                Fill(popup, window, PopupHeight, TreeHeight, titled: true);
                return window;
            },
            "ChracterPropertyPopup"
        );

    /// <summary>The tree as the character screen's tab: the same body, inside the screen's own window.</summary>
    public static Node Embedded()
    {
        // Without the Popup helper the component has to be added by hand; Add returns what it
        // added, so popup is the instance that Fill wires up. The background is lowered by 40,
        // which puts the clip, -196 to 164 inside it, at -236 to 124 under the root.
        var root = new Node("ChracterPropertyInfo");
        var popup = root.Add(new ChracterPropertyPopup());
        var background = root.Add(new Node("Background") { LocalPosition = new(0, -40, 0) });
        Fill(popup, background, 528, EmbeddedTreeHeight, titled: false);
        return root;
    }

    /// <summary>The tree's body; under a window's title its buttons go to the bottom row, else beside the points.</summary>
    private static void Fill(ChracterPropertyPopup popup, Node background, float height, float treeHeight, bool titled)
    {
        // The inset is 16 larger than the clip both ways, so an edge of 8 shows all round: 976 by
        // 416 for the 960 by 400 tree.
        var frame = new Node("frame") { Sliced("inset", TreeWidth + 16, treeHeight + 16, 1) };
        background.Add(frame.At(ClipAt.X, ClipAt.Y));
        var view = new Node("GroupScrollView")
        {
            new Panel { Clips = true, ClipSize = new(TreeWidth, treeHeight) },
        };
        // The ScrollView sits on the same node as the clipping Panel, and its movement is
        // unrestricted because the tree can outgrow the clip both ways.
        var scroll = view.Add(new ScrollView { Movement = ScrollMovement.Unrestricted });
        var groups = view.Add(new Node("Groups"));
        // The whole window's inside takes drags and the wheel, not only the spots.
        var catcher = new Node("DragArea") { new UiCollider { Size = new(TreeWidth, treeHeight) } };
        background.Add(catcher.At(ClipAt.X, ClipAt.Y));
        // The catcher is a sibling of the scroll view, not its child, so the view has to be named
        // as the target for drags to reach it.
        catcher.Add(new ScrollForward { Target = scroll });
        // Unlike the frame and the catcher, the view is not placed at ClipAt here; the popup
        // receives that offset in View.ClipAt. All three use the one field, so the visible edge,
        // the drag area and the clip have to be moved through it.
        background.Add(view);

        // Measured from the middle of the background, so the same row follows the window's height:
        // 300 less the margin in the popup, 264 less the margin in the tab.
        var top = height / 2 - 6 * Look.Grid;
        var needItem = new Node("NeedItem").At(-TreeWidth / 2 + 40, top);
        var icon = new Sprite
        {
            Atlas = "UI/icon_item",
            SpriteName = "it_point_insight",
            Width = 40,
            Height = 40,
            Depth = 5,
        };
        needItem.Add(new Node("Icon") { icon });
        var count = Text(null, Look.BodySize, depth: 5);
        // With the pivot on the left the number grows to the right and keeps its distance from the
        // icon, however many digits it has.
        count.Pivot = Pivot.Left;
        needItem.Add(new Node("Count") { count }.At(32, 0));
        var caption = Text("PROPERTY_POINTS", Look.SmallSize, depth: 5);
        caption.Pivot = Pivot.Left;
        caption.Color = Look.Muted;
        needItem.Add(new Node("Caption") { caption }.At(-20, -32));
        background.Add(needItem);

        // Two bare nodes without widgets. The View finds them by name below, so both must be
        // added, under these names, before it is filled.
        var tabs = new Node("TabBtn").At(0, top);
        tabs.Add(new Node("Poor"));
        tabs.Add(new Node("Common"));
        background.Add(tabs);

        var bottom = -height / 2 + 5 * Look.Grid;
        // Buttons are placed by their centres, so half the width of 192 sets the reset button
        // flush with the tree's edge. Under a title it spans -480 to -288 in the bottom row; in
        // the tab it spans 288 to 480 beside the points.
        var panel = titled
            ? new Node("Panel").At(-TreeWidth / 2 + 96, bottom)
            : new Node("Panel").At(TreeWidth / 2 - 96, top);
        var reset = Hidden(DangerButton("ResetBtn", "PROPERTY_RESET", popup.OnClickResetBtn, 192));
        reset.Add(new Node("Crystal") { Icon("money_crystal", 24, 5) }.At(-64, 0));
        panel.Add(reset);
        background.Add(panel);
        var getMethod = SecondaryButton("GetMethodBtn", "PROPERTY_GET_METHOD", popup.OnClickGetMethodBtn, 256);
        // With a width of 256 this spans 224 to 480 under a title. In the tab it spans 8 to 264,
        // which leaves 24 before the reset button that starts at 288.
        background.Add(titled ? getMethod.At(TreeWidth / 2 - 128, bottom) : getMethod.At(TreeWidth / 2 - 344, top));
        var closeTab = Hidden(SecondaryButton("CloseTab", "PROPERTY_CLOSE", popup.Close, 176));
        background.Add(closeTab.At(0, bottom));

        // Filled last because it refers to nodes made all through the method. The reset and close
        // buttons go in hidden, so they appear only once something turns them on.
        popup.View = new()
        {
            GroupScrollView = view,
            Groups = groups,
            NeedItem = needItem,
            NeedItemIcon = icon,
            NeedItemCount = count,
            ResetBtn = reset,
            Poor = tabs.Find("Poor")!,
            Common = tabs.Find("Common")!,
            Frame = frame,
            CloseTab = closeTab,
            ClipAt = ClipAt,
        };
    }

    /// <summary>A spot: its frame, its inner icon, its level below and a check when it can be raised.</summary>
    public static Node Spot()
    {
        // Spot depths run from 6 to 9, above the line's 3 and the arrow's 4, so lines that end at
        // a spot's centre pass beneath it.
        var frame = Art("property_node", SpotSize, SpotSize, 6);
        var root = new Node("PropertySlotUI") { frame };
        // Created before the node is complete because the press handler is bound to this instance;
        // the same instance must be the one added to the root and given the View.
        var slot = new PropertySlotUI();
        Clickable(root, "property_node", SpotSize, SpotSize, slot.OnClick);
        var icon = Art("property_vigour", 48, 48, 7);
        root.Add(new Node("Icon") { icon });
        // At 30 with a size of 28 the check reaches from 16 to 44, exactly to the spot's upper
        // right corner, as half of 88 is 44.
        var check = new Node("CheckIcon") { Art("property_check", 28, 28, 9) }.At(30, 30);
        root.Add(Hidden(check));
        var level = Text(null, Look.SmallSize, depth: 8);
        level.Outline = true;
        // The centre of the level text lies 12 under the spot's lower edge: -44 - 12 = -56.
        root.Add(new Node("Lv") { level }.At(0, -SpotSize / 2 - 12));
        root.Add(slot);
        slot.View = new()
        {
            Frame = frame,
            Lv = level,
            CheckIcon = check,
            Icon = icon,
        };
        return root;
    }

    /// <summary>A line between two spots, stretched and turned by the tree.</summary>
    public static Node Line() => new("PropertyLine") { Art(ChracterPropertyPopup.OpenLine, 24, 10, 3) };

    /// <summary>The arrow along a line, at its middle.</summary>
    public static Node Arrow() => new("PropertyLineArrow") { Art("property_arrow", 24, 24, 4) };

    /// <summary>
    /// Lays out the popup from the top down: title, effect or unlock conditions, price, then the
    /// footer. Parts that depend on the spot's state are all built here, and the ones not shown at
    /// first are hidden instead of left out, so the View has every reference.
    /// </summary>
    public static Node SpotPopup() =>
        Popup<ChracterPropertySpotPopup>(
            popup =>
            {
                var window = Window(
                    "BackGround",
                    SpotPopupWidth,
                    SpotPopupHeight,
                    CornerClose("CloseButton", SpotPopupWidth, SpotPopupHeight, popup.Close)
                );
                var title = new Node("Title").At(0, SpotPopupHeight / 2 - 88);
                var iconFrame = Art("property_node", 96, 96, 3);
                // The frame's centre is at -192 and its right edge at -144, so the name and level,
                // starting at -128, keep a gap of 16 from it.
                var iconNode = new Node("Icon") { iconFrame }.At(-SpotPopupWidth / 2 + 88, 0);
                var inner = Art("property_vigour", 52, 52, 4);
                iconNode.Add(new Node("InnerIcon") { inner });
                title.Add(iconNode);
                var name = Text(null, Look.TitleSize, FontFace.Serif);
                name.Pivot = Pivot.Left;
                name.Color = Look.Brass;
                title.Add(new Node("TitleName") { name }.At(-SpotPopupWidth / 2 + 152, 16));
                var level = Text(null, Look.BodySize);
                level.Pivot = Pivot.Left;
                title.Add(new Node("Lv") { new Node("Label") { level } }.At(-SpotPopupWidth / 2 + 152, -20));
                var list = SecondaryButton("LvDescButton", "PROPERTY_LEVEL_LIST", popup.OnClickViewLvDescButton, 160);
                title.Add(list.At(SpotPopupWidth / 2 - 112, -20));
                window.Add(title);

                // This block covers 0 to 112 in the window, and the unlock block below uses the
                // same area, with its caption at 88 and its rows from 44. Showing both would lay
                // one over the other, so the unlock block starts hidden.
                var desc = new Node("PropertyDesc").At(0, 56);
                desc.Add(new Node("Frame") { Sliced("inset", SpotPopupWidth - 64, 112, 1) });
                var effect = Text("CHR_PROPERTY_LEVEL0_DESC", Look.BodySize, width: SpotPopupWidth - 96);
                desc.Add(new Node("EffectValue") { effect });
                window.Add(desc);

                var unlock = Hidden(new Node("UnlockInfo").At(0, 24));
                unlock.Add(new Node("Caption") { Text("PROPERTY_UNLOCK_INFO", Look.BodySize) }.At(0, 64));
                var conditions = Rows("ConditionGrid", SpotPopupWidth - 64, 72);
                conditions.LocalPosition = new(0, 20, 0);
                unlock.Add(conditions);
                window.Add(unlock);

                // The arrow's node is kept in no variable; the View finds it in the window by this
                // exact name, so it must be added before the View is filled.
                window.Add(Hidden(new Node("arrow") { Icon("chevron", 32, 3) }.At(0, -40)));
                var needItem = new Node("NeedItem").At(0, -104);
                var priceIcon = new Sprite
                {
                    Atlas = "UI/icon_item",
                    SpriteName = "it_point_insight",
                    Width = 40,
                    Height = 40,
                    Depth = 4,
                };
                needItem.Add(new Node("Icon") { priceIcon }.At(-64, 0));
                var price = Text(null, Look.BodySize);
                price.Pivot = Pivot.Left;
                needItem.Add(new Node("Count") { price }.At(-32, 0));
                window.Add(needItem);
                // The upgrade button and the top level text share this place, and the text starts
                // hidden so that only one of them is seen.
                var footer = -SpotPopupHeight / 2 + 5 * Look.Grid;
                var upgrade = PrimaryButton("UpgradeBtn", "PROPERTY_UPGRADE", popup.OnClickUpgradeBtn);
                window.Add(upgrade.At(0, footer));
                var max = Hidden(new Node("MaxLevel") { Text("PROPERTY_MAX_LEVEL", Look.TitleSize, FontFace.Serif) });
                // Text put the label directly on the MaxLevel node, so it is fetched from that
                // node and not from a child.
                max.GetComponent<Label>()!.Color = Look.Seed;
                window.Add(max.At(0, footer));
                popup.View = new()
                {
                    Title = title,
                    TitleName = name,
                    Icon = iconFrame,
                    InnerIcon = inner,
                    PresentLevel = level,
                    PropertyDesc = desc,
                    EffectValue = effect,
                    NeedItemIcon = priceIcon,
                    NeedItemCount = price,
                    ConditionGrid = conditions,
                    UnlockInfo = unlock,
                    UpgradeBtn = upgrade,
                    NeedItem = needItem,
                    Arrow = window.Find("arrow")!,
                    MaxLevel = max,
                };
                return window;
            },
            "ChracterPropertySpotPopup"
        );

    /// <summary>A prerequisite: its spot's icons and its name with its level against the one needed.</summary>
    public static Node Condition()
    {
        // The row is 64 high while the grid in SpotPopup is given 72 for each, and both take their
        // width from SpotPopupWidth - 64, which is 496.
        var root = new Node("PropertyNeedCondition") { Sliced("inset", SpotPopupWidth - 64, 64, 2) };
        var icon = Art("property_node", 52, 52, 3);
        var iconNode = new Node("Icon") { icon }.At(-SpotPopupWidth / 2 + 80, 0);
        var inner = Art("property_vigour", 28, 28, 4);
        iconNode.Add(new Node("InnerIcon") { inner });
        root.Add(iconNode);
        var label = Text(null, Look.SmallSize, depth: 4);
        label.Pivot = Pivot.Left;
        // The icon's right edge is at -174, so the label, starting at -160 and growing to the
        // right, clears it by 14.
        root.Add(new Node("Label") { label }.At(-SpotPopupWidth / 2 + 120, 0));
        var row = root.Add(new PropertyNeedCondition());
        row.View = new()
        {
            Icon = icon,
            InnerIcon = inner,
            Label = label,
        };
        return root;
    }

    /// <summary>A burst of light over the spot's title while its level rises.</summary>
    public static Node UpgradeEffect() => Flare("Fx_Skill_BF_BXS_3", 160, 9, 0.3f, 1.4f, 0.7f, 1.4f);
}
