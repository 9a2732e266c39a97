/*
 * Builds the two node trees of idle hunting: the main popup, with its running party, reward row
 * and start or claim button, and the popup that picks a hunting ground. AddTo registers one
 * builder for each popup's template path. A builder is given the popup object first, so that
 * buttons can be bound to its methods; it then assembles the rows, wraps them in a window and
 * fills popup.View with the parts the popup works on. Nothing here reads the hunt's state: a label
 * made with a null key has no text until something writes it through that view.
 */
using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>Idle hunting: the party on its ground with the hunt's state, and the choice of hunting ground.</summary>
public static class IdleTemplates
{
    /// <summary>
    /// Positions below count from a node's middle, so half of Width or Height is an edge: Width / 2
    /// is 440, the main window's right side.
    /// </summary>
    private const float Width = 880;
    private const float Height = 600;
    private const float SelectWidth = 960;

    /// <summary>The choice's list and its ground's box: under the title, ending clear of the note and the button.</summary>
    private const float BoxHeight = Height - 22 * Look.Grid;

    public static void AddTo(ResourceLibrary resources)
    {
        // The builders are handed over as methods and not called here, so registering a template
        // creates no nodes.
        resources.AddTemplate(NeglectPopup.TemplatePath, Build);
        resources.AddTemplate(NeglectSelectPopup.TemplatePath, Select);
    }

    public static Node Build() =>
        Popup<NeglectPopup>(
            popup =>
            {
                var scene = new Node("Bg");
                scene.Add(new Node("Frame") { Sliced("inset", Width - 64, 208, 0) });
                // The picture is 768 wide in a frame of 816, which leaves 24 on each side. The
                // tween below shifts it by at most 12 either way, so it stays 12 inside the frame;
                // a longer shift or a wider picture has to keep within that margin.
                var ground = new Node("sdbg_01") { EnterLevelPopupTemplate.Art("map_ground", Width - 112, 192, 1) };
                var groundFigure = ground.Add(new NeglectFigure());
                // Slides the ground 24 to the left in 1.2 seconds and starts over from the right,
                // so the party seems to move forward while it stays in place. The ground's figure
                // gets only this Run tween; Idle is set for the hunters alone.
                groundFigure.Run = ground.Add(
                    new TweenPosition
                    {
                        From = new(12, 0, 0),
                        To = new(-12, 0, 0),
                        Duration = 1.2f,
                        Style = TweenStyle.Loop,
                    }
                );
                scene.Add(ground);
                var party = scene.Add(new Node("SdModels"));
                // Makes one hunter under the party node and returns the component that holds its
                // two tweens, a slow swell for standing and a quick hop for running.
                NeglectFigure Hunter(string name, string sprite, float x)
                {
                    var node = party.Add(new Node(name).At(x, -24));
                    node.Add(
                        new Sprite
                        {
                            Atlas = "figures",
                            SpriteName = sprite,
                            Width = 84,
                            Height = 114,
                            Depth = 3,
                        }
                    );
                    var figure = node.Add(new NeglectFigure());
                    figure.Idle = node.Add(
                        new TweenScale
                        {
                            From = Vector3.One,
                            To = new(1.03f, 1.03f, 1),
                            Duration = 1.6f,
                            Style = TweenStyle.PingPong,
                            Ease = Ease.EaseInOut,
                        }
                    );
                    // The tween's ends are whole positions, not offsets, so x is repeated in both;
                    // with 0 there, the two outer hunters would hop in the middle. From matches
                    // the resting height of -24, and the hop lifts the figure by 14 to -10 and
                    // back.
                    figure.Run = node.Add(
                        new TweenPosition
                        {
                            From = new(x, -24, 0),
                            To = new(x, -10, 0),
                            Duration = 0.25f,
                            Style = TweenStyle.PingPong,
                        }
                    );
                    return figure;
                }
                // The spacing comes from NeglectPopup, so the popup and this layout share one
                // value. Taking it once negative, once as 0 and once positive keeps the party
                // centred on the ground.
                var ai = Hunter("sd_ai_01", "fighter", -NeglectPopup.PartySpacing);
                var ao = Hunter("sd_ao_01", "archer", 0);
                var sophia = Hunter("sd_sophia_01", "fighter", NeglectPopup.PartySpacing);

                var info = new Node("MonsterInfo");
                var icon = info.Add(new Node("Icon") { Sliced("field", 88, 88, 1) }.At(-Width / 2 + 96, 0));
                var inner = EnterLevelPopupTemplate.Art("face_mossslime", 72, 72, 2);
                icon.Add(new Node("Inner") { inner });
                var timeLabel = Text(null, Look.BodySize, depth: 2, width: 420);
                info.Add(new Node("RewardTime") { timeLabel }.At(-40, 12));
                // Hidden at first, so it appears only once the popup shows it through the view.
                var gauge = info.Add(
                    Hidden(new Node("GaugeBackground") { Sliced("bar_track", 250, 24, 2) }.At(0, -24))
                );
                // The fill starts with width 0, so the gauge begins empty. Its pivot is on the
                // left and it stands at -125, the left end of the 250 wide track, so a greater
                // width grows it to the right only; 125 would fill half and 250 the whole track. A
                // change of the track's width must change both figures.
                var bar = Sliced("bar_fill", 0, 24, 3);
                bar.Pivot = Pivot.Left;
                gauge.Add(new Node("GaugeBar") { bar }.At(-125, 0));
                var choose = SecondaryButton(
                    "MonsterSelectBtn",
                    "NEGLECT_CHOOSE_GROUND",
                    popup.OnClickSelectButton,
                    200
                );
                // The middle lies at 296, so the 200 wide button runs from 196 to 396 and ends 44
                // short of the window's edge.
                info.Add(choose.At(Width / 2 - 144, 0));

                // The clip is 784 by 104, exactly one row of cells high. Seven cells take 728 and
                // fit; an eighth brings the centred row to 832, and 24 is cut off at each end.
                var rewards = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(Width - 96, 104) },
                }.At(0, -170);
                var rewardGrid = new Grid
                {
                    CellWidth = 104,
                    CellHeight = 104,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Center,
                };
                rewards.Add(new Node("Grid") { rewardGrid });

                var useItem = new Node("UseItem");
                var useCount = Text(null, Look.SmallSize, depth: 2);
                useItem.Add(new Node("Count") { useCount });
                var energy = Text(null, Look.SmallSize, depth: 2);
                energy.Color = Look.Muted;
                useItem.Add(new Node("LeftEnergeTime") { energy }.At(0, -22));
                var start = PrimaryButton("StartButton", "NEGLECT_START", popup.OnclickStartButton, 240);
                var startCount = Text(null, Look.SmallSize, depth: 4);
                start.Add(new Node("Count") { startCount }.At(96, 0));
                // Starts hidden while the start button shows. Both go through the footer, which
                // sets their height in the window; only after that can the code below copy the
                // start's position to the claim with X at 0.
                var claim = Hidden(PrimaryButton("RewardButton", "NEGLECT_CLAIM", popup.OnClickConfirmButton, 240));

                // The notice for a closed ground lies over the rows: its depths run from 6 to 8,
                // while the pieces under it stop at 4. It starts hidden, and its icon and name are
                // in the view so that the popup can name the ground.
                var notOpen = Hidden(new Node("NotOpen") { Sliced("dim", Width - 64, 160, 6) });
                var lockIcon = notOpen.Add(new Node("Icon") { Sliced("field", 88, 88, 7) }.At(-Width / 2 + 128, 0));
                var lockInner = EnterLevelPopupTemplate.Art("questionmarkicon_01", 72, 72, 8);
                lockIcon.Add(new Node("InnerIcon") { lockInner });
                var lockName = Text(null, Look.BodySize, FontFace.Serif, 8, 480);
                notOpen.Add(new Node("Name") { lockName }.At(40, 20));
                notOpen.Add(
                    new Node("Why") { Text("NEGLECT_LOCKED", Look.SmallSize, depth: 8, width: 480) }.At(40, -20)
                );

                var background = Window(
                    "Backgorund",
                    Width,
                    Height,
                    Title("TitleLabel", "NEGLECT_TITLE"),
                    // The picture's frame starts under the title's rule, and the rows below follow it down a
                    // grid apart, so the title's ornament never lies over the picture's edge.
                    At(0, 90, scene),
                    At(0, -66, info),
                    At(0, -168, rewards),
                    At(-Width / 2 + 120, -Height / 2 + 40, useItem),
                    At(0, -100, notOpen),
                    Footer(start, claim),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The claim takes the start's place: one of the two shows at a time.
                claim.LocalPosition = start.LocalPosition = start.LocalPosition with { X = 0 };
                // Set last, when the parts exist. The view mixes whole nodes, which can be shown
                // or hidden, with single widgets, whose text, sprite or width can be changed.
                popup.View = new()
                {
                    Window = background.Part<Sprite>(),
                    Rewards = rewards,
                    MonsterInfo = info,
                    TimeLabel = timeLabel,
                    StartButton = start,
                    UseItem = useItem,
                    RewardButton = claim,
                    RewardItemGrid = rewardGrid,
                    Gauge = gauge,
                    GaugeBar = bar,
                    SelectBtn = choose,
                    SelectIcon = icon,
                    SelectInner = inner,
                    SdAi = ai,
                    SdAo = ao,
                    SdSophia = sophia,
                    Bg = groundFigure,
                    EnergyTimeLabel = energy,
                    UseItemCount = useCount,
                    ConfirmUseItemCount = startCount,
                    NotOpen = notOpen,
                    NotOpenIcon = lockInner,
                    NotOpenName = lockName,
                };
                return background;
            },
            "NeglectPopup"
        );

    public static Node Select() =>
        Popup<NeglectSelectPopup>(
            popup =>
            {
                // The row pitch is a row's height plus one grid, which leaves a grid of space
                // between neighbours.
                var list = List("List", 480, BoxHeight, SweepTemplates.RowHeight + Look.Grid, "NEGLECT_NO_GROUND");
                var info = new Node("Info") { Sliced("inset", 400, BoxHeight, 0) };
                var icon = info.Add(new Node("Icon") { Sliced("field", 88, 88, 1) }.At(0, 134));
                var inner = EnterLevelPopupTemplate.Art("face_mossslime", 72, 72, 2);
                icon.Add(new Node("Inner") { inner });
                var time = Text(null, Look.BodySize, depth: 2, width: 360);
                info.Add(new Node("Time") { time }.At(0, 64));
                var count = Text(null, Look.SmallSize, depth: 2);
                info.Add(new Node("RewardCount") { count }.At(0, 34));
                var gold = info.Add(new Node("GoldInfo").At(0, 14));
                var goldValue = Text(null, Look.SmallSize, depth: 2);
                gold.Add(new Node("ResourceValue") { goldValue });
                var rewardInfo = info.Add(new Node("RewardInfo").At(0, -96));
                rewardInfo.Add(new Node("Caption") { Text("NEGLECT_MAY_BRING", Look.SmallSize, depth: 2) }.At(0, 112));
                var rewardView = rewardInfo.Add(
                    new Node("Scroll View")
                    {
                        new Panel { Clips = true, ClipSize = new(368, 192) },
                        new ScrollView(),
                    }
                );
                // Four to a line, from the top, so that a ground's whole preview fits its box.
                var rewardGrid = new Grid
                {
                    CellWidth = 88,
                    CellHeight = 88,
                    MaxPerLine = 4,
                    Pivot = Pivot.Top,
                };
                // Half a cell above 52 is 96, the top of the 192 high clip, so the first row
                // starts flush with it. Four cells of 88 take 352 of the 368 in width, and two
                // rows take 176 of the height: eight rewards show without scrolling.
                rewardView.Add(new Node("Grid") { rewardGrid }.At(0, 52));
                var confirm = PrimaryButton("ConfirmBtn", "NEGLECT_CHOOSE", popup.OnClickConfirmBtn, 240);
                // A cover of the button's own size, added as its child so that it follows wherever
                // the footer puts the button. It only changes the look, as no click handler is
                // attached to it here.
                var notEnter = confirm.Add(
                    Hidden(new Node("NotEnter") { Sliced("button_disabled", 240, Look.ButtonHeight, 5) })
                );
                notEnter.Add(new Node("Label") { Text("NEGELCT_INFO_NOT_CLEAR", Look.BodySize, depth: 6) });
                var confirmLabel = Text(null, Look.SmallSize, depth: 2);
                // The list is 480 wide and the box 400, each set three grids in from its side of
                // the window. That leaves 80 less six grids between them, so widening either one
                // eats into this gap.
                var background = Window(
                    "Background",
                    SelectWidth,
                    Height,
                    Title("TitleLabel", "NEGLECT_CHOOSE_GROUND"),
                    At(-SelectWidth / 2 + 3 * Look.Grid + 240, 0, list),
                    At(SelectWidth / 2 - 3 * Look.Grid - 200, 0, info),
                    At(0, -Height / 2 + 9 * Look.Grid, new Node("ConfirmLabel") { confirmLabel }),
                    Footer(confirm),
                    CornerClose("CloseButton", SelectWidth, Height, popup.Close)
                );
                // The grid is found by node name inside what List built. Both names must match
                // that helper's; a miss gives null and stops the build with an exception.
                var listView = list.Find("Scroll View")!;
                popup.View = new()
                {
                    Grid = listView.Find("Grid")!.Part<Grid>(),
                    InfoIcon = inner,
                    InfoTime = time,
                    RewardItemGrid = rewardGrid,
                    InfoRewardCount = count,
                    InfoResourceValue = goldValue,
                    InfoConfirmLabel = confirmLabel,
                    NotEnter = notEnter,
                };
                return background;
            },
            "NeglectSelectPopup"
        );
}
