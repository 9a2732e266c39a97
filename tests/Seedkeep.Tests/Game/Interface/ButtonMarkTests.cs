using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Screens.Characters;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages.Hud;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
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
            var row = EnterPopupTemplate.Floor();
            var marks = new (string Where, Node Frame, Node Mark)[]
            {
                (
                    "sector plate",
                    map.Find("ControlPanelNew/UpHud/selectWorld")!,
                    map.Find("ControlPanelNew/UpHud/selectWorld/QuestMark")!
                ),
                ("sector card", card, card.Find("QuestMark")!),
                ("level's row", row, row.Find("QuestIcon")!),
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
            // A won level's row in the level list wears the tick of a thing done, not the "!" of a quest waiting,
            // which the map's spot keeps for the quest that lies further in.
            var cleared = EnterPopupTemplate.Floor().Find("ClearIcon")!.GetComponent<Sprite>()!.SpriteName;
            if (cleared != MissionTick)
            {
                found.Add($"a won level's row carries {cleared}");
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

    /// <summary>
    /// The hero screen's tabs mark what waits inside them as the rest of the game does: new gear as the bag's gear tab
    /// marks it, and a property to raise with the buttons' mark of something waiting.
    /// </summary>
    [Fact]
    public void The_hero_screens_tabs_mark_new_gear_as_the_bag_does_and_what_waits_as_the_buttons_do()
    {
        using var stages = new StageGame(shippedTables: true);
        var (gear, property, bagGear, button) = stages.Run(() =>
        {
            static string Look(Node mark) => mark.GetComponent<Sprite>()!.SpriteName;
            var hero = CharacterTemplates.Build();
            var bag = InventoryPopupTemplate.Build();
            var lobby = MenuHudTemplates.Lobby(out _);
            return (
                Look(hero.SelfAndDescendants().Single(n => n.Name == "equipTab").Find("NewMark")!),
                Look(hero.SelfAndDescendants().Single(n => n.Name == "propertyTab").Find("NewMark")!),
                Look(bag.SelfAndDescendants().Single(n => n.Name == "gearTab").Find("NewIcon")!),
                Look(lobby.SelfAndDescendants().First(n => n.Name == "InventoryButton").Find("NewIcon")!)
            );
        });
        Assert.Equal(bagGear, gear);
        Assert.Equal(button, property);
    }

    /// <summary>
    /// The pub's hero button carries the bag's mark, and the hero screen it opens leads on to the bag: its bag button
    /// carries the same mark while something new waits in the bag, and none once it is seen.
    /// </summary>
    [Fact]
    public void The_hero_screens_bag_button_carries_the_bags_mark_while_something_new_waits_in_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "newinbag");
        var slot = screen.Run(() =>
        {
            var bag = VozPlayer.Instance.NormalBag;
            var item = ItemBase.CreateItem(0, Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, 41001)!;
            bag.PutItemInto(item, 1);
            var put = bag.Slots.First(s => !s.IsEmpty);
            put.IsNew = true;
            return put;
        });
        const string Mark = "Background/Character/Info/InventoryButton/NewIcon";
        var hero = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
        );
        Assert.True(screen.Run(() => VozPlayer.Instance.isCheckInventoryNewMark()));
        Assert.True(screen.Shown(hero, Mark));
        screen.Run(() =>
        {
            hero.Close();
            slot.IsNew = false;
            return 0;
        });
        screen.Game.Step(30);

        hero = screen.Open<CharacterPopup>(manager => CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));
        Assert.False(screen.Shown(hero, Mark));
    }
}
