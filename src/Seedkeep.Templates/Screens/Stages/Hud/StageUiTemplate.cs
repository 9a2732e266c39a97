using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Stages.Hud.HudKit;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>
/// The interface of every stage: the three kinds' control panels, of which the stage shows its own, the move pad,
/// the two panels the floating overlays live in, and the banners and labels that come and go.
/// </summary>
public static class StageUiTemplate
{
    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(Stage.StageUiTemplate, Build);
        resources.AddTemplate(StageInstance.DescBarTemplate, TutorialImageDesc);
        resources.AddTemplate(StageInstance.TextBarTemplate, DescBar);
        resources.AddTemplate(StageInstance.ResourceMissionSlotTemplate, ResourceMissionSlot);
    }

    public static Node Build()
    {
        var root = new Node("StageUI") { new Engine.Widgets.Panel { Depth = HudDepth } };
        // The bars, names and levels that follow actors belong to the field, so the floor's buttons draw over them.
        var lower = root.Add(
            new Node(StageInstance.LowerPanelName)
            {
                new Engine.Widgets.Panel { Depth = HudDepth - 1, Backdrop = true },
            }
        );
        var upper = root.Add(
            new Node(StageInstance.UpperPanelName) { new Engine.Widgets.Panel { Depth = HudDepth + 1 } }
        );
        var control = root.Add(ControlPanel(out var pad, out var tip));
        var dungeon = root.Add(DungeonHudTemplate.Build(out var dungeonParts));
        root.Add(Hidden(MenuHudTemplates.Lobby(out var lobby)));
        root.Add(Hidden(MenuHudTemplates.Town(out var town)));
        var entrance = root.Add(Entrance());
        var debug = Caption("roomId", null).At(-560, -340);
        root.Add(Hidden(new Node("DebugLog").With(debug)));
        var items = root.Add(GetItemTemplates.Overlay().At(-470, 60));
        var objective = root.Add(Hidden(Objective()));
        var mission = root.Add(Hidden(MissionObject()));
        root.Add(ResourceMissionObjects());
        var tipLabel = root.Add(Caption("TipLabel", null, Look.SmallSize, 6, color: Look.Muted).At(0, -336));
        var turns = root.Add(
            Hidden(Caption("TurnCountLabel", null, Look.BodySize, 6, face: FontFace.Serif).At(0, 300))
        );
        var floor = root.Add(Hidden(FloorLabel(out var floorParts)));
        var deal = root.Add(Hidden(DealMeter()));
        var fail = root.Add(Hidden(IconButton("FailButton", "icon_exit", "HUD_GIVE_UP", SmallButton).At(560, 120)));
        var levelUp = root.Add(Hidden(LevelUpNotice()));
        root.Add(MenuHudTemplates.Adventure(out var adventure));
        root.Add(Hidden(TutorialMask()));
        root.Add(new StageHud()).View = new()
        {
            ControlPanel = control,
            Pad = pad,
            ActionTip = tip,
            ActionTipLabel = tip.Find("Label")!.Part<Label>(),
            Dungeon = dungeonParts,
            Lobby = lobby,
            Town = town,
            Adventure = adventure,
            UpperPanel = upper,
            LowerPanel = lower,
            Entrance = entrance,
            Title = entrance.Find("StageLabel")!.Part<TitleEffect>(),
            DebugRoomId = debug.Part<Label>(),
            ItemOverlay = items.Part<GetItemOverlay>(),
            Objective = objective,
            Mission = mission,
            MissionLabel = mission.Find("Label")!.Part<Label>(),
            TipLabel = tipLabel.Part<Label>(),
            TurnCount = turns.Part<Label>(),
            Floor = floorParts,
            DealMeter = deal,
            DealMeterLabel = deal.Find("Label")!.Part<Label>(),
            FailButton = fail,
            LevelUp = levelUp,
            LevelUpGain = levelUp.Find("Gain")!.Part<Label>(),
        };
        // The HUD keeps to the window's edges at every aspect, not to a 16:9 band in its middle.
        EdgePin.PinToEdges(root);
        return root;
    }

    /// <summary>
    /// The forced tutorial's mask: it dims the whole interface and takes every click, except on the control a step
    /// lifts above it.
    /// </summary>
    private static Node TutorialMask()
    {
        var mask = new Node(TutorialMaskName)
        {
            new Engine.Widgets.Panel(),
            new UiCollider { Size = new(2560, 2560) },
        };
        var dim = mask.Add(new Node("Dim") { Sliced("white", 2560, 2560, 0) }).GetComponent<Sprite>()!;
        dim.Color = Look.Ink;
        dim.Alpha = 0.7f;
        return mask;
    }

    /// <summary>A room's skill goal: how often the forbidden skill has been used against its limit.</summary>
    private static Node MissionObject()
    {
        var mission = new Node("MissionObject") { Panel("count_back", 120, 32, 3) }.At(-540, 120);
        mission.Add(Caption("Label", null, Look.SmallSize, 5));
        return mission;
    }

    /// <summary>What a resource dungeon has gathered: one counter a resource, side by side under the hero's bars.</summary>
    public static Node ResourceMissionObjects()
    {
        // Its counters come only once something is gathered, so the group is pinned by hand to the bars' corner.
        var objects = new Node("ResourceMissionObjects")
        {
            new EdgePin { Horizontal = -1, Vertical = 1 },
        }.At(-496, 232);
        var grid = new Grid
        {
            CellWidth = 128,
            CellHeight = 40,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Left,
        };
        objects.Add(new Node("Grid") { grid });
        objects.Add(new ResourceCounters { View = new() { Grid = grid } });
        return objects;
    }

    /// <summary>One resource counter: the resource's icon and what has been gathered of it.</summary>
    public static Node ResourceMissionSlot()
    {
        var slot = new Node("ResourceMissionSlot") { Panel("count_back", 120, 32, 3) };
        var icon = Image(StageInstance.GoldResourceIcon, 24, 24, 4);
        icon.Atlas = Look.Atlas;
        slot.Add(new Node("Icon") { icon }.At(-40, 0));
        var count = slot.Add(Caption("Label", null, Look.SmallSize, 5, Pivot.Left).At(-20, 0));
        slot.Add(
            new ResourceCounter
            {
                View = new() { Icon = icon, Count = count.Part<Label>() },
            }
        );
        return slot;
    }

    /// <summary>The mask's name, as the tutorial rows give it.</summary>
    public const string TutorialMaskName = "TutorialBg";

    private static Node ControlPanel(out StageHud.PadParts pad, out Node tip)
    {
        var panel = new Node("ControlPanel");
        panel.Add(MovePadTemplate.Build(out pad).At(-480, -200));
        // Over the move pad, clear of its up key's cap; its width follows its words.
        tip = Hidden(PillButton("ActionTipButton", StageInstance.ActionTipMinWidth).At(-480, -8));
        panel.Add(tip);
        return panel;
    }

    /// <summary>The floor's name, scrambled in as the player arrives.</summary>
    private static Node Entrance()
    {
        var entrance = Hidden(new Node("Entrance").At(0, 180));
        // Narrower than the gap between the buttons either side of the top's middle, the Save button among them.
        entrance.Add(new Node("Band") { Panel("tip_back", 500, 72, 4) });
        var label = Caption("StageLabel", null, Look.TitleSize, 6, face: FontFace.Serif, color: Look.Parchment);
        label.Add(new TitleEffect());
        entrance.Add(label);
        return entrance;
    }

    /// <summary>The room's goal, faded in at the top of the screen.</summary>
    private static Node Objective()
    {
        var overlay = new Node("ObjectiveOverlay").At(0, 232);
        overlay.Add(
            new TweenAlpha
            {
                From = 1,
                To = 0,
                Duration = 3,
                Delay = 2,
                Enabled = false,
            }
        );
        var background = new Node("Background") { Panel("tip_back", 520, 88, 4) };
        var title = background.Add(
            Caption("TitleLabel", null, Look.BodySize, 6, face: FontFace.Serif, color: Look.Brass).At(0, 20)
        );
        var line = background.Add(new Node("Sprite") { Image("line_objective_00", 360, 6, 5) }.At(0, 2));
        var objective = background.Add(Caption("ObjectLabel", null, Look.SmallSize, 6).At(0, -20));
        overlay.Add(background);
        overlay.Add(new ObjectiveOverlay()).View = new()
        {
            Title = title.Part<Label>(),
            Objective = objective.Part<Label>(),
            Line = line.Part<Sprite>(),
        };
        return overlay;
    }

    /// <summary>The turns or time left, with a gauge of the turns and the floor number above.</summary>
    private static Node FloorLabel(out StageHud.FloorParts parts)
    {
        var label = Caption("FloorTurnCountLabel", null, Look.SmallSize, 7, Pivot.Left).At(-620, 196);
        var title = new Node("Title").At(0, 22);
        var titleLabel = title.Add(Caption("Label", null, Look.SmallSize, 7, Pivot.Left, color: Look.Muted));
        label.Add(title);
        label.Add(new Node("Track") { Panel("bar_back", 268, 12, 5) }.At(130, -16));
        var gauge = new Node("Gauge") { Panel("gauge_exp", StageInstance.FloorGaugeWidth, 8, 6) }.At(0, -16);
        gauge.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        var edge = gauge.Add(Hidden(new Node("Edge") { Image("bar_edge", 4, 10, 7) }));
        label.Add(gauge);
        parts = new()
        {
            Label = label.Part<Label>(),
            Title = title,
            TitleLabel = titleLabel.Part<Label>(),
            Gauge = gauge.Part<Sprite>(),
            GaugeEdge = edge,
        };
        return label;
    }

    private static Node DealMeter()
    {
        var meter = new Node("DealMeterObject") { Panel("count_back", 200, 36, 4) }.At(0, 290);
        meter.Add(Caption("Label", null, Look.BodySize, 6, face: FontFace.Serif));
        return meter;
    }

    /// <summary>An icon and a hint over a unit or a cell.</summary>
    public static Node TutorialImageDesc()
    {
        var root = new Node("TutorialImageDesc") { Panel("tip_back", 200, 36, 1), new UIFollowTarget() };
        var icon = root.Add(new Node("icon") { Image("icon_objective", 24, 24, 2) }.At(-84, 0));
        var label = root.Add(Caption("Label", null, Look.SmallSize, 3).At(12, 0));
        root.Add(
            new UI.Stages.TutorialImageDesc
            {
                View = new() { Label = label.Part<Label>(), Icon = icon.Part<Sprite>() },
            }
        );
        return root;
    }

    public static Node DescBar()
    {
        var root = new Node("DescBar") { new UIFollowTarget() };
        var label = root.Add(Caption("Label", null, Look.SmallSize, 3));
        root.Add(new UI.Stages.DescBar { View = new() { Label = label.Part<Label>() } });
        return root;
    }

    /// <summary>
    /// The level-up notice over the hero: "Level up!" large on a band, and under it the new level and health, so the
    /// player reads what changed and not only that something did.
    /// </summary>
    private static Node LevelUpNotice()
    {
        var notice = new Node("LevelUp") { Sliced("window", 520, 108, 11) };
        notice.Add(
            Caption("Title", "HUD_LEVEL_UP", Look.TitleSize + 6, 12, face: FontFace.Serif, color: Look.Brass).At(0, 20)
        );
        notice.Add(Caption("Gain", null, Look.BodySize, 12, color: Look.Parchment).At(0, -24));
        return notice.At(0, 160);
    }
}
