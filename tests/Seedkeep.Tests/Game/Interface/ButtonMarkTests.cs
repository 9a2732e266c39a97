using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Screens.Stages.Hud;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>The marks the lobby's, the pub's and the town's buttons carry.</summary>
public sealed class ButtonMarkTests
{
    /// <summary>The names a button's waiting mark goes by; the town's way out has its quest's mark as well.</summary>
    private static readonly string[] WaitingMarks = ["CheckIcon", "NewIcon", "RedCircle", "NewMark", "New"];

    /// <summary>
    /// A button's mark says something inside waits for the player, so it has one look on every button (the quest
    /// book's too, whose tabs inside carry red marks), and every mark, the town's quest mark on its way out with them,
    /// is drawn inside the button's own frame.
    /// </summary>
    [Fact]
    public void Every_buttons_mark_has_one_look_and_is_drawn_inside_the_buttons_frame()
    {
        using var stages = new StageGame(shippedTables: true);
        var problems = stages.Run(() =>
        {
            var found = new List<string>();
            var screens = new (string Name, Node Root)[]
            {
                ("lobby", MenuHudTemplates.Lobby(out _)),
                ("pub", MenuHudTemplates.Town(out _)),
                ("town", TownTemplates.Build()),
            };
            var looks = new HashSet<string>();
            foreach (var (screen, root) in screens)
            {
                foreach (var button in root.SelfAndDescendants().Where(node => node.GetComponent<Button>() is not null))
                {
                    var frame = button.GetComponent<UiCollider>()!.Size;
                    foreach (var mark in button.Children)
                    {
                        var waiting = WaitingMarks.Contains(mark.Name);
                        if (!waiting && !(screen == "town" && button.Name == "ExitButton" && mark.Name == "Quest"))
                        {
                            continue;
                        }
                        var sprite = mark.GetComponent<Sprite>() ?? mark.GetComponentInChildren<Sprite>(true)!;
                        if (waiting)
                        {
                            looks.Add(sprite.SpriteName);
                        }
                        var at = mark.LocalPosition;
                        if (
                            MathF.Abs(at.X) + sprite.Width / 2 > frame.X / 2
                            || MathF.Abs(at.Y) + sprite.Height / 2 > frame.Y / 2
                        )
                        {
                            found.Add($"{screen}: {button.Name}/{mark.Name} reaches past the button's frame");
                        }
                    }
                }
            }
            if (looks.Count != 1)
            {
                found.Add("the marks have looks " + string.Join(", ", looks));
            }
            return found;
        });
        Assert.Empty(problems);
    }

    /// <summary>
    /// A quest waiting at a place is marked with the spots' own mark wherever it is told: on the map's sector plate,
    /// on a sector's card of the way to another sector and on the town's way out. A tick would read as done, and
    /// each mark stands inside the frame it belongs to. A level's sub-missions, still to be met, carry no tick either.
    /// </summary>
    [Fact]
    public void A_waiting_quest_has_the_spots_mark_inside_its_frame_and_no_goal_still_open_carries_a_tick()
    {
        using var stages = new StageGame(shippedTables: true);
        var problems = stages.Run(() =>
        {
            var found = new List<string>();
            var map = WorldMapTemplates.Build();
            var card = EnterWorldPopupTemplate.Row();
            var town = TownTemplates.Build();
            var marks = new (string Where, Node Frame, Node Mark)[]
            {
                (
                    "sector plate",
                    map.Find("ControlPanelNew/UpHud/selectWorld")!,
                    map.Find("ControlPanelNew/UpHud/selectWorld/QuestMark")!
                ),
                ("sector card", card, card.Find("QuestMark")!),
                (
                    "town's way out",
                    town.Find("ControlPanel/MainHud/ExitButton")!,
                    town.Find("ControlPanel/MainHud/ExitButton/Quest")!
                ),
            };
            foreach (var (where, frame, mark) in marks)
            {
                var sprite = mark.GetComponent<Sprite>() ?? mark.GetComponentInChildren<Sprite>(true)!;
                if (sprite.SpriteName != SpotUI.MainQuestIcon)
                {
                    found.Add($"{where}: the quest mark is {sprite.SpriteName}");
                }
                var size = frame.GetComponent<UiCollider>()!.Size;
                var at = mark.LocalPosition;
                if (MathF.Abs(at.X) + sprite.Width / 2 > size.X / 2 || MathF.Abs(at.Y) + sprite.Height / 2 > size.Y / 2)
                {
                    found.Add($"{where}: the quest mark reaches past its frame");
                }
            }
            var entry = EnterLevelPopupTemplate.Build();
            foreach (var mission in entry.SelfAndDescendants().Where(node => node.Name.StartsWith("subMissionInfo_")))
            {
                var bullet = mission.Find("Mark")!.GetComponent<Sprite>()!.SpriteName;
                if (bullet == MissionTick)
                {
                    found.Add($"{mission.Name}: a sub-mission still to meet carries the tick");
                }
            }
            return found;
        });
        Assert.Empty(problems);
    }

    /// <summary>The tick that says a level is cleared.</summary>
    private const string MissionTick = "mission_mark";

    /// <summary>The town's side buttons are one family: each carries its picture beside its name, not one of them alone.</summary>
    [Fact]
    public void Every_side_button_of_the_town_carries_its_picture_inside_its_frame()
    {
        using var stages = new StageGame(shippedTables: true);
        var problems = stages.Run(() =>
        {
            var found = new List<string>();
            var control = TownTemplates.Build().Find("ControlPanel")!;
            string[] sides =
            [
                "NoticeButton",
                "AchieveButton",
                "LeaderBoardButton",
                "ShopButton",
                "GachaButton",
                "SocialButton",
                "CommunityButton",
            ];
            var pictures = new HashSet<string>();
            foreach (var name in sides)
            {
                var button = control.Find(name)!;
                var size = button.GetComponent<UiCollider>()!.Size;
                if (button.Find("Icon")?.GetComponent<Sprite>() is not { } icon)
                {
                    found.Add(name + " has no picture");
                    continue;
                }
                pictures.Add(icon.SpriteName);
                var at = button.Find("Icon")!.LocalPosition;
                if (MathF.Abs(at.X) + icon.Width / 2 > size.X / 2)
                {
                    found.Add(name + "'s picture reaches past its frame");
                }
            }
            if (pictures.Count != sides.Length)
            {
                found.Add("two side buttons share a picture");
            }
            return found;
        });
        Assert.Empty(problems);
    }
}
