using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// The level entry dialog: what the level holds on the left, its clear record on the right, and the row of actions
/// with their ticket costs along the bottom. The window unfolds from a strip; its contents show when it has.
/// </summary>
public static class EnterLevelPopupTemplate
{
    public const string Atlas = "world";
    private const float Width = EnterLevelPopup.WindowWidth;
    private const float Height = 680;

    // Five actions fit one row a grid's gap apart, with the same margin at the sides and below.
    private const float ButtonsY = -Height / 2 + 56;
    private const float ActionWidth = 184;
    private const float ActionStep = ActionWidth + 2 * Look.Grid;

    // The way out of the dungeon names where it leads, so it is wider than the actions, its left edge over Cancel's.
    private const float ExitWidth = 224;
    private const float ExitX = -2 * ActionStep - ActionWidth / 2 + ExitWidth / 2;
    private const float LeftX = -250;
    private const float RightX = 260;
    private const float RewardWidth = 152;

    public static Node Build() =>
        Popup<EnterLevelPopup>(
                popup =>
                {
                    var body = new Node("Body")
                        .With(Frame(popup))
                        .With(Contents(popup))
                        .With(MonsterList())
                        .With(SkillList())
                        .With(RewardList())
                        .With(ClearInfo());
                    popup.View = PartsOf(body);
                    return body;
                },
                "EnterLevelPopup"
            )
            .Flatten("Body");

    /// <summary>The dialog's parts, taken from the nodes the pieces below made, by the names they gave them.</summary>
    private static EnterLevelPopup.Parts PartsOf(Node body)
    {
        var background = body.Find("Background")!;
        var useItem = background.Find("UseItem")!;
        var limit = background.Find("LimitCount")!;
        var clear = body.Find("ClearInfo")!;
        Node[] missions = [clear.Find("subMissionInfo_1")!, clear.Find("subMissionInfo_2")!];
        return new()
        {
            Background = background,
            ClearInfo = clear,
            MonsterTitle = body.Find("MonsterTitle")!,
            SkillTitle = body.Find("SkillTitle")!,
            Title = background.Find("TitleLabel")!.Part<Label>(),
            DescSkill = background.Find("DescSkillLabel")!.Part<Label>(),
            Desc = background.Find("DescLabel")!.Part<Label>(),
            Slots = background.Find("Slots")!.Part<Grid>(),
            BootyInfoButton = background.Find("BootyInfoButton")!,
            ExitButton = background.Find("ExitBtn")!,
            LimitCount = limit,
            LimitCountLabel = limit.Find("Count")!.Part<Label>(),
            ClearPortrait = clear.Find("Potrait/Icon")!.Part<Sprite>(),
            ClearLevel = clear.Find("Lv")!.Part<Label>(),
            ClearDesc = clear.Find("ClearDesc")!.Part<Label>(),
            QuestLine = clear.Find("QuestLine")!.Part<Label>(),
            SubMissions = missions,
            SubMissionLabels = [.. missions.Select(mission => mission.Find("Label")!.Part<Label>())],
            ConfirmLabel = background.Find("ConfirmButton/Label")!.Part<Label>(),
            ContinueLabel = background.Find("ContinueButton/Label")!.Part<Label>(),
            TicketIcons =
            [
                .. new[] { "UseItem", "ConfirmButton", "ContinueButton", "SweepButton" }.Select(holder =>
                    background.Find(holder + "/Sprite")!.Part<Sprite>()
                ),
            ],
            ClearFlowers =
            [
                .. new[] { "Bronze", "Silver", "Gold" }.Select(name =>
                    background.Find("ClearRank/" + name)!.Part<Sprite>()
                ),
            ],
            CancelButton = background.Find("CancelButton")!,
            ConfirmButton = background.Find("ConfirmButton")!,
            ContinueButton = background.Find("ContinueButton")!,
            SweepButton = background.Find("SweepButton")!,
            RewardButton = background.Find("RewardButton")!,
            RewardMark = background.Find("RewardButton/RedMark")!,
            ClearRank = background.Find("ClearRank")!,
            ClearRankCaption = background.Find("ClearRankCaption")!,
            UseItem = useItem,
            UseItemCount = useItem.Find("Count")!.Part<Label>(),
            LeftEnergyTime = useItem.Find("LeftEnergeTime")!.Part<Label>(),
            ConfirmUseCount = background.Find("ConfirmButton/UseCount")!.Part<Label>(),
            ContinueUseCount = background.Find("ContinueButton/UseCount")!.Part<Label>(),
            SweepUseCount = background.Find("SweepButton/UseCount")!.Part<Label>(),
            MonsterGrid = body.Find("MonsterTitle/Scroll View/Grid")!.Part<Grid>(),
            SkillGrid = body.Find("SkillTitle/Grid")!.Part<Grid>(),
            RewardTitle = body.Find("RewardTitle")!,
            RewardGrid = body.Find("RewardTitle/Grid")!.Part<Grid>(),
            RankGrid = body.Find("ClearInfo/RankGrid")!,
        };
    }

    /// <summary>Moves the children of a holder node up to the root, so the popup finds them by their own names.</summary>
    private static Node Flatten(this Node root, string holder)
    {
        if (root.Probe(holder) is { } body)
        {
            foreach (var child in body.Children.ToList())
            {
                child.SetParent(root);
            }
            body.SetParent(null);
        }
        return root;
    }

    public static Sprite Art(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
        };

    private static Node Label(string name, string? key, float size, float x, float y, float width = 0)
    {
        var node = new Node(name) { Text(key, size, width: width) };
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    private static Node Muted(Node node)
    {
        node.GetComponent<Label>()!.Color = Look.Muted;
        return node;
    }

    /// <summary>The window itself, unfolding in height; the end of that tween reveals the rest.</summary>
    private static Node Frame(EnterLevelPopup popup)
    {
        var frame = Window("Frame", Width, Height);
        var unfold = frame.Add(
            new TweenSize
            {
                From = new Vector2(Width, 96),
                To = new Vector2(Width, Height),
                Duration = 0.22f,
                Ease = Ease.EaseOut,
            }
        );
        unfold.Finished.Add(popup.EndTweenHeight);
        return frame;
    }

    private static Node Contents(EnterLevelPopup popup)
    {
        var background = new Node("Background");
        var title = Label("TitleLabel", null, Look.TitleSize, 0, Height / 2 - 6 * Look.Grid);
        title.GetComponent<Label>()!.Face = FontFace.Serif;
        title.GetComponent<Label>()!.Color = Look.Brass;
        background.Add(title);
        background.Add(Muted(Label("DescSkillLabel", null, Look.SmallSize, 0, Height / 2 - 11 * Look.Grid, 720)));
        background.Add(Label("DescLabel", "ENTER_LEVEL_DESC", Look.SmallSize, LeftX, EnterLevelPopup.DescY, 440));
        background.Add(
            Hidden(
                At(
                    ExitX,
                    Height / 2 - 6 * Look.Grid,
                    SecondaryButton("ExitBtn", "EXIT_LEVEL", popup.OnClickExitBtn, ExitWidth)
                )
            )
        );
        background.Add(LimitBox());
        background.Add(TicketBox());
        background.Add(ClearRank());
        // The flowers' own caption, so that a lone flower reads as the rank the level was won with.
        background.Add(Hidden(Muted(Label("ClearRankCaption", "LEVEL_CLEAR_RANK", Look.SmallSize, RightX, -212))));
        var slots = Cells("Slots", 104, 104, Pivot.Center);
        slots.LocalPosition = new(RightX, -200, 0);
        background.Add(slots);
        background.Add(
            At(
                -2 * ActionStep,
                ButtonsY,
                SecondaryButton("CancelButton", "CANCEL", popup.OnClickCancelButton, ActionWidth)
            )
        );
        background.Add(
            At(
                -ActionStep,
                ButtonsY,
                SecondaryButton("BootyInfoButton", "LOOT_INFO", popup.OnClickBootyInfoButton, ActionWidth)
            )
        );
        background.Add(RewardButton(popup));
        var sweep = Costed(SecondaryButton("SweepButton", "SWEEP", popup.OnClickSweepBtnButton, ActionWidth));
        background.Add(Hidden(At(0, ButtonsY, sweep)));
        var continueButton = Costed(SecondaryButton("ContinueButton", "CONTINUE_ADVENTURE", () => { }, ActionWidth));
        BindPress(continueButton, popup);
        background.Add(Hidden(At(ActionStep, ButtonsY, continueButton)));
        var confirm = Costed(PrimaryButton("ConfirmButton", "START_ADVENTURE", () => { }, ActionWidth));
        BindPress(confirm, popup);
        background.Add(At(2 * ActionStep, ButtonsY, confirm));
        return background;
    }

    /// <summary>
    /// The claim of a won level's first-clear reward, beside the clear rank it was won with, its red mark on the
    /// corner.
    /// </summary>
    private static Node RewardButton(EnterLevelPopup popup)
    {
        var button = SecondaryButton("RewardButton", "LEVEL_TAKE_REWARD", popup.OnClickRewardButton, RewardWidth);
        var mark = new Node("RedMark") { Icon("red_dot", 20, 7) }.At(RewardWidth / 2 - 6, Look.ButtonHeight / 2 - 6);
        button.Add(Hidden(mark));
        return Hidden(At(Width / 2 - 3 * Look.Grid - RewardWidth / 2, -176, button));
    }

    private static Node At(float x, float y, Node node)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>The start and continue buttons each hand themselves to the one handler.</summary>
    private static void BindPress(Node button, EnterLevelPopup popup)
    {
        var press = button.GetComponent<Button>()!;
        press.Clicked.Clear();
        press.Clicked.Add(() => popup.OnClickConfirmButton(button));
    }

    /// <summary>A ticket icon and the cost, just above the button.</summary>
    private static Node Costed(Node button)
    {
        var icon = new Node("Sprite") { Art("ticket_energy", 28, 28, 6) };
        icon.LocalPosition = new(-22, 44, 0);
        button.Add(icon);
        var cost = new Node("UseCount") { Text(null, Look.SmallSize, depth: 6) };
        cost.GetComponent<Label>()!.Pivot = Pivot.Left;
        cost.LocalPosition = new(-4, 44, 0);
        button.Add(cost);
        return button;
    }

    private static Node LimitBox()
    {
        var limit = new Node("LimitCount") { LocalPosition = new(400, Height / 2 - 6 * Look.Grid, 0) };
        limit.Add(Sliced("inset", 176, 40, 1));
        limit.Add(Muted(Label("Caption", "ENTER_LIMIT_TODAY", Look.SmallSize, -28, 0)));
        limit.Add(Label("Count", null, Look.SmallSize, 56, 0));
        return Hidden(limit);
    }

    private static Node TicketBox()
    {
        var box = new Node("UseItem") { LocalPosition = new(LeftX, EnterLevelPopup.TicketBoxY, 0) };
        box.Add(Sliced("inset", 240, 40, 1));
        box.Add(new Node("Sprite") { Art("ticket_energy", 32, 32, 3) }.Moved(-84, 0));
        var count = Label("Count", null, Look.BodySize, -56, 0);
        count.GetComponent<Label>()!.Pivot = Pivot.Left;
        box.Add(count);
        box.Add(Hidden(Muted(Label("LeftEnergeTime", null, Look.SmallSize, 70, 0))));
        return box;
    }

    private static Node Moved(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>A node whose grid places its children in cells of one size, left to right.</summary>
    private static Node Cells(string name, float width, float height, Pivot pivot) =>
        new(name)
        {
            new Grid
            {
                CellWidth = width,
                CellHeight = height,
                Pivot = pivot,
            },
        };

    private static Node ClearRank()
    {
        // The flowers a level shows stand centred under the column: a level without sub-missions shows only one.
        var rank = Cells("ClearRank", 64, 48, Pivot.Center);
        rank.LocalPosition = new(RightX, -176, 0);
        foreach (var flower in (string[])["Bronze", "Silver", "Gold"])
        {
            rank.Add(new Node(flower) { Art(EnterLevelPopup.GreyFlower, 48, 48, 3) });
        }
        return rank;
    }

    /// <summary>A list's caption, its left edge on the list's first frame, whatever its length.</summary>
    private static Node Heading(string key)
    {
        var heading = Muted(Label("Label", key, Look.SmallSize, -226, 40));
        heading.GetComponent<Label>()!.Pivot = Pivot.Left;
        return heading;
    }

    private static Node MonsterList()
    {
        var title = new Node("MonsterTitle") { LocalPosition = new(LeftX, 170, 0) };
        title.Add(Heading("ENTER_MONSTERS"));
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(460, 104) },
            new ScrollView(),
        };
        view.LocalPosition = new(0, -24, 0);
        var grid = Cells("Grid", 104, 104, Pivot.Left);
        grid.LocalPosition = new(-178, 0, 0);
        view.Add(grid);
        title.Add(view);
        return title;
    }

    private static Node SkillList()
    {
        var title = new Node("SkillTitle") { LocalPosition = new(LeftX, 30, 0) };
        title.Add(Heading("ENTER_SKILLS"));
        title.Add(RowGrid());
        return title;
    }

    private static Node RewardList()
    {
        // In the skills' place, for a level whose first clear gives something still to take; a little higher, so the
        // goods' names under their slots clear the level's description.
        var title = Hidden(new Node("RewardTitle") { LocalPosition = new(LeftX, 44, 0) });
        title.Add(Heading("ENTER_FIRST_CLEAR"));
        title.Add(RowGrid());
        return title;
    }

    private static Node RowGrid()
    {
        var grid = Cells("Grid", 96, 96, Pivot.Left);
        grid.LocalPosition = new(-178, -24, 0);
        return grid;
    }

    /// <summary>
    /// The right half, one column under the level's goal: the goal's name, the boss's portrait with its level and
    /// stars, then the sub-missions; the clear-rank flowers close the column from the background.
    /// </summary>
    private static Node ClearInfo()
    {
        var info = new Node("ClearInfo") { LocalPosition = new(RightX, 90, 0) };
        info.Add(Label("ClearDesc", null, Look.BodySize, 0, 80, 400));
        // The quest that waits here, for the mark on the level's spot and row, over the goal's name.
        var quest = Label("QuestLine", null, Look.SmallSize, 0, 124, 400);
        quest.GetComponent<Label>()!.Color = Look.Brass;
        info.Add(Hidden(quest));
        var portrait = new Node("Potrait") { Sliced("slot", 128, 128, 2) };
        portrait.LocalPosition = new(0, -20, 0);
        portrait.Add(new Node("Icon") { Art(EnterLevelPopup.UnknownPortrait, 104, 104, 3) });
        info.Add(portrait);
        info.Add(Label("Lv", null, Look.BodySize, 0, -104));
        var stars = Cells("RankGrid", 18, 18, Pivot.Center);
        stars.LocalPosition = new(0, -130, 0);
        info.Add(stars);
        for (var index = 1; index <= 2; index++)
        {
            var mission = new Node("subMissionInfo_" + index) { LocalPosition = new(0, -170 - (index - 1) * 36, 0) };
            // A goal still to meet: the floor's flag of an objective, not a tick, which would read as done.
            mission.Add(new Node("Mark") { Stages.Hud.HudKit.Image("icon_objective", 24, 24, 3) }.Moved(-170, 0));
            mission.Add(Label("Label", null, Look.SmallSize, 14, 0, 320));
            info.Add(Hidden(mission));
        }
        return info;
    }

    /// <summary>A monster of the level: its rank frame, face, level and stars.</summary>
    public static Node EnemyInfo()
    {
        var root = new Node("EnemyInfo")
        {
            new Sprite
            {
                Atlas = ItemSlotTemplates.Atlas,
                SpriteName = "1COMMON",
                Width = 96,
                Height = 96,
                Depth = 2,
            },
        };
        // The level sits inside the frame, over the foot of the picture, so the frame's edge never cuts it.
        var icon = root.Add(new Node("icon") { Art(EnterLevelPopup.UnknownIcon, 64, 64, 3) }.At(0, 6));
        var level = root.Add(Label("Lv", null, Look.SmallSize, 0, -30).Outlined());
        var stars = Cells("RankGrid", 16, 16, Pivot.Center);
        stars.LocalPosition = new(0, 40, 0);
        root.Add(stars);
        root.Add(
            new LevelInfoEntry
            {
                View = new()
                {
                    Frame = root.Part<Sprite>(),
                    Icon = icon.Part<Sprite>(),
                    Level = level.Part<Label>(),
                    RankGrid = stars,
                },
            }
        );
        return root;
    }

    /// <summary>A skill the level teaches or uses: its icon and level.</summary>
    public static Node SkillInfoSlot()
    {
        var root = new Node("SkillInfoSlot") { Sliced("slot", 88, 88, 2) };
        var icon = root.Add(new Node("Icon") { Art(EnterLevelPopup.UnknownIcon, 56, 56, 3) }.At(0, 6));
        var level = root.Add(Label("Lv", null, Look.SmallSize, 0, -28).Outlined());
        root.Add(
            new LevelInfoEntry
            {
                View = new()
                {
                    Frame = root.Part<Sprite>(),
                    Icon = icon.Part<Sprite>(),
                    Level = level.Part<Label>(),
                },
            }
        );
        return root;
    }

    private static Node Outlined(this Node node)
    {
        node.GetComponent<Label>()!.Outline = true;
        return node;
    }
}
