using System.Globalization;
using System.Numerics;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Towns;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Notices;
using Seedkeep.UI.World;
using TownScene = Seedkeep.Boot.Scenes.Town;

namespace Seedkeep.Tests.Game.World;

/// <summary>The town entered from the world map's town spot, its buildings and its ways back.</summary>
public sealed class TownSceneTests
{
    public static readonly ScreenVisit Visit = new("town", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        EnterTown(session);
        session.Step(200);
        yield return "square";

        // Lines said in the town, a long one last: the panel grows to them, and the oldest give way.
        // The visited game has no pub server behind it: its client is pointed at an address nobody answers, and the
        // lines come to it as the server would pass them on.
        if (Seedkeep.Net.Tcp.GameServer.Instance is { NetworkHandler: null } idle)
        {
            idle.Setup("127.0.0.1", 9);
        }
        if (Seedkeep.Net.Tcp.GameServer.Instance?.NetworkHandler is { } handler)
        {
            var english = Seedkeep.Engine.Localisation.Localization.Language != "Korean";
            string[] lines = english
                ? ["Well met!", "[ff0000]red[-] shows as typed", "Who is for the ruins tonight?", LongLine]
                : ["안녕하세요!", "[ff0000]빨강[-]은 글자 그대로", "오늘 밤 폐허에 갈 사람?", LongLineKorean];
            for (var i = 0; i < lines.Length; i++)
            {
                var notify = new Seedkeep.Net.Packets.ChatNotify
                {
                    Name = i % 2 == 0 ? "Alder" : "Birch",
                    Chat = lines[i],
                    Recent = true,
                };
                notify.WritePacket(out var frame, (uint)(i + 1));
                handler.ProcessPacket(Seedkeep.Net.Packets.ChatNotify.PACKET_TYPE, frame);
            }
            session.Step(10);
            yield return "chat";
        }

        // The notices, with their event banners, over the town.
        session
            .Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!
            .GetComponent<TownScene>()!
            .OnClickNoticeButton();
        session.Step(30);
        yield return "notices";
        session.Manager.CloseAllPopup();
        session.Step(20);

        // The merchant's stall: the merchant in person, not a stone's counter.
        var town = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!;
        town.EnterShop(town.Shops[0].GetComponent<SpotUI>()!);
        session.Step(60);
        yield return "merchant-stall";
        Seedkeep.UI.Shops.shopInventoryPopup.OpenBuy(session.Manager);
        session.Step(60);
        yield return "merchant-goods";
        session.Manager.CloseAllPopup();
        session.Step(20);

        // The forge: its stone's counter, under the building's own name.
        town.EnterShop(town.Shops[1].GetComponent<SpotUI>()!);
        session.Step(60);
        yield return "forge";
        session.Manager.CloseAllPopup();
        session.Step(20);

        // The still: its stone's counter too, under the still's own name.
        town.EnterShop(town.Shops[2].GetComponent<SpotUI>()!);
        session.Step(60);
        yield return "still";
        session.Manager.CloseAllPopup();
        session.Step(20);

        // The bag, over the town without its purse.
        session.Open<Seedkeep.UI.Inventory.InventoryPopup>(_ => town.OnClickInventoryButton());
        session.Step(30);
        yield return "bag";
        session.Manager.CloseAllPopup();
        session.Step(20);

        // The shop, its purse over the town's.
        town.OnClickCashShop();
        session.Settle();
        session.Step(60);
        yield return "shop";
    }

    private const string LongLine =
        "When you meet Mossheart on the third level of the ruins, watch the squares it marks a turn before the slam falls, step out of them, wait, and strike after it lands; and carry two tonics at least.";

    private const string LongLineKorean =
        "폐허의 세 번째 층에서 이끼 심장을 만나면 그 내려찍기가 떨어지기 한 턴 전에 바닥에 표시가 뜨니, 표시된 칸에서 한 걸음 물러서서 기다렸다가 그 뒤에 치세요. 약초 물약은 두 개쯤 챙기는 게 좋습니다.";

    /// <summary>Goes from the world map into the town, as its town spot does, and waits until the town is shown.</summary>
    internal static TownScene EnterTown(ScreenSession session)
    {
        WorldMapSceneTests.Enter(session.Manager);
        for (var frame = 0; frame < 600 && !InWorld(session.Manager); frame++)
        {
            session.Step();
        }
        // As the world map's town spot does: the town is named in the setup.
        session.Manager.SetupJson = Seedkeep.Stages.StageInstance.EntrySetupJson(1, 1001, 1001, 0);
        session.Manager.SendEvent(SceneManagerGame.ENTER_TOWN);
        for (var frame = 0; frame < 600 && !InTown(session.Manager); frame++)
        {
            session.Step();
        }
        return session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!;
    }

    private static bool InWorld(SceneManagerGame manager) =>
        manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
        && manager.FadeState == SceneManagerBase.FadeStates.NONE;

    private static bool InTown(SceneManagerGame manager) =>
        manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.Active
        && manager.FadeState == SceneManagerBase.FadeStates.NONE
        && manager.GameRoot.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!.View is not null;

    /// <summary>Opens the world map and clicks its town spot, as a player enters the town, and waits until it shows.</summary>
    internal static TownScene ClickIntoTown(ScreenFixture entry)
    {
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.Click(entry.Run(() => world.Towns[0].Path));
        entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
        return Town(entry);
    }

    /// <summary>Opens the whole map over the world map and picks the town on it, and waits until the town shows.</summary>
    private static TownScene PickIntoTown(ScreenFixture entry)
    {
        var whole = WorldMapSceneTests.OpenWholeMap(entry);
        var world = WorldMapSceneTests.Scene(entry);
        entry.Run(() =>
        {
            whole.Pick(world.Towns[0].GetComponent<SpotUI>()!.Id);
            return 0;
        });
        entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
        return Town(entry);
    }

    private static TownScene Town(ScreenFixture entry) =>
        entry.Run(() => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!);

    /// <summary>The counter on top: the merchant, or the facility a stone's counter serves.</summary>
    private static string? OpenCounter(ScreenFixture entry) =>
        entry.Top<PopupBase>() switch
        {
            Seedkeep.UI.Characters.GrimReaperPopup => "merchant",
            Seedkeep.UI.Workshop.EquipManagePopup stone => (
                (Seedkeep.Account.Town.ContentsManage.ManageType)stone.ManageId
            ).ToString(),
            { } other => other.GetType().Name,
            null => null,
        };

    private static bool Hide(Seedkeep.Engine.Scene.Node node, bool hidden)
    {
        node.SetActive(!hidden);
        return hidden;
    }

    /// <summary>
    /// The town's mark on the map stands for a stone its own buildings keep: with only the memory stone to raise,
    /// which no building keeps, the stones button is marked and the town is not; with the power stone to raise, the
    /// town is marked and, inside, the forge that keeps it and no other building. After the stone is raised to its
    /// last level both marks go, on the next visit too.
    /// </summary>
    [Fact]
    public void The_towns_mark_on_the_map_leads_to_the_building_that_keeps_the_waiting_stone()
    {
        const int Memory = (int)Seedkeep.Account.Town.ContentsManage.ManageType.RECIPE_MANAGE;
        const int Power = (int)Seedkeep.Account.Town.ContentsManage.ManageType.EQUIP_MANAGE;
        const int Life = (int)Seedkeep.Account.Town.ContentsManage.ManageType.LIFE_STONE_MANAGE;
        using var entry = ScreenFixture.SignedIn();
        void Stones(int memory, int power, int life) =>
            entry.Run(() =>
            {
                var account = Seedkeep.Account.VozPlayer.Instance;
                account.Gold = 10_000_000;
                foreach (var (id, level) in new[] { (Memory, memory), (Power, power), (Life, life) })
                {
                    var last = Seedkeep.Tables.TableManager.Instance.ManageLevelData![id].Count;
                    account.ContentManageDict[id] = new(id, level < 0 ? last : level);
                }
                return 0;
            });
        bool TownMarked()
        {
            var world = WorldMapSceneTests.Scene(entry);
            entry.Game.StepFor(TimeSpan.FromSeconds(Seedkeep.Boot.Scenes.World.MarksPeriod + 0.05));
            return entry.Run(() => world.Towns.Single().GetComponent<SpotUI>()!.View.CheckIcon!.ActiveInHierarchy);
        }
        // Into the town by its spot, and back to the map by its exit, as a keeper goes.
        List<string> MarkedBuildings(TownScene town)
        {
            var marked = entry.Run(() =>
                town
                    .Shops.Where(shop => shop.GetComponent<SpotUI>()!.View.CheckIcon!.ActiveInHierarchy)
                    .Select(shop => shop.Name)
                    .ToList()
            );
            entry.Run(() =>
            {
                town.OnClickExitButton();
                return 0;
            });
            entry.Game.WaitUntil(() => InWorld(entry.Manager), what: "the map");
            entry.Game.Step(10);
            return marked;
        }

        Stones(memory: 1, power: -1, life: -1);
        WorldMapSceneTests.EnterWorld(entry);
        Assert.True(entry.Run(() => Seedkeep.Account.VozPlayer.Instance.IsMarked(Seedkeep.Account.MenuMark.Stones)));
        Assert.False(TownMarked());
        Assert.True(entry.Run(() => WorldMapSceneTests.Scene(entry).View!.StoneRedCircle.ActiveInHierarchy));
        Assert.Empty(MarkedBuildings(ClickIntoTown(entry)));

        Stones(memory: -1, power: 1, life: -1);
        Assert.True(
            entry.Run(() => Seedkeep.Account.VozPlayer.Instance.IsMarked(Seedkeep.Account.MenuMark.PowerStone))
        );
        Assert.True(TownMarked());
        Assert.Equal(["Shop_" + Power], MarkedBuildings(ClickIntoTown(entry)));

        Stones(memory: -1, power: -1, life: -1);
        Assert.False(TownMarked());
        Assert.Empty(MarkedBuildings(ClickIntoTown(entry)));
    }

    /// <summary>
    /// The bag, the hero and the skills carry one red mark wherever they show: the town's buttons agree with the
    /// map's, with a new item in the bag and once it has been seen.
    /// </summary>
    [Fact]
    public void The_towns_bag_hero_and_skills_marks_are_the_maps_with_a_new_item_and_without()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        void SetNew(bool on) =>
            entry.Run(() =>
            {
                var use = Seedkeep.Account.VozPlayer.Instance.UseBag;
                if (use.GetSlot(0)!.IsEmpty)
                {
                    use.SetItem(
                        0,
                        Seedkeep.Account.Items.ItemBase.CreateItem(
                            0,
                            Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE,
                            20001
                        ),
                        1
                    );
                }
                use.GetSlot(0)!.IsNew = on;
                return 0;
            });
        SetNew(true);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        var onMap = entry.Run(() =>
            (
                world.View!.InventoryRedCircle.Active,
                world.View.CharacterRedCircle.Active,
                world.View.SkillRedCircle.Active
            )
        );
        Assert.True(onMap.Item1);

        entry.Game.Click(entry.Run(() => world.Towns[0].Path));
        entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
        var town = Town(entry);
        (bool, bool, bool) InTownMarks() =>
            entry.Run(() =>
                (
                    town.View!.InventoryNewMark.ActiveInHierarchy,
                    town.View.CharacterNewMark.ActiveInHierarchy,
                    town.View.SkillNewMark.ActiveInHierarchy
                )
            );
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(onMap, InTownMarks());

        SetNew(false);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        var seenInTown = InTownMarks();
        Assert.False(seenInTown.Item1);
        entry.Game.Click(entry.Run(() => town.View!.ExitButton.Path));
        entry.Game.WaitUntil(() => InWorld(entry.Manager), what: "the map");
        world = WorldMapSceneTests.Scene(entry);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(
            seenInTown,
            entry.Run(() =>
                (
                    world.View!.InventoryRedCircle.Active,
                    world.View.CharacterRedCircle.Active,
                    world.View.SkillRedCircle.Active
                )
            )
        );
    }

    [Fact]
    public void The_notices_button_opens_the_notice_board_on_the_map_and_in_the_town_and_closes_again()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        void OpensAndCloses(string button)
        {
            entry.Game.Click(button);
            entry.Game.Step(30);
            var notices = entry.Run(() => entry.Top<NoticePopup1>());
            Assert.NotNull(notices);
            Assert.NotEmpty(entry.Run(() => notices.Tabs));
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.Null(entry.Run(() => entry.Top<NoticePopup1>()));
        }
        OpensAndCloses(entry.Run(() => hud.Node.Path + "/ControlPanelNew/NoticeButton"));

        entry.Game.Click(entry.Run(() => world.Towns[0].Path));
        entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
        var town = Town(entry);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        OpensAndCloses(entry.Run(() => town.View!.ControlPanel.Path + "/NoticeButton"));
        // Opened twice, it comes back the same.
        OpensAndCloses(entry.Run(() => town.View!.ControlPanel.Path + "/NoticeButton"));
    }

    /// <summary>
    /// Between two story quests the quest the keeper follows falls to whatever is under way first, an achievement
    /// waiting to be claimed; once the next story quest is under way the town's plate reads it, as the map's does, on
    /// the first visit and on coming back.
    /// </summary>
    [Fact]
    public void The_towns_quest_plate_reads_the_story_quest_the_maps_plate_reads_not_a_claimable_achievement()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapHudTests.PastTheFirstQuest(entry);
        var followed = entry.Run(() =>
        {
            var quests = Seedkeep.Account.VozPlayer.Instance.Quest;
            quests.ClearQuest(1040, 0);
            quests.ClearQuest(2101, 0);
            quests.GetQuestText();
            return quests.QuestNavi;
        });
        Assert.Equal(
            Seedkeep.Tables.Quests.QuestType.ACHIEVE,
            entry.Run(() => Seedkeep.Tables.TableManager.Instance.FindQuest(followed)!.Type)
        );
        // The story's next quest comes under way after the quests already listed.
        var story = entry.Run(() =>
        {
            var quests = Seedkeep.Account.VozPlayer.Instance.Quest;
            if (!quests.ProgressDict.ContainsKey(1041))
            {
                quests.AddQuest(1041);
            }
            return quests.GetMainQuestText().Trim();
        });
        Assert.Contains("Light the Halls", story);

        for (var visit = 0; visit < 2; visit++)
        {
            if (visit == 0)
            {
                WorldMapSceneTests.EnterWorld(entry);
            }
            // The map opens on the story's spot: the town is brought into sight as a key would bring it.
            var map = WorldMapSceneTests.Scene(entry);
            entry.Run(() =>
            {
                map.KeyFocus!.Reveal!(map.Towns[0]);
                return 0;
            });
            entry.Game.StepFor(TimeSpan.FromSeconds(1));
            entry.Game.Click(entry.Run(() => map.Towns[0].Path));
            entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
            var town = Town(entry);
            entry.Game.Step(10);
            Assert.Equal(story, entry.Run(() => town.View!.QuestLabel.Text));
            entry.Game.Click(entry.Run(() => town.View!.ExitButton.Path));
            entry.Game.WaitUntil(() => InWorld(entry.Manager), what: "the map");
            var world = WorldMapSceneTests.Scene(entry);
            entry.Game.Step(10);
            Assert.Equal(
                story,
                entry.Run(() =>
                    world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!.View.QuestLabel.Text.Trim()
                )
            );
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_towns_name_comes_in_once_the_cover_of_the_change_has_lifted_and_stays_a_while(bool byWholeMap)
    {
        using var entry = ScreenFixture.SignedIn();
        var town = byWholeMap ? PickIntoTown(entry) : ClickIntoTown(entry);
        // Behind the cover the name would come and go unseen: it waits for the town to be in view.
        Assert.False(entry.Run(() => town.View!.TitleLabel.Node.ActiveInHierarchy));
        entry.Game.StepFor(TimeSpan.FromSeconds(3));
        Assert.True(entry.Run(() => town.View!.TitleLabel.Node.ActiveInHierarchy));
        Assert.Equal(1, entry.Run(() => town.View!.TitleLabel.Alpha));
        entry.Game.StepFor(TimeSpan.FromSeconds(4));
        Assert.False(entry.Run(() => town.View!.TitleLabel.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// In either language the community button's name stands a grid's step clear of its icon and of the frame's
    /// edge, and the quest box fits its lines, with no empty band under them.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_community_name_clears_its_icon_and_frame_and_the_quest_box_fits_its_lines(string language)
    {
        using var entry = ScreenFixture.SignedIn(language);
        var town = ClickIntoTown(entry);
        entry.Game.Step(10);
        static (Vector2 Min, Vector2 Max) Printed(Seedkeep.Engine.Widgets.Label label) =>
            (label.WorldCenter - label.PrintedSize / 2, label.WorldCenter + label.PrintedSize / 2);
        var (icon, name, frame, lines, box) = entry.Run(() =>
        {
            var button = town.View!.SideButtons["CommunityButton"];
            var quest = town.View.QuestLabel;
            return (
                button.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds(),
                Printed(button.Find("Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!),
                button.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds(),
                Printed(quest),
                quest.Node.Parent!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds()
            );
        });
        const float step = Seedkeep.Templates.Kit.Look.Grid;
        Assert.True(icon.Max.X + step <= name.Min.X, $"the icon {icon} crowds the name {name}");
        Assert.True(name.Max.X + step <= frame.Max.X, $"the name {name} reaches the frame's edge {frame}");
        Assert.True(lines.Min.Y >= box.Min.Y && lines.Max.Y <= box.Max.Y, $"the lines {lines} spill from {box}");
        // The room above the lines and below them is alike, and small beside the lines.
        var above = box.Max.Y - lines.Max.Y;
        var below = lines.Min.Y - box.Min.Y;
        Assert.InRange(above - below, -2, 2);
        Assert.True(above + below <= lines.Max.Y - lines.Min.Y, $"the box {box} is half empty round {lines}");
    }

    [Fact]
    public void The_quest_mark_on_the_way_to_the_map_sits_on_its_corner_clear_of_its_name()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        var (mark, name, frame) = entry.Run(() =>
        {
            var exit = town.View!.ExitQuest.Parent!;
            var label = exit.Find("Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!;
            var centre = label.WorldCenter;
            var half = label.PrintedSize / 2;
            return (
                town.View.ExitQuest.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds(),
                (Min: centre - half, Max: centre + half),
                exit.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds()
            );
        });
        var apart =
            mark.Min.X >= name.Max.X
            || mark.Max.X <= name.Min.X
            || mark.Min.Y >= name.Max.Y
            || mark.Max.Y <= name.Min.Y;
        Assert.True(apart, $"the mark {mark} covers the name {name}");
        // It stays on the button's top right corner: it touches the frame and its middle lies right of the frame's.
        var middle = (mark.Min + mark.Max) / 2;
        Assert.InRange(middle.X, (frame.Min.X + frame.Max.X) / 2, frame.Max.X);
        Assert.InRange(mark.Min.Y, (frame.Min.Y + frame.Max.Y) / 2, frame.Max.Y);
    }

    /// <summary>
    /// The town's people stand out on the plaza, each before the counter it keeps, in one row: the peddler, the smith
    /// and the alchemist, as figures. A tap on a keeper opens its own counter, as the building does, and they stand
    /// there again on the next visit.
    /// </summary>
    /// <summary>
    /// The keepers stand on open cobbles: the box each figure takes clears the well, the crates and the lamps drawn on
    /// the square, by day and by night. The props are the picture's named groups, measured in its own units.
    /// </summary>
    [Fact]
    public void The_keepers_stand_clear_of_the_well_and_every_prop_on_the_square()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        var keepers = entry.Run(() =>
        {
            var map = town.View!.Map;
            var scale = 1024 / map.Width;
            return town
                .Shops.Select(shop => shop.ChildNamed(TownScene.KeeperNodeName)!.Position - map.Node.Position)
                .Select(at =>
                    (
                        Min: new System.Numerics.Vector2(
                            512 + (at.X - TownScene.KeeperWidth / 2) * scale,
                            512 - (at.Y + TownScene.KeeperHeight / 2) * scale
                        ),
                        Max: new System.Numerics.Vector2(
                            512 + (at.X + TownScene.KeeperWidth / 2) * scale,
                            512 - (at.Y - TownScene.KeeperHeight / 2) * scale
                        )
                    )
                )
                .ToList();
        });
        Assert.Equal(3, keepers.Count);
        foreach (var atlas in new[] { TownScene.DayAtlas, TownScene.NightAtlas })
        {
            var props = PropsOf(Path.Combine(Shipped.RepositoryRoot(), "content", "sprites", atlas, "back.svg"));
            Assert.Contains("well", props.Keys);
            foreach (var (name, box) in props)
            {
                foreach (var keeper in keepers)
                {
                    var apart =
                        keeper.Max.X <= box.Min.X
                        || box.Max.X <= keeper.Min.X
                        || keeper.Max.Y <= box.Min.Y
                        || box.Max.Y <= keeper.Min.Y;
                    Assert.True(apart, $"{atlas}: a keeper at {keeper} stands on the {name} at {box}");
                }
            }
        }
    }

    /// <summary>The box of each named group of a picture, from its shapes' own numbers and the group's shift.</summary>
    private static Dictionary<string, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)> PropsOf(string file)
    {
        var svg = System.Xml.Linq.XDocument.Load(file).Root!;
        var props = new Dictionary<string, (System.Numerics.Vector2, System.Numerics.Vector2)>();
        foreach (var group in svg.Elements().Where(e => e.Name.LocalName == "g" && e.Attribute("id") is not null))
        {
            var shift = System.Numerics.Vector2.Zero;
            if ((string?)group.Attribute("transform") is { } transform)
            {
                var numbers = Numbers(transform);
                shift = new(numbers[0], numbers.Length > 1 ? numbers[1] : 0);
            }
            var points = new List<System.Numerics.Vector2>();
            foreach (var shape in group.Elements())
            {
                float A(string name) => float.Parse((string)shape.Attribute(name)!, CultureInfo.InvariantCulture);
                switch (shape.Name.LocalName)
                {
                    case "rect":
                        points.Add(new(A("x"), A("y")));
                        points.Add(new(A("x") + A("width"), A("y") + A("height")));
                        break;
                    case "ellipse":
                        points.Add(new(A("cx") - A("rx"), A("cy") - A("ry")));
                        points.Add(new(A("cx") + A("rx"), A("cy") + A("ry")));
                        break;
                    case "circle":
                        points.Add(new(A("cx") - A("r"), A("cy") - A("r")));
                        points.Add(new(A("cx") + A("r"), A("cy") + A("r")));
                        break;
                    case "line":
                        points.Add(new(A("x1"), A("y1")));
                        points.Add(new(A("x2"), A("y2")));
                        break;
                    case "path":
                        var n = Numbers((string)shape.Attribute("d")!);
                        for (var i = 0; i + 1 < n.Length; i += 2)
                        {
                            points.Add(new(n[i], n[i + 1]));
                        }
                        break;
                }
            }
            props[(string)group.Attribute("id")!] = (
                points.Aggregate(System.Numerics.Vector2.Min) + shift,
                points.Aggregate(System.Numerics.Vector2.Max) + shift
            );
        }
        return props;
    }

    private static float[] Numbers(string text) =>
        [
            .. System
                .Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?")
                .Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture)),
        ];

    [Fact]
    public void Each_buildings_keeper_stands_before_it_and_a_tap_on_the_keeper_opens_its_counter()
    {
        using var entry = ScreenFixture.SignedIn();
        string[] figures = ["npc_magic(Clone)", "npc_blacksmith(Clone)", "npc_alchemist(Clone)"];
        string[] counters = ["merchant", "EQUIP_MANAGE", "LIFE_STONE_MANAGE"];
        for (var visit = 0; visit < 2; visit++)
        {
            var town = ClickIntoTown(entry);
            var keepers = entry.Run(() =>
                town
                    .Shops.Select(shop => shop.ChildNamed(TownScene.KeeperNodeName)!.GetComponent<ModelView>()!)
                    .ToList()
            );
            Assert.Equal(figures, entry.Run(() => keepers.Select(keeper => keeper.Subject?.Name).ToArray()));
            Assert.Single(entry.Run(() => keepers.Select(keeper => keeper.Node.Position.Y).Distinct().ToList()));
            for (var i = 0; i < counters.Length; i++)
            {
                var (at, hit) = entry.Run(() =>
                {
                    var centre = new System.Numerics.Vector2(keepers[i].Node.Position.X, keepers[i].Node.Position.Y);
                    return (centre, entry.Game.Ui.HitTest(centre));
                });
                Assert.Same(entry.Run(() => town.Shops[i]), hit);
                entry.Game.Tap(at);
                entry.Settle();
                entry.Game.Step(30);
                Assert.Equal(counters[i], OpenCounter(entry));
                entry.Game.PressKey(Key.Escape);
                entry.Game.Step(30);
            }
            entry.Game.PressKey(Key.Escape);
            entry.Game.WaitUntil(() => entry.Top<PopupBase>() is null && !InTown(entry.Manager), what: "the map");
        }
    }

    [Fact]
    public void The_keys_ring_starts_on_a_building_outlasts_a_quit_question_and_return_walks_into_it()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        entry.Game.StepFor(TimeSpan.FromSeconds(0.5));
        var focused = entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused);
        Assert.NotNull(focused);
        Assert.Contains(
            entry.Run(() => town.Shops.ToList()),
            shop => focused == shop || focused!.Path.StartsWith(shop.Path + "/", StringComparison.Ordinal)
        );

        // A quick Ctrl+Q asks to quit the game with the ring up; its no leaves the ring where it stood.
        entry.Game.PressWithControl(Seedkeep.Engine.Input.Key.Q);
        entry.Game.Step(3);
        Assert.True(entry.Run(() => entry.Manager.QuitQuestionOpen), "Ctrl+Q asks to quit in the town");
        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        entry.Game.Step(30);
        Assert.False(entry.Run(() => entry.Manager.QuitQuestionOpen));
        Assert.Equal(focused, entry.Run(() => Seedkeep.Engine.Widgets.FocusRing.Current.Focused));

        entry.Game.PressKey(Seedkeep.Engine.Input.Key.Return);
        entry.Settle();
        entry.Game.Step(30);
        Assert.Equal("merchant", OpenCounter(entry));
    }

    /// <summary>
    /// The arrows go to what is drawn that way: Down from the side column's foot lands on the menu button standing
    /// under it, not on its neighbour that only reaches under its edge, and Up leads back.
    /// </summary>
    [Fact]
    public void Down_from_the_side_columns_foot_goes_to_the_menu_button_drawn_under_it()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        entry.Game.StepFor(TimeSpan.FromSeconds(0.5));
        var (community, mail) = entry.Run(() => (town.View!.SideButtons["CommunityButton"], town.View.MailButton));
        var arrows = entry.Run(() => FocusRing.Current.Survey())!.Value.Arrows;
        Assert.Same(mail, arrows[community][1]);
        Assert.Same(community, arrows[mail][0]);
    }

    [Fact]
    public void The_towns_merchant_offers_no_floor_services_and_its_services_close_up_with_a_way_out_that_closes()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        entry.Game.Click(entry.Run(() => town.Shops[0].Path));
        entry.Settle();
        entry.Game.Step(30);
        var merchant = Assert.IsType<Seedkeep.UI.Characters.GrimReaperPopup>(entry.Top<PopupBase>());

        var shown = entry.Run(() =>
            merchant
                .View.Controls.Children.Where(button => button.ActiveInHierarchy)
                .ToDictionary(button => button.Name, button => button.LocalPosition)
        );
        Assert.All(
            Seedkeep.UI.Characters.GrimReaperPopup.FloorServices,
            service => Assert.DoesNotContain(service, shown.Keys)
        );
        Assert.Contains("TradeBuyButton", shown.Keys);
        // The buttons shown fill the two columns row by row from the top, with no place left empty between them.
        var places = shown.Values.OrderByDescending(place => place.Y).ThenBy(place => place.X).ToList();
        var row = places[0].Y - places[2].Y;
        for (var k = 0; k < places.Count; k++)
        {
            Assert.Equal(new(places[k % 2].X, places[0].Y - k / 2 * row, places[k].Z), places[k]);
        }
        Assert.Equal("Close", entry.Text(merchant, "Controls/ExitButton/Label"));

        entry.Click(merchant, "Controls/ExitButton");
        entry.Game.Step(30);
        Assert.Null(OpenCounter(entry));
    }

    /// <summary>
    /// The bag's window stands over the top of the screen: the town's purse goes while it is up, as the map shows none
    /// beside the bag, rather than leaving its crystals beside gold hidden under the window, and it comes back when the
    /// bag closes, by its button or the back key, and on every opening, at both window sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_bag_opened_in_the_town_puts_the_towns_purse_away_and_brings_it_back_when_it_closes(
        int width,
        int height
    )
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        var town = ClickIntoTown(entry);
        var purse = entry.Run(() => SceneManagerGame.Instance!.ResourceOverlay!);
        Assert.True(entry.Run(() => purse.ActiveInHierarchy));
        for (var visit = 0; visit < 2; visit++)
        {
            var bag = entry.Open<Seedkeep.UI.Inventory.InventoryPopup>(_ => town.OnClickInventoryButton());
            entry.Game.Step(30);
            Assert.False(entry.Run(() => purse.ActiveInHierarchy), "the town's purse stands half under the bag");
            if (visit == 0)
            {
                entry.Game.PressKey(Key.Escape);
            }
            else
            {
                entry.Run(() =>
                {
                    bag.Close();
                    return 0;
                });
            }
            entry.Game.Step(30);
            Assert.Null(entry.Top<Seedkeep.UI.Inventory.InventoryPopup>());
            Assert.True(entry.Run(() => purse.ActiveInHierarchy), "the town's purse did not come back");
        }
    }

    /// <summary>
    /// The peddler's goods write the keeper's gold beside them, so the town's purse goes while they are up and comes
    /// back under the peddler's own screen when they close, on every visit.
    /// </summary>
    [Fact]
    public void The_peddlers_goods_put_the_towns_purse_away_and_bring_it_back_when_they_close()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        var purse = entry.Run(() => SceneManagerGame.Instance!.ResourceOverlay!);
        for (var visit = 0; visit < 2; visit++)
        {
            entry.Game.Click(entry.Run(() => town.Shops[0].Path));
            entry.Settle();
            entry.Game.Step(30);
            var merchant = Assert.IsType<Seedkeep.UI.Characters.GrimReaperPopup>(entry.Top<PopupBase>());
            var goods = entry.Open<Seedkeep.UI.Shops.shopInventoryPopup>(_ =>
                entry.Click(merchant, "Controls/TradeBuyButton")
            );
            entry.Game.Step(30);
            Assert.False(entry.Run(() => purse.ActiveInHierarchy), "the town's purse stands behind the goods");
            Assert.NotNull(entry.Run(() => goods.Node.Probe(PopupFade.NodeName)));

            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.Same(merchant, entry.Top<PopupBase>());
            Assert.True(entry.Run(() => purse.ActiveInHierarchy));
            entry.Click(merchant, "Controls/ExitButton");
            entry.Game.Step(30);
        }
    }

    /// <summary>
    /// The forge and the still open their stones' hubs over the town dimmed, as every other window over the town, not
    /// over a black screen; the town is whole again once they close.
    /// </summary>
    [Fact]
    public void The_forge_and_the_still_open_over_the_town_dimmed_not_blacked_out()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        var square = entry.Run(() => town.View!.ScrollPanel.Node);
        for (var building = 1; building <= 2; building++)
        {
            entry.Game.Click(entry.Run(() => town.Shops[building].Path));
            entry.Settle();
            entry.Game.Step(30);
            var hub = Assert.IsType<Seedkeep.UI.Workshop.EquipManagePopup>(entry.Top<PopupBase>());
            Assert.True(entry.Run(() => square.ActiveInHierarchy), $"building {building}: the town behind its hub");
            Assert.NotNull(entry.Run(() => hub.Node.Probe(PopupFade.NodeName)));
            entry.Game.PressKey(Key.Escape);
            entry.Game.Step(30);
            Assert.True(entry.Run(() => square.ActiveInHierarchy));
        }
    }

    [Fact]
    public void The_side_buttons_shown_stand_in_one_column_without_a_hole_and_stay_so_on_a_second_visit()
    {
        using var entry = ScreenFixture.SignedIn();
        List<float> Column(TownScene town) =>
            entry.Run(() =>
                town.View!.SideButtons.Values.Where(button => button.ActiveInHierarchy)
                    .Select(button => button.LocalPosition.Y)
                    .OrderDescending()
                    .ToList()
            );
        var town = ClickIntoTown(entry);
        entry.Game.Step(2);
        var first = Column(town);
        // A guest has no store's achievements, so that button stays hidden and the rest close up.
        Assert.False(entry.Run(() => town.View!.SideButtons["AchieveButton"].ActiveInHierarchy));
        Assert.True(first.Count >= 5, $"{first.Count} side buttons shown");
        var steps = first.Zip(first.Skip(1), (upper, lower) => upper - lower).ToList();
        Assert.All(steps, step => Assert.Equal(steps[0], step, 0.01f));

        entry.Game.PressKey(Key.Escape);
        entry.Game.WaitUntil(() => InWorld(entry.Manager), what: "the world map");
        town = ClickIntoTown(entry);
        entry.Game.Step(2);
        Assert.Equal(first, Column(town));
    }

    /// <summary>
    /// The town's chat asks for a name again only when the name it sent itself is turned down: a rename the hero's
    /// screen asks for, refused, leaves the chat's dialog shut, while one from the chat's own dialog asks once more.
    /// </summary>
    [Fact]
    public void A_name_turned_down_reopens_the_towns_chat_dialog_only_when_the_chat_sent_it()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        entry.Run(() => Seedkeep.Account.VozPlayer.Instance.SendToChangeName("Mira"));
        entry.Settle();
        // The account's own name again, which the server turns down, as the hero's screen would send it.
        entry.Run(() => Seedkeep.Account.VozPlayer.Instance.SendToChangeName("Mira"));
        entry.Settle();
        Assert.Equal(0, entry.Run(() => entry.Manager.PopupCount));

        // A keeper without a name who speaks is asked for one by the chat; the name it gives is turned down.
        var chat = entry.Run(() => town.View!.Chat);
        entry.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.Name = "";
            chat.Input.Value = "well met";
            chat.Input.Submitted.Fire();
            return 0;
        });
        entry.Settle();
        var asked = entry.Run(() => entry.Top<AlertPopup>()!);
        entry.Run(() => asked.View.InputField.Value = "Mira");
        entry.Game.Click(entry.Run(() => asked.View.ConfirmButton.Path));
        entry.Settle();
        var again = entry.Run(() => entry.Top<AlertPopup>());
        Assert.NotNull(again);
        Assert.NotSame(asked, again);
        Assert.Equal(
            entry.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SETUP_NICKNAME")),
            entry.Run(() => again!.View.Title.Text)
        );
    }

    /// <summary>
    /// Back on the map from the town by Escape, the keys' ring stands on the town's spot, in sight, rather than on the
    /// level a quest points to; a second visit comes back the same way.
    /// </summary>
    [Fact]
    public void Back_on_the_map_from_the_town_the_ring_stands_on_the_towns_spot()
    {
        // A quest of the fixture's, whose texts the shipped ones do not know, sends the keeper to Mossvale's first
        // level, whose spot wears its mark.
        using var entry = ScreenFixture.SignedIn(configure: game =>
            game.AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "quest_name_190901")
                .AllowMiss(Seedkeep.Engine.Core.MissKind.Text, "questObject_name_190901")
        );
        WorldMapSceneTests.GiveClearQuest(entry, 190901, 101, "MAIN");
        for (var visit = 0; visit < 2; visit++)
        {
            entry.Run(() => EnterTown(entry.Session));
            entry.Game.WaitUntil(() => InTown(entry.Manager), what: "the town");
            entry.Game.PressKey(Key.Escape);
            entry.Game.WaitUntil(
                () =>
                    entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                    && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
                what: "the world map"
            );
            entry.Game.StepFor(TimeSpan.FromSeconds(1));
            var world = WorldMapSceneTests.Scene(entry);
            var spot = entry.Run(() => world.Towns[0]);
            Assert.Contains(
                entry.Run(() => world.Dungeons.ToList()),
                node => entry.Run(() => node.GetComponent<SpotUI>()!.View.QuestIcon.ActiveInHierarchy)
            );
            // The ring waits for a key, and the first comes to the town's spot.
            Assert.Null(entry.Run(() => FocusRing.Current.Focused));
            entry.Game.PressKey(Key.Tab);
            entry.Game.Step(2);
            Assert.Same(spot, entry.Run(() => FocusRing.Current.Focused));
            Assert.NotNull(entry.Game.TryReach(spot));
        }
    }

    [Fact]
    public void The_town_shows_the_purse_with_the_accounts_gold_and_the_map_puts_it_away_again()
    {
        using var entry = ScreenFixture.SignedIn();
        var purse = entry.Run(() => SceneManagerGame.Instance!.ResourceOverlay);
        Assert.NotNull(purse);

        ClickIntoTown(entry);

        Assert.True(entry.Run(() => purse!.ActiveInHierarchy));
        var bar = entry.Run(() => purse!.GetComponent<ResourceUI>()!);
        Assert.Equal(
            entry.Run(() => AmountText.Of(Seedkeep.Account.VozPlayer.Instance.Gold)),
            entry.Run(() => bar.View.Gold.Text)
        );
        entry.Game.PressKey(Key.Escape);
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active,
            what: "the world map"
        );
        Assert.False(entry.Run(() => purse!.ActiveInHierarchy));
    }

    [Fact]
    public void The_shops_own_purse_stands_on_the_towns_so_one_row_of_amounts_shows()
    {
        using var entry = ScreenFixture.SignedIn();
        ClickIntoTown(entry);
        var shop = entry.Open<Seedkeep.UI.Shops.ShopPopup>(manager =>
            Seedkeep.UI.Shops.ShopPopup.Open(
                manager,
                Seedkeep.Tables.Shop.ShopTabDescriptor.TabType.PACKAGE,
                Seedkeep.Tables.Shop.ShopTabDescriptor.ShopType.CASH,
                push: Seedkeep.UI.Shops.ShopPopup.DimmedPush
            )
        );
        entry.Game.Step(30);

        var (own, town) = entry.Run(() =>
            (
                shop.Node.Find("Background/ResourceOverlay")!.GetComponent<ResourceUI>()!.View.Background.Position,
                SceneManagerGame.Instance!.ResourceOverlay!.GetComponent<ResourceUI>()!.View.Background.Position
            )
        );
        Assert.NotEqual(0, town.X, 1f);
        Assert.Equal(town.X, own.X, 0.5f);
        Assert.Equal(town.Y, own.Y, 0.5f);
    }

    [Fact]
    public void The_town_spot_opens_the_town_with_its_buildings_and_the_back_key_leaves_for_the_map()
    {
        using var entry = ScreenFixture.SignedIn();
        var town = ClickIntoTown(entry);
        Assert.Equal(1001, entry.Run(() => town.Desc!.Id));
        Assert.Equal("Lanternhold", entry.Run(() => town.View!.TitleLabel.Text));
        // The name comes in after half a second and stays a while.
        entry.Game.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.True(entry.Run(() => town.View!.TitleLabel.Node.ActiveInHierarchy));
        Assert.Equal(
            [ShopDescriptor.MerchantStallId, 1001011, 1001041],
            entry.Run(() => town.Shops.Select(shop => shop.GetComponent<SpotUI>()!.Id).ToList())
        );
        Assert.Equal(town.NightMode ? TownScene.NightAtlas : TownScene.DayAtlas, entry.Run(() => town.View!.Map.Atlas));
        // Each building is named under it, inside its tag, and the town shows one way to the map.
        var tags = entry.Run(() =>
            town
                .Shops.Select(shop =>
                {
                    var view = shop.GetComponent<SpotUI>()!.View;
                    var plate = view.NameTag.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!;
                    return (
                        Shown: view.NameTag.ActiveInHierarchy,
                        view.NameLabel.Text,
                        Fits: view.NameLabel.PrintedSize.X < plate.Width,
                        Below: view.NameTag.LocalPosition.Y < 0
                    );
                })
                .ToList()
        );
        Assert.Equal(
            [
                (true, "Wick, the Peddler", true, true),
                (true, "The Blacksmith's Forge", true, true),
                (true, "The Alchemist's Still", true, true),
            ],
            tags
        );
        Assert.Single(
            entry.Run(() =>
                town.View!.ControlPanel.Parent!.SelfAndDescendants()
                    .Where(node => node.Name == "ExitButton" && node.ActiveInHierarchy)
                    .ToList()
            )
        );

        // Each keeper serves at its own counter, the second round as the first: the merchant's stall opens the
        // merchant, the forge the power stone and the still the life stone, and the menu bar steps aside until it
        // closes.
        // A stone's counter is titled for the building walked into.
        string[] counters = ["merchant", "EQUIP_MANAGE", "LIFE_STONE_MANAGE"];
        string?[] titles = [null, "The Blacksmith's Forge", "The Alchemist's Still"];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < counters.Length; i++)
            {
                entry.Game.Click(entry.Run(() => town.Shops[i].Path));
                entry.Settle();
                entry.Game.Step(30);
                Assert.Equal(counters[i], OpenCounter(entry));
                if (titles[i] is { } title)
                {
                    Assert.Equal(
                        title,
                        entry.Run(() => entry.Top<Seedkeep.UI.Workshop.EquipManagePopup>()!.View.Title.Text)
                    );
                }
                Assert.False(entry.Run(() => town.View!.MainHud.ActiveInHierarchy));
                entry.Game.PressKey(Key.Escape);
                entry.Game.Step(30);
                Assert.Null(OpenCounter(entry));
                Assert.True(entry.Run(() => town.View!.MainHud.ActiveInHierarchy));
            }
        }

        // The town's map hidden and shown again, as a screen over it does, puts no lock on a building.
        entry.Run(() => Hide(town.View!.Map.Node, hidden: true));
        entry.Game.Step();
        entry.Run(() => Hide(town.View!.Map.Node, hidden: false));
        entry.Game.Step();
        Assert.All(
            entry.Run(() =>
                town.Shops.Select(shop => shop.GetComponent<SpotUI>()!.View.Lock.ActiveInHierarchy).ToList()
            ),
            Assert.False
        );

        entry.Game.PressKey(Key.Escape);
        entry.Game.WaitUntil(
            () => entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active,
            what: "the world map"
        );
    }
}
