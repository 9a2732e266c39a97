using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Notices;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Notices;

/// <summary>The notices: a column of tabs on the left, the chosen notice on a board beside it.</summary>
public static class NoticeTemplates
{
    private const float Width = 920;
    private const float Height = 580;
    private const float TabWidth = 232;
    private const float TabHeight = 56;
    private const float BodyHeight = 416;
    private const float BoardWidth = 592;

    // The carousel at a size that fits the tabs' column, its dots and arrow included.
    private const float BannerScale = 0.64f;
    private const float BannerHeight = Shops.EventSlideTemplates.BannerHeight + 6 * Look.Grid;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(NoticePopup1.TemplatePath, Build);
        resources.AddTemplate(NoticePopup1.TabTemplate, TabSlot);
    }

    public static Node Build() =>
        Popup<NoticePopup1>(
            popup =>
            {
                var background = Window(
                    "BackGround",
                    Width,
                    Height,
                    Title("TitleLabel", "TITLE_NOTICE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                const float bodyY = -32;
                const float tabX = -Width / 2 + 4 * Look.Grid + TabWidth / 2;
                var tab = new Node("Tab").At(tabX, bodyY);
                var grid = new Node("Grid") { LocalPosition = new(0, BodyHeight / 2 - TabHeight / 2, 0) };
                var tabs = grid.Add(
                    new Grid
                    {
                        CellWidth = TabWidth,
                        CellHeight = TabHeight + Look.Grid,
                        Arrangement = Arrangement.Vertical,
                        Pivot = Pivot.Top,
                    }
                );
                tab.Add(grid);
                background.Add(tab);

                const float boardX = Width / 2 - 4 * Look.Grid - BoardWidth / 2;
                var desc = new Node("Desc") { Sliced("inset", BoardWidth, BodyHeight, 1) }.At(boardX, bodyY);
                var title = Text(null, Look.TitleSize, depth: 4, width: BoardWidth - 4 * Look.Grid);
                desc.Add(new Node("Title") { title }.At(0, BodyHeight / 2 - 5 * Look.Grid));
                var text = Text(null, Look.BodySize, depth: 4, width: BoardWidth - 6 * Look.Grid);
                // The text hangs from below the title, however long it runs.
                text.Pivot = Pivot.Top;
                desc.Add(new Node("Desc") { text }.At(0, BodyHeight / 2 - 11 * Look.Grid));
                background.Add(desc);
                var link = Hidden(PrimaryButton("Link", "NOTICE_LINK", popup.onClickOpenTabLink, 240));
                desc.Add(link.At(0, -BodyHeight / 2 + 5 * Look.Grid));
                // The event banners hang under the notices' tabs: the board is where the game's news is read.
                var banners = Shops.EventSlideTemplates.Build();
                banners.LocalScale = new(BannerScale, BannerScale, 1);
                background.Add(banners.At(tabX, bodyY - BodyHeight / 2 + BannerScale * BannerHeight / 2));
                popup.View = new()
                {
                    Tabs = tabs,
                    Title = title,
                    Desc = text,
                    Link = link,
                    Banners = banners.Part<Panel>(),
                    BannerPages = banners.Find("BackGround/SlotGrid")!.Part<Panel>(),
                };
                return background;
            },
            "NoticePopup"
        );

    /// <summary>One notice's tab, with the mark of an event and a brass edge while chosen.</summary>
    public static Node TabSlot()
    {
        var root = new Node("NoticeTabSlot") { Sliced("tab", TabWidth, TabHeight, 2) };
        var slot = new NoticeTabSlot();
        Clickable(root, "tab", TabWidth, TabHeight, slot.OnClickTabSlot);
        var label = Text(null, Look.BodySize, depth: 4, width: TabWidth - 6 * Look.Grid);
        root.Add(new Node("Label") { label });
        var select = new Node("SelectSlot") { Sliced("tab_selected", TabWidth, TabHeight, 3) };
        root.Add(Hidden(select));
        // A brass star, not the red dot of something new: an event notice keeps its mark after it is read.
        var mark = Hidden(
            new Node("Evnet") { Icon("event_mark", 20, 5) }.At(
                TabWidth / 2 - 2 * Look.Grid,
                TabHeight / 2 - 2 * Look.Grid
            )
        );
        root.Add(mark);
        root.Add(slot);
        slot.View = new()
        {
            Label = label,
            Evnet = mark,
            SelectSlot = select,
        };
        return root;
    }
}
