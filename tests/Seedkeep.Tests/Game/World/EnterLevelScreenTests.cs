using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The entry dialog of a level on a signed-in account, opened as the lobby's quest button opens it.</summary>
public sealed class EnterLevelScreenTests
{
    /// <summary>The first dungeon's first level, as a new keeper meets it.</summary>
    public static readonly ScreenVisit Visit = new("entry-dialog", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var first = session.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));
        yield return "first-level";
        first.Close();
        session.Step(30);
        session.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 3));
        yield return "boss-level";
        // Once cleared, the level offers its sweep.
        Seedkeep.Account.VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "GOLD");
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Open(manager, spot: 101, level: 1);
        });
        yield return "cleared";
        // Its reward taken, the won level's brief closes up where the reward stood.
        Seedkeep.Account.VozPlayer.Instance.Record.SetStageReward(101, 1);
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Open(manager, spot: 101, level: 1);
        });
        yield return "reward-taken";
        // A cleared level with a boss room offers the way straight to its boss at the continue price.
        Seedkeep.Account.VozPlayer.Instance.Record.OnLevelCleared(101, 3, 0, "SILVER");
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Open(manager, spot: 101, level: 3);
        });
        yield return "boss-passage";
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Open(manager, spot: 602, level: 1);
        });
        yield return "shrine-isles-second";
        // Two kinds of drowned bones, each with its own face.
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Open(manager, spot: 102, level: 1);
        });
        yield return "cistern-first";
        // A run left on a later floor: the way back, with its price.
        session.Open<EnterLevelPopup>(manager =>
        {
            manager.CloseAllPopup();
            Seedkeep.Account.VozPlayer.Instance.Record.OnFloorReached(101, 2, 2);
            Open(manager, spot: 101, level: 2);
        });
        yield return "way-back";
    }

    private static void Open(SceneManagerBase manager, int spot, int level)
    {
        var dungeon = TableManager.Instance.FindDungeonDesc(spot)!;
        EnterLevelPopup.Open(manager, 1, dungeon, dungeon.Levels[level], isBackLobby: true);
    }

    [Fact]
    public void The_dialog_unfolds_before_showing_what_the_level_holds_and_costs()
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            // The entry game's small world over the shipped tables the session has read.
            var tables = TableManager.Instance;
            tables.LoadTable("World", TableAssets.Xml("World", EntryGame.World));
            tables.LoadTable("propLvSetData", TableAssets.Xml("propLvSetData", EntryGame.LevelSets));
            tables.LoadTable("prop", TableAssets.Xml("prop", EntryGame.Props));
            VozPlayer.Instance.SetLevel(3);
            VozPlayer.Instance.TicketDic[1] = new Ticket(JSONObjectT.Create("""{"id":1,"c":5}"""));
            return 0;
        });
        var popup = entry.Run(() =>
        {
            var dungeon = Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(190)!;
            return EnterLevelPopup.Open(entry.Manager, 1, dungeon, dungeon.Levels[1])!;
        });
        // Straight after set-up everything but the frame waits for the opening tween.
        Assert.False(entry.Shown(popup, "Background"));
        entry.Game.Step(30);

        Assert.True(entry.Shown(popup, "Background"));
        Assert.True(entry.Shown(popup, "MonsterTitle"));
        Assert.Equal("The Outer Ruins", entry.Text(popup, "Background/TitleLabel"));
        Assert.StartsWith("Mossy slimes", entry.Text(popup, "Background/DescSkillLabel"));
        var refill = entry.Run(() => Seedkeep.Account.VozPlayer.Instance.TicketDic[1].Desc!.ResetCount);
        Assert.Equal($"5 / {refill}", entry.Text(popup, "Background/UseItem/Count"));
        Assert.Equal("-2", entry.Text(popup, "Background/ConfirmButton/UseCount"));
        // The ticket's picture is an item icon: the box and the cost draw it from the items' icons, where it is found.
        var pictures = entry.Run(() =>
            new[] { "Background/UseItem/Sprite", "Background/ConfirmButton/Sprite" }
                .Select(path => popup.Node.Find(path)!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!)
                .Select(sprite =>
                    (
                        sprite.Atlas,
                        sprite.SpriteName,
                        Found: Seedkeep.Engine.Sprites.SpriteLibrary.Current.Find(sprite.Atlas, sprite.SpriteName)
                            is not null
                    )
                )
                .ToList()
        );
        Assert.All(pictures, picture => Assert.Equal(("UI/icon_item", "it_ticket_oil", true), picture));
        Assert.False(entry.Shown(popup, "Background/LimitCount"));
        // Never played: no continue, no sweep, no loot table.
        Assert.False(entry.Shown(popup, "Background/ContinueButton"));
        Assert.False(entry.Shown(popup, "Background/SweepButton"));
        Assert.False(entry.Shown(popup, "Background/BootyInfoButton"));
        var monsters = entry.Run(() => popup.Node.Find("MonsterTitle/Scroll View/Grid")!.Children.ToList());
        Assert.Equal(2, monsters.Count);
        var monster = monsters[0];
        Assert.Equal("Lv. 3", entry.Run(() => monster.Find("Lv")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text));
        Assert.Equal(2, entry.Run(() => monster.Find("RankGrid")!.ChildCount));
        Assert.Equal(
            entry.Run(() => Seedkeep.Tables.TableManager.Instance.FindUnit(100001)!.FaceImg),
            entry.Run(() => monster.Find("icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName)
        );
        // Skill entries 1;3 and 2;1 are the weapon slots; "abc" ends the list.
        var skills = entry.Run(() =>
            popup
                .Node.Find("SkillTitle/Grid")!
                .Children.Select(s => s.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName)
                .ToList()
        );
        Assert.Equal([EnterLevelPopup.FirstSlotIcon, EnterLevelPopup.SecondSlotIcon], skills);
    }

    /// <summary>
    /// A level left on a later floor offers the way back with its price beside it: the ticket and the number it takes,
    /// or neither where it takes none, as the shipped dungeons' way back does.
    /// </summary>
    [Fact]
    public void The_way_back_to_a_floor_reached_names_its_price_or_shows_no_ticket_when_free()
    {
        using var entry = ScreenFixture.SignedIn();
        EnterLevelPopup Reached(int spot, int level)
        {
            var popup = entry.Run(() =>
            {
                entry.Manager.CloseAllPopup();
                VozPlayer.Instance.Record.OnFloorReached(spot, level, 2);
                var dungeon = TableManager.Instance.FindDungeonDesc(spot)!;
                return EnterLevelPopup.Open(entry.Manager, 1, dungeon, dungeon.Levels[level])!;
            });
            entry.Game.Step(30);
            Assert.True(entry.Shown(popup, "Background/ContinueButton"), $"{spot}: the way back is offered");
            return popup;
        }

        var free = Reached(101, 2);
        Assert.False(entry.Shown(free, "Background/ContinueButton/UseCount"));
        Assert.False(entry.Shown(free, "Background/ContinueButton/Sprite"));

        entry.Run(() =>
        {
            TableManager.Instance.LoadTable("World", TableAssets.Xml("World", EntryGame.World));
            VozPlayer.Instance.TicketDic[1] = new Ticket(JSONObjectT.Create("""{"id":1,"c":5}"""));
            return 0;
        });
        var priced = Reached(197, 1);
        Assert.True(entry.Shown(priced, "Background/ContinueButton/Sprite"));
        Assert.Equal("-1", entry.Text(priced, "Background/ContinueButton/UseCount"));
    }

    /// <summary>
    /// A won level whose reward is taken, and which names no skill, has nothing for the row under its monsters: the
    /// description and the ticket box rise together into its place, standing as close under the monsters as they
    /// stand under a row of skills, rather than under an empty band, at either window size; a level with its row
    /// opened after it finds them back under the row.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_description_and_tickets_close_up_over_an_empty_row(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        (float Desc, float Tickets) Placed(EnterLevelPopup popup) =>
            entry.Run(() =>
                (
                    popup.Node.Find("Background/DescLabel")!.LocalPosition.Y,
                    popup.Node.Find("Background/UseItem")!.LocalPosition.Y
                )
            );
        // The space between the foot of the lowest row shown over the description and the description's top.
        float Gap(EnterLevelPopup popup, string row) =>
            entry.Run(() =>
            {
                var foot = popup
                    .Node.Find(row)!
                    .GetComponentsInChildren<Widget>()
                    .Where(widget => widget.Node.ActiveInHierarchy && widget is Sprite)
                    .Min(widget => widget.WorldBounds().Min.Y);
                return foot - popup.Node.Find("Background/DescLabel")!.GetComponent<Label>()!.WorldBounds().Max.Y;
            });
        EnterLevelPopup Reopen() =>
            entry.Open<EnterLevelPopup>(manager =>
            {
                manager.CloseAllPopup();
                Open(manager, spot: 101, level: 1);
            });

        var waiting = Reopen();
        Assert.True(entry.Shown(waiting, "RewardTitle"));
        var underRow = Placed(waiting);
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "BRONZE");
            VozPlayer.Instance.Record.SetStageReward(101, 1);
            return 0;
        });
        var taken = Reopen();
        Assert.False(entry.Shown(taken, "RewardTitle"));
        Assert.False(entry.Shown(taken, "SkillTitle"));
        var closedUp = Placed(taken);
        var underMonsters = Gap(taken, "MonsterTitle/Scroll View/Grid");

        Assert.True(closedUp.Desc > underRow.Desc, $"{closedUp.Desc} over {underRow.Desc}");
        Assert.Equal(underRow.Tickets - underRow.Desc, closedUp.Tickets - closedUp.Desc);
        entry.Run(() =>
        {
            taken.ViewSkillInfo(["1;3"]);
            taken.EndTweenHeight();
            return 0;
        });
        Assert.Equal(underRow, Placed(taken));
        var underSkills = Gap(taken, "SkillTitle/Grid");
        Assert.True(underMonsters > 0, $"the description runs {-underMonsters} px into the monsters");
        Assert.True(
            Math.Abs(underMonsters - underSkills) <= Seedkeep.Templates.Kit.Look.Grid,
            $"{underMonsters} px under the monsters against {underSkills} px under the skills"
        );
    }

    /// <summary>
    /// The skill row shows only what the tables can draw, each at its own level, and a cleared level lights its
    /// flower under the boss; reopened after the clear, the dialog keeps both.
    /// </summary>
    [Fact]
    public void The_skill_row_holds_only_drawable_skills_and_a_cleared_level_lights_its_flower()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));
        entry.Game.Step(30);
        var shown = entry.Run(() =>
        {
            popup.ViewSkillInfo(["1;3", "999999;2", "2;1", "abc", "12;4"]);
            popup.EndTweenHeight();
            return popup
                .Node.Find("SkillTitle/Grid")!
                .Children.Select(slot =>
                    (
                        slot.Find("Icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName,
                        slot.Find("Lv")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
                    )
                )
                .ToList();
        });
        Assert.Equal([(EnterLevelPopup.FirstSlotIcon, "Lv.3"), (EnterLevelPopup.SecondSlotIcon, "Lv.1")], shown);
        // The heading stands over them unless the level's first-clear reward holds the skills' place.
        Assert.Equal(!entry.Run(() => popup.ShowsReward), entry.Shown(popup, "SkillTitle"));
        Assert.False(entry.Shown(popup, "Background/ClearRankCaption"));

        entry.Run(() =>
        {
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "BRONZE");
            entry.Manager.CloseAllPopup();
            return 0;
        });
        entry.Game.Step(30);
        var again = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));
        entry.Game.Step(30);
        var bronze = again.Node.Find("Background/ClearRank/Bronze")!;
        Assert.True(bronze.Active);
        Assert.Equal(
            EnterLevelPopup.LitFlower,
            entry.Run(() => bronze.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName)
        );
        Assert.False(entry.Shown(again, "SkillTitle"));
        // The lone flower says what it is.
        Assert.True(entry.Shown(again, "Background/ClearRankCaption"));
        Assert.Equal(
            "Best win",
            entry.Run(() =>
                again.Node.Find("Background/ClearRankCaption")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
            )
        );
    }

    [Fact]
    public void A_new_levels_dialog_stands_its_goal_in_one_column_of_the_right_half_and_names_its_monsters_at_their_level()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));
        entry.Game.Step(30);

        entry.Run(() =>
        {
            var rightHalf = popup.Node.Find("Background")!.Position.X;
            float Centre(Node node) =>
                node.GetComponentsInChildren<Seedkeep.Engine.Widgets.Widget>()
                    .Where(widget => widget.Node.ActiveInHierarchy)
                    .Select(widget => widget.WorldBounds())
                    .Aggregate(
                        (Min: float.MaxValue, Max: float.MinValue),
                        (a, b) => (Math.Min(a.Min, b.Min.X), Math.Max(a.Max, b.Max.X))
                    )
                    is var (min, max)
                    ? (min + max) / 2
                    : 0;
            var info = popup.Node.Find("ClearInfo")!;
            // A level never cleared shows no clear-rank flower: a lone grey one would stand for nothing.
            var flowers = popup.Node.Find("Background/ClearRank")!;
            Assert.DoesNotContain(flowers.Children, f => f.Active);
            var column = Centre(info.Find("Potrait")!);
            Assert.True(column > rightHalf, $"the goal's column at {column}, the dialog's middle at {rightHalf}");
            foreach (var part in (Node[])[info.Find("ClearDesc")!, info.Find("Lv")!])
            {
                Assert.Equal(column, Centre(part), 2f);
            }
            // The level's monsters are named by their faces at its spawn level; the level names no skill the tables
            // can draw, so the skill row and its heading stay hidden rather than show a question mark. Each monster
            // reads its level inside its own frame.
            var faces = new[] { 100001, 100002, 200003 }.Select(id => TableManager.Instance.FindUnit(id)!.FaceImg);
            var monsters = popup.Node.Find("MonsterTitle/Scroll View/Grid")!.Children.ToList();
            Assert.Equal(
                faces,
                monsters.Select(slot => slot.Find("icon")!.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!.SpriteName)
            );
            Assert.Empty(popup.Node.Find("SkillTitle/Grid")!.Children);
            Assert.False(popup.Node.Find("SkillTitle")!.ActiveInHierarchy);
            foreach (var (slot, level) in monsters.Select(slot => (slot, "Lv. 1")))
            {
                var frame =
                    slot.GetComponent<Seedkeep.Engine.Widgets.Sprite>()?.WorldBounds()
                    ?? slot.GetComponentInChildren<Seedkeep.Engine.Widgets.Sprite>()!.WorldBounds();
                var label = slot.Find("Lv")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!;
                Assert.Equal(level, label.Text);
                var text = label.WorldBounds();
                Assert.True(
                    text.Min.X >= frame.Min.X && text.Max.X <= frame.Max.X && text.Min.Y >= frame.Min.Y,
                    $"{slot.Path}: {text.Min}-{text.Max} outside {frame.Min}-{frame.Max}"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// A dialog set up again for a level that names no keeper shows that level's place, never the keeper of the level
    /// it showed before.
    /// </summary>
    [Fact]
    public void The_goal_set_up_again_for_a_keeperless_level_shows_its_place_and_not_the_last_levels_keeper()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 3));
        entry.Game.Step(30);
        string Portrait() => entry.Run(() => popup.View.ClearPortrait.SpriteName);
        var (keeper, place) = entry.Run(() =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(101)!;
            Assert.Empty(dungeon.Levels[1].ClearInfos);
            return (dungeon.Levels[3].ClearInfos[0].Icon, EnterSpotSlotUI.Picture(dungeon));
        });
        Assert.Equal(keeper, Portrait());

        entry.Run(() =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(101)!;
            popup.Setup(1, dungeon, dungeon.Levels[1], true, 0, 0, false, null, true, false);
            return 0;
        });
        entry.Game.Step(30);

        Assert.Equal(place, Portrait());
    }

    [Fact]
    public void Entering_a_level_counts_its_tickets_for_the_quests_that_ask_for_them_used()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "ticketquest");
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(
                100,
                1,
                0,
                Seedkeep.Tables.Dungeons.TrophyType.GOLD,
                0,
                10,
                0,
                false
            );
            return 0;
        });
        entry.Settle();
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            entry,
            """<condition type="USE_TICKET" ticketId="1" count="9" />"""
        );
        var (tickets, cost) = entry.Run(() =>
            (VozPlayer.Instance.TicketDic[1].RemainCount, TableManager.Instance.FindDungeonDesc(101)!.UseTicketCount)
        );

        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));
        entry.Game.Step(30);
        entry.Click(popup, "Background/ConfirmButton");
        entry.Settle();

        Assert.Equal(tickets - cost, entry.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount));
        Assert.Equal(cost, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(entry));
    }

    /// <summary>The dungeons of the later sectors, which a keeper reaches once the first ones are behind it.</summary>
    public static TheoryData<int> LaterDungeons => new(201, 202, 203, 301, 302, 401, 402, 501, 502, 601, 602);

    [Theory]
    [MemberData(nameof(LaterDungeons))]
    public void A_later_dungeon_shows_its_energy_cost_on_start_and_takes_it_on_entry(int spot)
    {
        using var entry = ScreenFixture.SignedIn(platformId: $"cost{spot}");
        var (ticket, cost, opens) = entry.Run(() =>
        {
            var dungeon = TableManager.Instance.FindDungeonDesc(spot)!;
            return (dungeon.UseTicketId, dungeon.UseTicketCount, dungeon.Levels.GetAt(0).Value.OpenLevel);
        });
        WorldMapSceneTests.ReachLevel(entry, opens);
        var tickets = entry.Run(() => VozPlayer.Instance.TicketDic.GetValueOrDefault(ticket)?.RemainCount ?? -1);
        Assert.True(cost > 0, $"{spot} costs nothing to enter");

        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot, level: 1));
        entry.Game.Step(30);
        Assert.True(entry.Shown(popup, "Background/UseItem"));
        Assert.Equal($"-{cost}", entry.Text(popup, "Background/ConfirmButton/UseCount"));
        entry.Click(popup, "Background/ConfirmButton");
        entry.Settle();

        Assert.Equal(tickets - cost, entry.Run(() => VozPlayer.Instance.TicketDic[ticket].RemainCount));
    }

    [Fact]
    public void Cancel_closes_the_dialog_and_asks_nothing_of_the_server()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot: 101, level: 1));

        entry.Click(popup, "Background/CancelButton");
        entry.Game.Step(30);

        Assert.Null(entry.Top<EnterLevelPopup>());
        Assert.True(entry.Run(() => popup.Node.IsGone() || !popup.Node.ActiveInHierarchy));
        Assert.Equal(0, entry.Run(() => entry.Session.Network.QueuedCount));
    }

    [Theory]
    [InlineData(101, 1, "spot_mossvale")]
    [InlineData(101, 3, "boss_mossvale")]
    public void The_goal_shows_the_levels_boss_or_without_one_the_place_itself(int spot, int level, string picture)
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterLevelPopup>(manager => Open(manager, spot, level));
        entry.Game.Step(30);

        Assert.Equal(picture, entry.Run(() => popup.View.ClearPortrait.SpriteName));
    }
}
