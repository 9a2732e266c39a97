using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Skills;
using static Seedkeep.Tables.Skills.PcSkillLevelInfo;

namespace Seedkeep.Tests.Game.Skills;

/// <summary>The skill menu equips, moves and takes off skills, levels them, and reads back as a fresh login does.</summary>
public sealed class SkillMenuTests
{
    private const string Normal = "Background/NormalSkill";
    private const string Slots = Normal + "/NormalSkillEquip/EquipSlots/EquipSlot";
    private const string Rows = Normal + "/SkillScrollView/Scroll View/Grid";
    private const string TakeOff = "Background/SkillDesc2/UnEquipBtn";

    /// <summary>The menu on its normal section with the first skill chosen, its fury section, and the level-up.</summary>
    public static readonly ScreenVisit Visit = new("skill-menu", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var menu = session.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        yield return "normal";
        menu.OnClickSkillKindButton(menu.View.GearSkillTab);
        session.Step(5);
        yield return "fury";
        menu.OnClickSkillKindButton(menu.View.NormalSkillTab);
        menu.OnClickEquipButton(NotObtained(menu), false);
        session.Step(5);
        yield return "not-obtained";
        menu.OnClickEquipButton(menu.Rows(menu.View.Grid)[0], false);
        session.Open<SkillEnhancePopup>(_ => menu.OnClickSelectSkillEnhanceButton());
        yield return "level-up";
    }

    /// <summary>The row of a skill a new keeper has not learnt, which heroes and other ways teach.</summary>
    private static SkillRowUI NotObtained(SkillPopup menu) =>
        menu.Rows(menu.View.Grid).First(row => row.Item?.LevelInfo?.Id == TaughtSkill);

    private const int TaughtSkill = 1005;

    /// <summary>The level of a skill as a fresh login reads it.</summary>
    private static int LevelOf(AccountGame fresh, int baseSkillId) =>
        fresh.Game.Run(() =>
            VozPlayer
                .Instance.Current!.SkillBag.Slots.Select(slot => slot.Item)
                .OfType<SkillItem>()
                .First(item => item.BaseSkillId == baseSkillId)
                .Level
        );

    [Fact]
    public void A_skill_taught_by_the_server_is_the_heros_and_counts_for_the_quests()
    {
        // The console teaches through a server that grants what its developers ask for.
        using var screen = Seedkeep.Tests.Game.Account.FullBagTests.Granting("student");
        Seedkeep.Tests.Game.Quests.AddedQuests.Take(
            screen,
            $"""<condition type="GET_SKILL" skillSetId="{TaughtSkill}" count="2" />"""
        );
        Assert.False(screen.Run(() => VozPlayer.Instance.Skill.IsCheckExsistSkill(TaughtSkill)));

        screen.Run(() =>
        {
            screen.Manager.ConsolePopup!.ExecuteConsoleCommand($"/addskill {TaughtSkill}");
            return 0;
        });
        screen.Settle();

        Assert.True(screen.Run(() => VozPlayer.Instance.Skill.IsCheckExsistSkill(TaughtSkill)));
        Assert.Equal(1, Seedkeep.Tests.Game.Quests.AddedQuests.Progress(screen));
    }

    [Fact]
    public void A_skill_not_learnt_shows_the_heroes_and_the_ways_that_teach_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "learner");
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Run(() =>
        {
            menu.OnClickEquipButton(NotObtained(menu), false);
            return 0;
        });
        screen.Game.Step(5);
        Assert.False(screen.Run(() => NotObtained(menu).Item!.IsEnable));
        Assert.True(screen.Run(() => menu.View.NotGetInfo.ActiveInHierarchy));
        var heroes = screen.Run(() =>
            menu
                .View.SeedGrid.Node.Children.Select(card => card.GetComponent<SeedHeroSlot>()!)
                .Select(card => (card.Hero!.Desc.Id, card.View.RankUpMaterial.Active))
                .ToList()
        );
        Assert.Equal([(1, false), (2, false)], heroes);
        var ways = screen.Run(() =>
            menu
                .View.MethodGrid.Node.Children.Select(line => line.GetComponent<GetMethodSlot>()!.View.Label.Text)
                .ToList()
        );
        Assert.Equal(["Quest rewards", "Reaching a new level"], ways);

        // Another skill, learnt, lists none of them; back on the first, they are listed once, not twice.
        screen.Run(() =>
        {
            menu.OnClickEquipButton(menu.Rows(menu.View.Grid)[0], false);
            menu.OnClickEquipButton(NotObtained(menu), false);
            return 0;
        });
        screen.Game.Step(5);
        Assert.Equal(2, screen.Run(() => menu.View.SeedGrid.Node.Children.Count));
    }

    /// <summary>Gives the account on both sides a level, gold and stardust, as play would have.</summary>
    private static void Grow(ScreenFixture screen, string platformId, int level, int gold, int sd)
    {
        var (exp, lbGold, lbRp) = screen.Run(() =>
        {
            var player = VozPlayer.Instance;
            var exp = Seedkeep.Tables.TableManager.Instance.ExpSets![level];
            player.Level[Player.expType.NORMAL] = level;
            player.Exp[Player.expType.NORMAL] = exp;
            player.Gold = gold;
            player.Sd = sd;
            return (exp, player.LbGold, player.LbRp);
        });
        ServerItems.Give(
            screen.Server,
            platformId,
            state =>
            {
                state.Exp[0] = exp;
                state.Level[0] = level;
                state.Gold = gold;
                state.Sd = sd;
                state.LbGold = lbGold;
                state.LbRp = lbRp;
            }
        );
    }

    private static int Equipped(ScreenFixture screen, int set, int slot) =>
        screen.Run(() => VozPlayer.Instance.Current!.GetSkillBagIndexBySlotIndex(slot, set));

    /// <summary>
    /// A skill of one detail row leaves the panel short: its level table, take-off and level-up buttons stand just
    /// under that row, a step apart, not at the foot of the panel under an empty band; a skill not learnt and back
    /// keeps them so.
    /// </summary>
    [Fact]
    public void The_panels_buttons_stand_under_the_skills_last_row()
    {
        using var screen = ScreenFixture.SignedIn();
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        (float Gap, float Step, float UpgradeStep) Placed() =>
            screen.Run(() =>
            {
                var levels = menu.View.LevelInfoButton.LocalPosition.Y;
                var top =
                    levels + menu.View.LevelInfoButton.GetComponent<Seedkeep.Engine.Widgets.UiCollider>()!.Size.Y / 2;
                var takeOff = menu.View.UnEquipBtn.Position.Y;
                var upgrade = menu.View.UpgradeButton.Position.Y;
                var scale = menu.View.UnEquipBtn.LossyScale.Y;
                return (
                    menu.View.SkillDescObject.ContentBottom - top,
                    levels - menu.View.UnEquipBtn.LocalPosition.Y,
                    MathF.Round((takeOff - upgrade) / scale)
                );
            });

        var first = Placed();
        Assert.Equal(1, screen.Run(() => menu.View.SkillDescObject.Rows.Count(row => row.Node.Active)));
        Assert.InRange(first.Gap, 8, 40);
        // Take off stands a button and a grid's gap under the level table, and Level up as far under Take off.
        Assert.Equal(64, first.Step);
        Assert.Equal(64, first.UpgradeStep);

        screen.Run(() =>
        {
            menu.OnClickEquipButton(NotObtained(menu), false);
            menu.OnClickEquipButton(menu.Rows(menu.View.Grid)[0], false);
            return 0;
        });
        Assert.Equal(first, Placed());
    }

    [Fact]
    public void Skills_move_come_off_and_go_on_in_two_sets_and_a_fresh_login_keeps_them()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "skiller");
        Grow(screen, "skiller", level: 10, gold: 0, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        Assert.Equal(4, screen.Run(() => menu.CharBasicSkillLimitLevel));
        // The first row, the hero's first skill, is chosen and sits in slot 0 of the first set.
        var first = screen.Run(() => menu.SelectedSkillSlot!.Slot!.Index);
        Assert.Equal(first, Equipped(screen, 0, 0));
        Assert.True(screen.Shown(menu, Slots + "0/Minus"));
        // The start's other skills hold the next open slots, the fourth is free; the walk stops at the first locked slot.
        Assert.True(screen.Shown(menu, Slots + "1/Change"));
        Assert.True(screen.Shown(menu, Slots + "3/Plus"));
        Assert.False(screen.Shown(menu, Slots + "4/Plus"));
        Assert.True(screen.Shown(menu, Slots + "4/LimitLv"));
        // A press on another open slot moves it there, in place of what it held; a locked slot does nothing.
        screen.Click(menu, Slots + "1");
        Assert.Equal(-1, Equipped(screen, 0, 0));
        Assert.Equal(first, Equipped(screen, 0, 1));
        var locked = Equipped(screen, 0, 4);
        screen.Click(menu, Slots + "4");
        Assert.Equal(locked, Equipped(screen, 0, 4));

        Assert.True(screen.Shown(menu, TakeOff));

        // In the second set it goes in, comes off by its own slot, and goes in again. It is not worn in that set
        // yet, so the set offers no Take off for it, only the slots to put it in.
        screen.Click(menu, "Background/Tabs/Tab2");
        Assert.Equal(1, screen.Run(() => VozPlayer.Instance.Current!.SkillSetIndex));
        Assert.False(screen.Shown(menu, TakeOff));
        Assert.True(screen.Shown(menu, Slots + "0/Plus"));
        screen.Click(menu, Slots + "0");
        Assert.Equal(first, Equipped(screen, 1, 0));
        Assert.True(screen.Shown(menu, TakeOff));
        screen.Click(menu, Slots + "0");
        Assert.Equal(-1, Equipped(screen, 1, 0));
        // The second skill goes into the second set's first slot.
        var second = screen.Run(() => menu.Rows(menu.View.Grid)[1]);
        screen.Click(menu, Rows + "/" + screen.Run(() => second.Node.Name));
        screen.Click(menu, Slots + "0");
        var secondIndex = screen.Run(() => second.Slot!.Index);
        Assert.Equal(secondIndex, Equipped(screen, 1, 0));
        Assert.True(screen.Run(() => menu.IsEquipmentDirty));

        screen.Click(menu, "Background/CloseButton");
        screen.Settle();
        Assert.Null(screen.Top<SkillPopup>());

        using var fresh = AccountGame.LogIn(screen.Server, "skiller");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        var hero = fresh.Game.Run(() => VozPlayer.Instance.Current!);
        Assert.Equal(first, fresh.Game.Run(() => hero.GetSkillBagIndexBySlotIndex(1, 0)));
        Assert.Equal(-1, fresh.Game.Run(() => hero.GetSkillBagIndexBySlotIndex(0, 0)));
        Assert.Equal(secondIndex, fresh.Game.Run(() => hero.GetSkillBagIndexBySlotIndex(0, 1)));
    }

    [Fact]
    public void Opening_and_closing_without_a_change_sends_nothing_and_the_chosen_set_is_kept()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "looker");
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Click(menu, "Background/Tabs/Tab3");
        screen.Click(menu, "Background/CloseButton");
        Assert.False(screen.Run(() => menu.IsEquipmentDirty));
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        screen.Run(() => VozPlayer.Instance.Current!.SkillSetIndex = 0);
        screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.Current!.SkillSetIndex));
    }

    [Fact]
    public void A_skill_is_levelled_for_its_price_once_and_the_next_price_shows()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "raiser");
        Grow(screen, "raiser", level: 10, gold: 5000, sd: 100);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        var skill = screen.Run(() => (SkillItem)menu.SelectedSkillSlot!.Item!);
        var (price, next) = screen.Run(() => (skill.LevelInfo!.Levels[0], skill.LevelInfo.Levels[1]));
        var popup = screen.Open<SkillEnhancePopup>(_ => screen.Click(menu, "Background/UpgradeButton"));
        Assert.Equal(
            $"5,000/{SkillEnhancePopup.Enough}{Seedkeep.Frame.AmountText.Of(price.Gold)}[-]",
            screen.Text(popup, "Background/EnhanceInfo/NeedGold/goldValue")
        );
        // The box closes up between the skill's words and its costs: no wide empty band under a short text.
        screen.Settle();
        var band = screen.Run(() =>
            Seedkeep.Frame.UIFollowTarget.Bounds(popup.View.SkillDesc.Node)!.Value.Min.Y
            - Seedkeep.Frame.UIFollowTarget.Bounds(popup.View.enhanceInfo)!.Value.Max.Y
        );
        Assert.InRange(band, 0, 48);
        // The costs stand a grid step at least above the level they need, not on its box.
        var (costs, needs, scale) = screen.Run(() =>
        {
            var window = popup.View.Window.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!;
            var box = window.WorldBounds();
            return (
                Seedkeep.Frame.UIFollowTarget.Bounds(popup.View.enhanceInfo)!.Value.Min.Y,
                Seedkeep.Frame.UIFollowTarget.Bounds(popup.View.conditionInfo)!.Value.Max.Y,
                (box.Max.Y - box.Min.Y) / window.Height
            );
        });
        Assert.True(costs - needs >= 8 * scale - 0.5f, $"{costs - needs:F0} between the costs and the level needed");
        // The seed dust reads held, a slash and a space, and the figure asked.
        Assert.Equal(
            $"100/ {SkillEnhancePopup.Enough}{price.Sd}[-]",
            screen.Text(popup, "Background/EnhanceInfo/NeedSd/sdValue")
        );
        Assert.False(screen.Run(() => popup.View.upgradeBtn.GetComponent<Seedkeep.Engine.Widgets.Button>()!.LooksShut));
        screen.Click(popup, "Background/UpgradeButton");
        screen.Settle();
        screen.Run(() =>
        {
            screen.Session.Step(120);
            return 0;
        });
        Assert.Equal(2, screen.Run(() => skill.Level));
        Assert.Equal(5000 - price.Gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(100 - price.Sd, screen.Run(() => VozPlayer.Instance.Sd));
        Assert.False(screen.Run(() => VozPlayer.Instance.ServerWaiting));
        Assert.Equal(
            $"{Seedkeep.Frame.AmountText.Of(5000 - price.Gold)}/{SkillEnhancePopup.Enough}{Seedkeep.Frame.AmountText.Of(next.Gold)}[-]",
            screen.Text(popup, "Background/EnhanceInfo/NeedGold/goldValue")
        );
        Assert.Equal("2", screen.Text(menu, "Background/SkillDesc2/DescLine/SkillLv"));

        using var fresh = AccountGame.LogIn(screen.Server, "raiser");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(2, LevelOf(fresh, skill.BaseSkillId));
    }

    [Fact]
    public void A_refused_level_up_changes_nothing_and_says_why_and_a_refusing_server_leaves_the_button_working()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "pauper");
        Grow(screen, "pauper", level: 10, gold: 100, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        var skill = screen.Run(() => (SkillItem)menu.SelectedSkillSlot!.Item!);
        var popup = screen.Open<SkillEnhancePopup>(_ => screen.Click(menu, "Background/UpgradeButton"));
        Assert.Equal(
            $"100/{SkillEnhancePopup.Lack}{screen.Run(() => skill.LevelInfo!.Levels[0].Gold)}[-]",
            screen.Text(popup, "Background/EnhanceInfo/NeedGold/goldValue")
        );
        Assert.True(screen.Run(() => !popup.CanEnhanceSkill(out var reason) && reason == "NOT_ENOUGH_GOLD"));
        // A level it cannot pay for shows its button shut, which still says why when pressed.
        Assert.True(screen.Run(() => popup.View.upgradeBtn.GetComponent<Seedkeep.Engine.Widgets.Button>()!.LooksShut));
        screen.Click(popup, "Background/UpgradeButton");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        Assert.Equal(1, screen.Run(() => skill.Level));

        // The client believes it holds enough; the server, which keeps the gold, refuses.
        screen.Run(() => VozPlayer.Instance.Gold = 5000);
        screen.Game.ExpectError("skill_upgrade");
        screen.Game.ExpectError("skill_upgrade");
        screen.Click(popup, "Background/UpgradeButton");
        screen.Settle();
        Assert.False(screen.Run(() => VozPlayer.Instance.ServerWaiting));
        Assert.Equal(1, screen.Run(() => skill.Level));
        Assert.Equal(5000, screen.Run(() => VozPlayer.Instance.Gold));
        // The server's reason is said: its record holds too little gold.
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("NOT_ENOUGH_GOLD")),
            Seedkeep.Tests.Game.Interface.Inventory.StorageTests.Said(screen)
        );
        screen.Click(popup, "Background/UpgradeButton");
        Assert.True(screen.Run(() => screen.Session.Network.QueuedCount) > 0);
        screen.Settle();
        // Nothing was charged and the level stayed, as a fresh login reads it.
        using var fresh = AccountGame.LogIn(screen.Server, "pauper");
        Assert.Equal(100, fresh.Game.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(1, LevelOf(fresh, skill.BaseSkillId));
    }

    [Theory]
    [InlineData("not_enough_sd", "NOT_ENOUGH_SD")]
    [InlineData("not_enough_gold", "NOT_ENOUGH_GOLD")]
    [InlineData("not_enough_level", "NOT_ENOUGH_LEVEL")]
    [InlineData("not_enough", "NOT_ENOUGH_ITEM")]
    [InlineData("bad_price", "UNKNOWN_ERROR")]
    [InlineData(null, "UNKNOWN_ERROR")]
    public void A_refused_level_up_is_explained_by_the_servers_reason(string? code, string key)
    {
        var answer = Seedkeep.Frame.JSONObjectT.obj;
        answer.AddField("is_success", false);
        if (code is not null)
        {
            answer.AddField("errorCode", code);
        }
        Assert.Equal(key, Seedkeep.Account.Managers.SkillManager.UpgradeRefusalKey(answer));
    }

    [Fact]
    public void A_hero_swap_sends_the_left_heros_changes_and_chooses_a_row_of_the_hero_shown()
    {
        // A new account has one hero, so the swap comes back to the same hero with its rows made anew.
        using var screen = ScreenFixture.SignedIn(platformId: "swapper");
        Grow(screen, "swapper", level: 10, gold: 0, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Click(menu, Slots + "0");
        Assert.Equal(-1, Equipped(screen, 0, 0));
        var before = screen.Run(() => menu.SelectedSkillSlot);

        screen.Click(menu, "Background/CharacterSwapButton");
        Assert.False(screen.Run(() => menu.IsEquipmentDirty));
        Assert.True(screen.Run(() => screen.Session.Network.QueuedCount) > 0);
        screen.Settle();
        var hero = screen.Run(() => VozPlayer.Instance.Current!);
        var chosen = screen.Run(() => menu.SelectedSkillSlot!);
        Assert.NotSame(before, chosen);
        Assert.Contains(chosen, screen.Run(() => menu.Rows(menu.View.Grid)));
        Assert.Same(hero.SkillBag.GetSlot(screen.Run(() => chosen.Slot!.Index)), screen.Run(() => chosen.Slot));
        // Closing now sends nothing more: the change went out with the swap.
        screen.Click(menu, "Background/CloseButton");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        using var fresh = AccountGame.LogIn(screen.Server, "swapper");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(-1, fresh.Game.Run(() => VozPlayer.Instance.Current!.GetSkillBagIndexBySlotIndex(0, 0)));
    }

    [Fact]
    public void A_long_press_shows_a_slots_skill_the_wheel_scrolls_the_rows_and_escape_closes_through_the_menus_close()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "desktop");
        Grow(screen, "desktop", level: 10, gold: 0, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        var slotPath = screen.Run(() => menu.View.EquipButtons[0].Node.Path);
        screen.Game.LongPress(slotPath);
        screen.Run(() =>
        {
            screen.Session.Step(30);
            return 0;
        });
        var info = screen.Top<SKillInfoPopup>();
        Assert.NotNull(info);
        Assert.Equal(
            screen.Run(() => ((SkillItem)menu.View.EquipButtons[0].Slot!.Item!).BaseSkillId),
            screen.Run(() => info!.SkillItem!.BaseSkillId)
        );
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Run(() =>
        {
            screen.Session.Step(30);
            return 0;
        });
        Assert.NotNull(screen.Top<SkillPopup>());

        var grid = screen.Run(() => menu.View.Grid.Node);
        var before = screen.Run(() => grid.Position.Y);
        screen.Game.Scroll(screen.Run(() => menu.Rows(menu.View.Grid)[1].Node.Path), -3);
        screen.Run(() =>
        {
            screen.Session.Step(10);
            return 0;
        });
        Assert.NotEqual(before, screen.Run(() => grid.Position.Y));

        screen.Click(menu, Slots + "0");
        Assert.True(screen.Run(() => menu.IsEquipmentDirty));
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        Assert.False(screen.Run(() => menu.IsEquipmentDirty));
        screen.Settle();
        Assert.Null(screen.Top<SkillPopup>());
        using var fresh = AccountGame.LogIn(screen.Server, "desktop");
        Assert.Equal(-1, fresh.Game.Run(() => VozPlayer.Instance.Current!.GetSkillBagIndexBySlotIndex(0, 0)));
    }

    [Fact]
    public void A_skill_not_learnt_goes_in_no_slot_and_the_menu_says_so()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "novice");
        Grow(screen, "novice", level: 10, gold: 0, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        var unlearnt = screen.Run(() =>
            menu.Rows(menu.View.Grid).First(row => row.Item is SkillItem { IsEnable: false })
        );
        // It lies below the rows in sight: the wheel brings it up.
        screen.Game.Scroll(screen.Run(() => menu.Rows(menu.View.Grid)[0].Node.Path), -3);
        screen.Run(() =>
        {
            screen.Session.Step(20);
            return 0;
        });
        screen.Click(menu, Rows + "/" + screen.Run(() => unlearnt.Node.Name));
        // A skill not learnt offers no level-up, only its level table, and its row shows no level.
        Assert.False(screen.Shown(menu, "Background/UpgradeButton"));
        Assert.True(screen.Shown(menu, "Background/SkillDesc2/LevelInfoButton"));
        Assert.False(screen.Run(() => unlearnt.View.levelLabel.Node.Active));
        var held = Equipped(screen, 0, 0);
        screen.Click(menu, Slots + "0");
        Assert.Equal(held, Equipped(screen, 0, 0));
        Assert.False(screen.Run(() => menu.IsEquipmentDirty));
        var message = screen.Run(() =>
            screen
                .Manager.UIRoot!.GetComponentsInChildren<Seedkeep.Boot.MessagePopup>(includeHidden: true)
                .Single()
                .Message
        );
        Assert.Equal(screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("NOT_GAIN_SKILL")), message);
    }

    /// <summary>
    /// The menu shows the hero's preview figure. The hero walking the lobby is another actor of the same hero, and
    /// it stays on the floor when the menu closes.
    /// </summary>
    [Fact]
    public void The_menu_shows_the_preview_figure_and_leaves_the_heros_floor_actor_standing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "walker");
        var (preview, walker) = screen.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            var preview = hero.PreviewActor!;
            var walker = Seedkeep
                .Engine.Resources.ResourceLibrary.Current.Instantiate("Prefab/Unit", screen.Manager.UIRoot)!
                .GetComponent<Seedkeep.Actors.Unit>()!;
            hero.AddInstance(walker);
            return (preview, walker);
        });
        Assert.NotSame(preview, walker);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        Assert.Same(preview.Node, screen.Run(() => menu.View.HeroView.Subject));

        screen.Click(menu, "Background/CloseButton");
        screen.Settle();
        Assert.True(screen.Run(() => walker.Node.Active));
    }

    [Theory]
    [InlineData("CharacterButton")]
    [InlineData("InventoryButton")]
    public void Leaving_for_another_screen_sends_what_changed_in_the_menu_first(string button)
    {
        var keeper = "leaver" + button;
        using var screen = ScreenFixture.SignedIn(platformId: keeper);
        Grow(screen, keeper, level: 10, gold: 0, sd: 0);
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Click(menu, Slots + "0");
        Assert.Equal(-1, Equipped(screen, 0, 0));
        Assert.True(screen.Run(() => menu.IsEquipmentDirty));

        screen.Click(menu, "Background/" + button);
        Assert.False(screen.Run(() => menu.IsEquipmentDirty));
        Assert.True(screen.Run(() => screen.Session.Network.QueuedCount) > 0);
        screen.Settle();
        screen.Game.Step(30);
        Assert.Null(screen.Top<SkillPopup>());

        using var fresh = AccountGame.LogIn(screen.Server, keeper);
        Assert.Equal(-1, fresh.Game.Run(() => VozPlayer.Instance.Current!.GetSkillBagIndexBySlotIndex(0, 0)));
    }

    [Fact]
    public void A_new_keepers_three_start_skills_stand_equipped_in_open_slots_as_the_floors_give_them()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "newcomer");
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Game.Step(5);

        var equipped = Enumerable.Range(0, 3).Select(slot => Equipped(screen, 0, slot)).ToList();
        Assert.All(equipped, index => Assert.NotEqual(-1, index));
        Assert.Equal(3, screen.Run(() => menu.CharBasicSkillLimitLevel));
        Assert.All(screen.Run(() => menu.View.EquipButtons.Take(3).Select(slot => slot.Unlock).ToList()), Assert.True);
        Assert.Equal(3, screen.Run(() => menu.Rows(menu.View.Grid).Count(row => row.IsEquipped)));
        // The next slot opens with the level after.
        Assert.False(screen.Run(() => menu.View.EquipButtons[3].Unlock));
        Assert.Equal("Lv.10", screen.Text(menu, Slots + "3/LimitLv/LimitLabel"));
    }

    [Fact]
    public void A_slot_shut_by_the_heros_level_shows_its_level_and_offers_no_purchase()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "novice");
        var menu = screen.Open<SkillPopup>(manager => SkillPopup.Open(manager));
        screen.Game.Step(5);
        var slots = screen.Run(() =>
            menu
                .View.EquipButtons.Concat(menu.View.GearEquipButtons)
                .Select(slot => (slot.Unlock, Level: slot.View.LimitLv.Active, Buy: slot.View.PurchaseButton.Active))
                .ToList()
        );
        // A new keeper's level leaves some slots shut; buying one would open none, so none offers it.
        Assert.Contains(slots, slot => !slot.Unlock && slot.Level);
        Assert.All(slots, slot => Assert.False(slot.Buy));
    }
}
