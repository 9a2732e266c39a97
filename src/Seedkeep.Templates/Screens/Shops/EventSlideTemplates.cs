using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The event banners: three pages in a clipped frame, the dots beneath, an arrow to the next banner.</summary>
public static class EventSlideTemplates
{
    public const string Path = "Prefab/UI/EventSlide";
    public const float BannerWidth = 336;
    public const float BannerHeight = 160;

    /// <summary>Room for the keys' ring on each side of the banner in sight, in the carousel's own units.</summary>
    public const float RingRoom = 12;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(Path, Build);
        resources.AddTemplate(EventSlideUI.SlotTemplate, Page);
        resources.AddTemplate(EventSlideUI.DotTemplate, Dot);
    }

    public static Node Build()
    {
        var root = new Node("EventSlide") { new Panel() };
        var background = new Node("BackGround")
        {
            Sliced("inset", BannerWidth + 2 * Look.Grid, BannerHeight + 6 * Look.Grid, 0),
        };
        background.Add(new UiCollider { Size = new(BannerWidth, BannerHeight) });
        // The clip leaves the keys' ring room round the banner in sight, at the smallest scale a screen draws the
        // carousel, and still hides the pages beside it.
        var slots = new Node("SlotGrid")
        {
            new Panel { Clips = true, ClipSize = new(BannerWidth + 2 * RingRoom, BannerHeight + 2 * RingRoom) },
        };
        slots.LocalPosition = new(0, 2 * Look.Grid, 0);
        background.Add(slots);
        var dots = new Node("DotGrid") { LocalPosition = new(0, -BannerHeight / 2 - Look.Grid, 0) };
        var dotGrid = dots.Add(
            new Grid
            {
                CellWidth = 24,
                CellHeight = 16,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        background.Add(dots);
        var carousel = new EventSlideUI();
        var next = new Node("NextButton") { Icon("arrow_right", 24, 4) }.At(
            BannerWidth / 2 - 2 * Look.Grid,
            -BannerHeight / 2 - Look.Grid
        );
        Clickable(next, "arrow_right", 40, 32, carousel.MoveNextPage);
        background.Add(next);
        root.Add(background);
        carousel.View = new() { SlotGrid = slots, DotGrid = dotGrid };
        root.Add(carousel);
        root.Add(new EventSlideTimer { Carousel = carousel });
        return root;
    }

    /// <summary>One banner page; a touch opens what its banner names.</summary>
    public static Node Page()
    {
        var banner = new Sprite
        {
            Atlas = ShopTemplates.ShopAtlas,
            SpriteName = "banner_well",
            Width = BannerWidth,
            Height = BannerHeight,
            Depth = 2,
        };
        var root = new Node("EventSlotUI") { banner };
        var page = new EventSlotUI { View = new() { Banner = banner } };
        var button = Clickable(root, "banner_well", BannerWidth, BannerHeight, page.SelectSlotUI);
        button.NormalSprite = null;
        root.Add(page);
        return root;
    }

    /// <summary>One dot; its "Select" lights while its banner is in sight.</summary>
    public static Node Dot()
    {
        // A plain white dot takes its tint as it is: a red one would read as something new, and lit darker than the rest.
        var root = new Node("EventDot") { Icon("page_dot", 12, 3) };
        root.GetComponent<Sprite>()!.Color = Look.Muted;
        var select = new Node("Select") { Icon("page_dot", 14, 4) };
        select.GetComponent<Sprite>()!.Color = Look.Seed;
        root.Add(Hidden(select));
        root.Add(new EventDot { View = new() { Select = select } });
        return root;
    }
}
