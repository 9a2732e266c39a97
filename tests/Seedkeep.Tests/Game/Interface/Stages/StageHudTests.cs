/*
 * Checks the HUD of a running stage: which panels show, how skill pages and input work, what
 * labels and icons say, and where things stand at different window sizes. HudStage builds a stage
 * with its interface for a kind of dungeon, a hero level and a floor given as XML; tests reach the
 * logic through hud.Stage and the nodes through hud.Ui by path. State is changed inside
 * hud.Game.Run, and frames are stepped where the result appears with a later frame. Resumed floors
 * are imitated by filling a JSON save and passing it to RestoreStageFields.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class StageHudTests
{
    [Theory]
    [InlineData(DungeonDescriptor.DungeonType.DUNGEON, StageInstance.DungeonPanelName)]
    [InlineData(DungeonDescriptor.DungeonType.LOBBY, StageInstance.LobbyPanelName)]
    [InlineData(DungeonDescriptor.DungeonType.TOWN, StageInstance.TownPanelName)]
    public void Each_kind_of_stage_shows_its_own_panel_and_hides_the_other_two(
        DungeonDescriptor.DungeonType kind,
        string shown
    )
    {
        using var hud = new HudStage(kind: kind);
        foreach (
            var panel in (string[])
                [StageInstance.DungeonPanelName, StageInstance.LobbyPanelName, StageInstance.TownPanelName]
        )
        {
            // The comparison demands both halves at once: the named panel is on and the other two
            // are off.
            Assert.Equal(panel == shown, hud.Ui.Find(panel)!.Active);
        }
        // StageUI must be the very node that is shown, because code holding it would otherwise
        // change a hidden panel.
        Assert.Same(hud.Ui.Find(shown), hud.Stage.StageUI);
        // The lobby has no move pad.
        Assert.Equal(kind != DungeonDescriptor.DungeonType.LOBBY, hud.Ui.Find(StageInstance.ControlPanelName)!.Active);
    }

    [Fact]
    public void A_floor_binds_twelve_normal_and_six_fury_buttons_and_the_menu_folds_into_its_button()
    {
        using var hud = new HudStage();
        Assert.All(hud.Stage.SkillButtons, Assert.NotNull);
        Assert.All(hud.Stage.FurySkillButtons, Assert.NotNull);
        Assert.NotNull(hud.Stage.UsableSkillButton);
        Assert.NotNull(hud.Stage.FuryTranceferBtn);
        Assert.Equal("Buttons", hud.Stage.ActiveMenuGroupName);
        // The menu button's x is where the folded buttons gather. The bag button's tween must
        // start there and end to the left of it, and while the menu is folded the group is off and
        // the tween is not set to play forward.
        var menu = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background/MenuButton")!.LocalPosition.X;
        var group = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background/Buttons")!;
        var bag = group.Find("BagButton")!.GetComponent<Seedkeep.Engine.Tweens.TweenPosition>()!;
        Assert.False(group.Active);
        Assert.Equal(menu, bag.From.X);
        Assert.False(bag.PlaysForward);
        Assert.True(bag.To.X < menu);
    }

    [Theory]
    [InlineData("English", "Buttons")]
    [InlineData("Korean", "Buttons")]
    [InlineData("English", "Buttons_rogueLike")]
    [InlineData("Korean", "Buttons_rogueLike")]
    public void The_unfolded_menus_captions_keep_a_gap_between_each_other(string language, string group)
    {
        using var hud = new HudStage();
        var spans = hud.Game.Run(() =>
        {
            // The language is set before the captions are read, since the printed width depends on
            // the words.
            Localization.Language = language;
            var row = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background/" + group)!;
            return row
                .Children.Select(button =>
                {
                    // The buttons may be folded away, so the end of the tween gives the place
                    // where they stand when unfolded.
                    var x = button.GetComponent<Seedkeep.Engine.Tweens.TweenPosition>()!.To.X;
                    var caption = button.Find("Label")!.GetComponent<Label>()!;
                    Assert.NotEqual("", caption.Text);
                    // A caption is centred on its button, so it covers half its printed width on
                    // either side: 60 wide at x -200 runs from -230 to -170.
                    var half = caption.PrintedSize.X / 2;
                    return (Name: button.Name, Left: x - half, Right: x + half);
                })
                .OrderBy(span => span.Left)
                .ToList();
        });

        // The spans are sorted by their left edge, so pairing the list with itself shifted by one
        // compares direct neighbours. Three captions A, B, C give the pairs A-B and B-C.
        foreach (var (left, right) in spans.Zip(spans.Skip(1)))
        {
            Assert.True(
                right.Left - left.Right >= Seedkeep.Templates.Kit.Look.Grid,
                $"{left.Name} ends at {left.Right}, {right.Name} starts at {right.Left}"
            );
        }
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 49 is the last level without the second page,
    /// 50 the first with it.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void The_second_skill_page_is_offered_from_level_fifty(int level, bool offered)
    {
        using var hud = new HudStage(normalLevel: level);
        Assert.Equal(offered, hud.Ui.Find("DungeonControlPanel/Background/ChangeSkillStateBtn")!.Active);
    }

    /// <summary>
    /// A second hero's bar moves both anchors down by 84, from -171 to -255 and from -147 to -231,
    /// so the label keeps its height of 24.
    /// </summary>
    [Theory]
    [InlineData(1, -171, -147)]
    [InlineData(2, -255, -231)]
    public void The_floor_label_sits_lower_with_a_second_heros_bar(int heroes, int bottom, int top) =>
        Assert.Equal((bottom, top), StageInstance.FloorLabelAnchors(heroes));

    /// <summary>
    /// The sizes cover the 16:9 design itself, a narrower 4:3 window and a much wider one, so
    /// anchoring to either pair of edges gets tested.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_floor_hud_keeps_its_distance_from_the_window_edges_at_every_aspect(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Run(() =>
        {
            // A resource dungeon's counters come with the first gain, after the HUD was laid out.
            hud.Stage.Mode = StagePlayMode.RESOURCE_DUNGEON;
            // The gain of gold is what creates a counter, and the grid check further down expects
            // exactly this one.
            hud.Stage.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.GOLD, 40);
            hud.Stage.UpdateResourceMissionSlots();
            return 0;
        });
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);

        hud.Game.Run(() =>
        {
            // Positions are measured from the centre of the screen with y pointing up, so the
            // distance to the top is half the height minus y. For the hero's bar that is 360 - 306
            // = 54 units.
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var bar = hud.Ui.FindDeep("CharacterHp")!.Position;
            // The hero's bar stands as far below the top edge as it does in the 1280 x 720 design.
            Assert.Equal(720 / 2f - 306, screen.LogicalHeight / 2 - bar.Y, 1f);
            // The bar's x is negative, so adding it to half the width gives the distance to the
            // left edge: 640 - 560 = 80 units.
            Assert.Equal(1280 / 2f - 560, screen.LogicalWidth / 2 + bar.X, 1f);
            var counters = hud.Ui.Find("ResourceMissionObjects")!.Position;
            // The counters must stay 360 - 232 = 128 units below the top edge and 640 - 496 = 144
            // units from the left one.
            Assert.Equal(720 / 2f - 232, screen.LogicalHeight / 2 - counters.Y, 1f);
            Assert.Equal(1280 / 2f - 496, screen.LogicalWidth / 2 + counters.X, 1f);
            Assert.Single(hud.Ui.Find(StageInstance.ResourceMissionGridPath)!.Children);
            var pad = hud.Ui.Find(StageInstance.ControlPanelName)!.Children[0].Position;
            // The pad is tied to the bottom edge. Its y is negative, so half the height plus y
            // gives its height above that edge, 360 - 200 = 160 units.
            Assert.Equal(720 / 2f - 200, screen.LogicalHeight / 2 + pad.Y, 1f);
            return 0;
        });

        // A picture taken right after a resize, before any frame, already has the groups at the new edges.
        hud.Game.Run(() =>
        {
            var screen = Seedkeep.Engine.Input.Screen.Current;
            screen.Resize(1280, 720);
            UiSystem.Current.Layout();
            Assert.Equal(720 / 2f - 306, screen.LogicalHeight / 2 - hud.Ui.FindDeep("CharacterHp")!.Position.Y, 1f);
            return 0;
        });
    }

    [Fact]
    public void A_hero_reaching_a_new_level_on_a_floor_shows_the_level_up_banner_for_a_while()
    {
        using var hud = new HudStage();
        var banner = hud.Ui.Find("LevelUp")!;
        Assert.False(banner.Active);
        // A hero of the running stage itself, as the floor's own heroes are.
        var hero = hud.Game.Run(() =>
        {
            // The stage must be in the tree, own an Actors node and have the combat effects in the
            // library before the level changes, because the risen effects are looked for among the
            // children of Actors.
            hud.Game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(hud.Stage);
            hud.Stage._actorsObj = hud.Stage.Node.Add(new Node("Actors"));
            Seedkeep.Templates.Effects.CombatEffects.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            return HudUnits.Spawn(hud.Stage, hud.Stage, ActorTeam.PLAYER, HudStage.Fighter);
        });

        hud.Game.Run(() =>
        {
            hero.SetLevel(2, 0);
            return 0;
        });
        hud.Game.Step(2);
        Assert.True(banner.Active);
        // The ring and the column rise at the hero's own cell.
        var risen = hud
            .Stage._actorsObj!.Children.Where(child =>
                child.Name.StartsWith("fx_mst_b028_ssbl", StringComparison.Ordinal)
                || child.Name.StartsWith("Fx_Skill_FZ_ZDNH 1", StringComparison.Ordinal)
            )
            .ToList();
        Assert.Equal(2, risen.Count);
        // Dividing by the tile size and dropping the fraction turns a position into a cell, so an
        // effect may stand anywhere inside the hero's tile: 3.5 tiles still gives cell 3.
        Assert.All(
            risen,
            effect =>
                Assert.Equal(
                    (hero.x, hero.y),
                    (
                        (int)(effect.LocalPosition.X / StageInstance.TILE_SIZE),
                        (int)(effect.LocalPosition.Z / StageInstance.TILE_SIZE)
                    )
                )
        );

        // It stands long enough to read, then fades out in 0.4 s.
        hud.Game.StepFor(TimeSpan.FromSeconds(StageInstance.LevelUpSeconds - 0.1));
        Assert.True(banner.Active);
        // The 0.6 s cover the 0.1 s left of the standing time and the 0.4 s of fading, with 0.1 s
        // to spare.
        hud.Game.StepFor(TimeSpan.FromSeconds(0.6));
        Assert.False(banner.Active);
    }

    /// <summary>
    /// The rows are a floor with no limit, one that counts its turns down from 10 with a full
    /// gauge, one with isKeepTurn that counts up from 0 with an empty gauge, and one limited by
    /// time.
    /// </summary>
    [Theory]
    [InlineData("<floor />", null, 0)]
    [InlineData("<floor turn='10' />", "TURN 10 / 10", StageInstance.FloorGaugeWidth)]
    [InlineData("<floor turn='10' isKeepTurn='true' />", "TURN 0 / 10", 0)]
    [InlineData("<floor time='3725' />", "time", StageInstance.FloorGaugeWidth)]
    public void The_floor_label_shows_the_turns_or_time_left_only_on_a_floor_with_a_limit(
        string floor,
        string? shown,
        int gauge
    )
    {
        using var hud = new HudStage(floor: floor);
        var label = hud.Ui.Find("FloorTurnCountLabel")!;
        Assert.Equal(shown is not null, label.Active);
        // Without a limit the label is hidden, and its text and gauge have nothing to be compared
        // with.
        if (shown is null)
        {
            return;
        }
        // The word "time" in a row is a marker: the real text depends on the language and cannot
        // be a constant in an attribute, so it is built here.
        var expected = shown == "time" ? hud.Game.Run(() => StageInstance.FormatLimitTime(3725)) : shown;
        Assert.Equal(expected, label.GetComponent<Label>()!.Text);
        Assert.Equal(gauge, label.Find("Gauge")!.GetComponent<Sprite>()!.Width);
        if (shown != "time")
        {
            var edge = label.Find("Gauge/Edge")!;
            // The edge sits where the gauge ends, so its x equals the gauge's width. It stays
            // active even at width 0, when a count-up floor has just begun.
            Assert.Equal((true, (float)gauge), (edge.Active, edge.LocalPosition.X));
        }
    }

    [Fact]
    public void A_resumed_floor_shows_the_turns_and_the_deal_its_save_left()
    {
        using var hud = new HudStage(floor: "<floor turn='10' isKeepTurn='true' />");
        var save = JSONObjectT.obj;
        // Turn 5 of 10 must fill half of the gauge. A floor that ignored the save would start at
        // "TURN 0 / 10" with an empty one.
        save.AddField("_limitTurn", 5);
        save.AddField("_deal", 1234L);

        hud.Game.Run(() =>
        {
            // The test steps no frame after this call, so restoring has to refresh the labels as
            // well as the values behind them.
            hud.Stage.RestoreStageFields(save);
            return 0;
        });

        var label = hud.Ui.Find("FloorTurnCountLabel")!;
        Assert.Equal("TURN 5 / 10", label.GetComponent<Label>()!.Text);
        Assert.Equal(StageInstance.FloorGaugeWidth / 2, label.Find("Gauge")!.GetComponent<Sprite>()!.Width);
        Assert.Equal("1234", hud.Ui.Find("DealMeterObject/Label")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_time_left_shows_minutes_and_seconds_without_the_hours()
    {
        using var hud = new HudStage();
        var text = hud.Game.Run(() => StageInstance.FormatLimitTime(3725));
        var expected = hud.Game.Run(() =>
            Localization.Get("ENERGY_CHARGE_LEFT_TIME").Replace("@1", "2").Replace("@2", "5")
        );
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_keypad_key_walks_until_it_is_let_go_even_when_another_key_goes_down_as_it_is_released()
    {
        using var hud = new HudStage();
        hud.Down(Key.Keypad6);
        Assert.Equal(Actor.Direction.RIGHT, hud.Stage.ControlDirection);
        Assert.Equal(0, hud.Stage.ControlCount);

        // S goes down as the keypad key is released. The release must still be noticed, or the
        // hero would go on walking with no key held.
        hud.Up(Key.Keypad6, alsoDown: Key.S);
        Assert.Equal(Actor.Direction.NONE, hud.Stage.ControlDirection);

        hud.Down(Key.Keypad8);
        // The hero dies while the key is held. Letting go must still clear the direction although
        // there is no living hero to steer.
        hud.Game.Run(() => hud.Player.Hp = 0);
        hud.Up(Key.Keypad8);
        Assert.Equal(Actor.Direction.NONE, hud.Stage.ControlDirection);
    }

    [Fact]
    public void Skill_keys_follow_the_shown_page_and_mean_nothing_in_the_pub()
    {
        using var hud = new HudStage(normalLevel: 50);
        var clicked = new List<int>();
        hud.Game.Run(() =>
        {
            for (var i = 0; i < StageInstance.NUMBER_OF_SKILL_SLOT; i++)
            {
                // The handler needs its own copy of the index. A for loop has one variable for all
                // its rounds, so without the copy the handlers would all add the value it ends on.
                var index = i;
                hud.Stage.SkillButtons[i]!.onClick.Add(() => clicked.Add(index));
            }
            return 0;
        });
        hud.Down(Key.W);
        hud.Up(Key.W);
        // A turns the page and clicks no skill itself. The same key W therefore reaches slot 1
        // before it and slot 7, six places on, after it.
        hud.Down(Key.A);
        hud.Up(Key.A);
        hud.Down(Key.W);
        Assert.Equal([1, 7], clicked);
        Assert.False(hud.Ui.Find("DungeonControlPanel/Background/CommonSkill")!.Active);
        Assert.True(hud.Ui.Find("DungeonControlPanel/Background/CommonSkill2")!.Active);

        // In the town the A key must leave the skill page where it was, at the front.
        using var pub = new HudStage(kind: DungeonDescriptor.DungeonType.TOWN);
        pub.Down(Key.A);
        Assert.Equal(NormalSkillState.FRONT, pub.Stage.NormalSkillPage);
    }

    [Fact]
    public void The_gamepad_steers_by_stick_or_cross_and_its_face_buttons_reach_the_first_page_only()
    {
        using var hud = new HudStage(normalLevel: 50);
        var clicked = new List<int>();
        hud.Game.Run(() =>
        {
            for (var i = 0; i < StageInstance.NUMBER_OF_SKILL_SLOT; i++)
            {
                var index = i;
                hud.Stage.SkillButtons[i]!.onClick.Add(() => clicked.Add(index));
            }
            // The pad is turned to the back page first, so the clicks recorded later show whether
            // the face buttons follow the shown page.
            hud.Stage.OnClickChnageSkillStateBtn();
            return 0;
        });
        // Changes the gamepad, steps a frame so that the input takes the change in, and then lets
        // the stage read it. Polling before the step would see the earlier state of the buttons.
        Actor.Direction Poll(Action<Gamepad> change)
        {
            hud.Game.Run(() =>
            {
                change(Seedkeep.Engine.Input.Input.Pad);
                return 0;
            });
            hud.Game.Step();
            return hud.Game.Run(() =>
            {
                hud.Stage.UpdatePadButton();
                return hud.Stage.ControlDirection;
            });
        }

        // The stick gives right and the cross gives up at the same time, so the two sources must
        // be combined into one diagonal.
        Assert.Equal(
            Actor.Direction.TOP_RIGHT,
            Poll(pad =>
            {
                pad.SetAxis(PadControls.Horizontal, 0.6f);
                pad.SetAxis(PadControls.VerticalDpad, 1);
            })
        );
        // With both axes back at 0 the direction has to clear, so no earlier push lingers.
        Assert.Equal(
            Actor.Direction.NONE,
            Poll(pad =>
            {
                pad.SetAxis(PadControls.Horizontal, 0);
                pad.SetAxis(PadControls.VerticalDpad, 0);
            })
        );
        // Y goes down, is held for a second poll and is let go, which must give one click on slot
        // 0. With the left bumper down, the next press of Y must not click slot 0 again, and the
        // one further click is on slot 5.
        Poll(pad => pad.SetButton(PadControls.Y, true));
        Poll(_ => { });
        Poll(pad => pad.SetButton(PadControls.Y, false));
        Poll(pad => pad.SetButton(PadControls.LeftBumper, true));
        Poll(pad => pad.SetButton(PadControls.Y, true));
        // Held buttons click once, as they go down; the back page the pad was turned to does not move them.
        Assert.Equal([0, 5], clicked);
    }

    [Fact]
    public void An_empty_skill_slot_leaves_the_equipped_use_item_alone()
    {
        using var hud = new HudStage();
        var kept = hud.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            // The use item is stored per CurrentExpState, so it is written and read back under the
            // same key. The refresh in between meets empty skill slots and must not take them as a
            // reason to clear it.
            account.SetEquipUseId(ItemBase.FIRST_SERVER_ID + 5, account.CurrentExpState);
            hud.Stage.UpdateSkillButtonCoolTime();
            return account.UseItemUdid[account.CurrentExpState];
        });
        Assert.Equal(ItemBase.FIRST_SERVER_ID + 5, kept);
    }

    [Fact]
    public void A_skills_button_shows_its_wait_as_the_cool_down_starts_and_ready_once_a_resurrection_ends_it()
    {
        using var hud = new HudStage();
        // Index 1 is the second button, which matches the second place in the hero's skill set
        // below.
        var button = hud.Stage.SkillButtons[1]!;
        var cover = hud.Game.Run(() => button.Node.Find("Icon/Cooltime")!);
        var turns = hud.Game.Run(() => cover.Find("Label")!.GetComponent<Label>()!);
        var (hero, skill) = hud.Game.Run(() =>
        {
            // The steered hero belongs to the stage, whose buttons it keeps up to date.
            var steered = hud.Game.Tree.Add(new Node("Hero")).Add(new Unit());
            steered.Setup(
                hud.Stage,
                HudStage.Fighter,
                Actor.Direction.RIGHT,
                ActorTeam.PLAYER,
                Unit.UnitType.PLAYER,
                1,
                0,
                false,
                true,
                0,
                false,
                1,
                null,
                null
            );
            // A hero whose first set holds the basic attack in its second slot.
            var learned = new Character();
            // In the set of twelve places all but the second are -1, so the one learned skill
            // lands on the button under test.
            learned.Setup(
                JSONObjectT.Create(
                    $$"""{"character_id":{{TestAccount.FighterId}},"class_type":"FIGHTER","skills":[{"level":1,"skill_id":{{HudStage.BasicSkill}},"base_skill_id":100,"slot_id":1}],"skill_sets":[[-1,0,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1]],"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
                )
            );
            steered.Hero = learned;
            // The stage's player and its list of players must both hold this hero before the
            // refresh, so that the buttons are bound to his skills.
            hud.Stage._player = steered;
            hud.Stage.AllPlayers.Clear();
            hud.Stage.AllPlayers.Add(steered);
            hud.Stage.UpdateSkillButtonCoolTime();
            return (steered, ((ISkillSlot)button).SkillDesc!);
        });
        Assert.False(cover.Active);

        // The cast charges the wait during the turn: the button shows it before the turn ends.
        var wait = hud.Game.Run(() =>
        {
            // No frame is stepped and no refresh is called after this, so charging the wait must
            // itself reach the button.
            hero.AddSkillCool(skill);
            return hero.SkillCoolDict[skill];
        });
        Assert.True(cover.Active);
        // The text is compared with the hero's own record of the wait, so the test holds whatever
        // length the skill's data gives.
        Assert.Equal(wait.ToString(System.Globalization.CultureInfo.InvariantCulture), turns.Text);

        // Rising again ends every wait, and the button says so at once.
        hud.Game.Run(() =>
        {
            // The hero has to be dead for the return to mean anything. The handler is called
            // directly with 0.5 as the health share, as the popup would hand it over.
            hero.Hp = 0;
            hud.Stage.OnClickConfirmResurrection(0.5f);
            return 0;
        });
        Assert.Empty(hud.Game.Run(() => hero.SkillCoolDict));
        Assert.False(cover.Active);
        Assert.True(hud.Game.Run(() => button.IsActive));
    }

    [Fact]
    public void Leaving_the_fury_set_shows_the_page_the_pad_was_turned_to()
    {
        using var hud = new HudStage(normalLevel: 50);
        var pages = hud.Game.Run(() =>
        {
            // The pad is turned to the second page before fury starts, so the way back can be told
            // apart from a plain return to the first page.
            hud.Stage.OnClickChnageSkillStateBtn();
            // Filling the gauge takes a fight; the hero is put straight into fury instead.
            typeof(Actor)
                .GetField(
                    "_furyMode",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .SetValue(hud.Player, true);
            var quickSlots = hud.Stage.FuryTranceferBtn!;
            hud.Stage.OnClickTranceferQuickSlots(quickSlots);
            // The first press is read before the second, because the second overwrites the same
            // nodes. In fury both normal pages must be off.
            var inFury = (
                hud.Stage.SkillState,
                Visible(hud, "CommonSkill"),
                Visible(hud, "CommonSkill2"),
                Visible(hud, "FurySkill")
            );
            // The same call switches back. It must show CommonSkill2, the page in use before, and
            // leave CommonSkill hidden.
            hud.Stage.OnClickTranceferQuickSlots(quickSlots);
            var back = (
                hud.Stage.SkillState,
                Visible(hud, "CommonSkill"),
                Visible(hud, "CommonSkill2"),
                Visible(hud, "FurySkill")
            );
            return (inFury, back);
        });
        Assert.Equal((TranceferSlotUI.QUICKSLOTSTATE.FURY, false, false, true), pages.inFury);
        Assert.Equal((TranceferSlotUI.QUICKSLOTSTATE.NORMAL, false, true, false), pages.back);
    }

    [Theory]
    [InlineData(true, TranceferSlotUI.QUICKSLOTSTATE.FURY)]
    [InlineData(false, TranceferSlotUI.QUICKSLOTSTATE.NORMAL)]
    public void A_floor_kept_on_the_fury_set_comes_back_on_it_while_the_fury_lasts(
        bool fury,
        TranceferSlotUI.QUICKSLOTSTATE shown
    )
    {
        using var hud = new HudStage();
        var save = JSONObjectT.obj;
        // Both rows save the fury set. They differ in whether the hero is still in fury, and when
        // he is not, the stage must fall back to the normal set.
        save.AddField("_skillState", (int)TranceferSlotUI.QUICKSLOTSTATE.FURY);

        var set = hud.Game.Run(() =>
        {
            // The private field is found by its name in a string, so renaming it would still
            // compile and break here at run time.
            typeof(Actor)
                .GetField(
                    "_furyMode",
                    System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                )!
                .SetValue(hud.Player, fury);
            hud.Stage.RestoreStageFields(save);
            // The stage's state, the switch button's state and the visible panels are read
            // together, since restoring must bring all of them into line.
            return (
                hud.Stage.SkillState,
                hud.Stage.FuryTranceferBtn!.QuickSlotState,
                Visible(hud, "CommonSkill"),
                Visible(hud, "FurySkill")
            );
        });

        var inFury = shown == TranceferSlotUI.QUICKSLOTSTATE.FURY;
        Assert.Equal((shown, shown, !inFury, inFury), set);
    }

    [Fact]
    public void Arming_a_skill_lights_its_button_and_resets_the_other_shown_buttons_but_not_the_hidden_page()
    {
        using var hud = new HudStage();
        var looks = hud.Game.Run(() =>
        {
            var buttons = hud.Stage.SkillButtons;
            // Buttons 0 and 3 are on the shown page and 7 is on the hidden one. All three get a
            // sprite name of the test's own, so any rewrite of it can be seen.
            foreach (var index in (int[])[0, 3, 7])
            {
                buttons[index]!.Node.GetComponent<Sprite>()!.SpriteName = "marked";
            }
            // The event carries the armed button's node, which is how the stage tells the button
            // to light from those to reset.
            var armed = new Seedkeep.Frame.CustomEvent(SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON);
            armed.Arguments["enable"] = true;
            armed.Arguments["gameObj"] = buttons[3]!.Node;
            Seedkeep.Frame.EventManager.Instance.DispatchEvent(armed);
            string Look(int index) => buttons[index]!.Node.GetComponent<Sprite>()!.SpriteName;
            return (Look(3), Look(0), Look(7));
        });
        // Button 3 takes the armed background, button 0 goes back to the normal one, and button 7
        // keeps the mark because its page is hidden.
        Assert.Equal((SkillButtonLook.ArmedBackground, SkillButtonLook.ButtonBackground, "marked"), looks);
    }

    /// <summary>
    /// Reads the set's own switch, not whether its parents are on, so the answer concerns the set
    /// alone.
    /// </summary>
    private static bool Visible(HudStage hud, string set) =>
        hud.Ui.Find("DungeonControlPanel/Background/" + set)!.Active;

    [Fact]
    public void The_context_button_shows_what_the_action_would_do()
    {
        using var hud = new HudStage();
        var button = hud.Ui.Find("DungeonControlPanel/Background/ActionButton")!;
        var tip = hud.Ui.Find("ControlPanel/ActionTipButton")!;
        var navi = hud.Ui.Find("ControlPanel/ClassicBackground/Navi")!;
        hud.Game.Run(() =>
        {
            // In SKILL mode the given icon name replaces the ordinary icon, and Navi comes on.
            hud.Stage.ChangeActionBtn(PlayerInputStrategy.ActionMode.SKILL, "skill_cleave", null);
            return 0;
        });
        Assert.True(button.Find("SkillIcon")!.Active);
        Assert.False(button.Find("Icon")!.Active);
        Assert.True(navi.Active);

        hud.Game.Run(() =>
        {
            // NONE follows SKILL on purpose: the skill icon and Navi must be taken back, not
            // merely left unset.
            hud.Stage.ChangeActionBtn(PlayerInputStrategy.ActionMode.NONE, "", null);
            return 0;
        });
        Assert.Equal("btn_attack", button.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.False(button.Find("SkillIcon")!.Active);
        Assert.False(navi.Active);
        Assert.False(tip.Active);

        hud.Game.Run(() =>
        {
            // A memory stone leaves the attack icon on the button; what changes is the hint, which
            // comes on with its name in the current language.
            hud.Stage.ChangeActionBtn(PlayerInputStrategy.ActionMode.MEMORY_STONE, "", null);
            return 0;
        });
        Assert.Equal("btn_attack", button.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.True(tip.Active);
        Assert.Equal(
            hud.Game.Run(() => Localization.Get("MEMORY_STONE")),
            tip.Find("Label")!.GetComponent<Label>()!.Text
        );
    }

    /// <summary>
    /// The context hint over the move pad is one of the HUD's buttons: framed as they are, it lights under the pointer,
    /// it is as wide as its words in either language with its words inside its frame, and it stands a clear gap off the
    /// pad, its key caps and every other button at both window sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English", "OPEN_DOOR")]
    [InlineData(1280, 720, "Korean", "HAND_TREASURE_BOX")]
    [InlineData(1920, 1080, "English", "HAND_TREASURE_BOX")]
    [InlineData(1920, 1080, "Korean", "OPEN_DOOR")]
    [InlineData(1280, 720, "English", Prop.AskTipKey)]
    public void The_context_hint_is_a_hud_button_fitted_to_its_words_and_clear_of_the_pad(
        int width,
        int height,
        string language,
        string key
    )
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var tip = hud.Ui.Find("ControlPanel/ActionTipButton")!;
        hud.Game.Run(() =>
        {
            // The language comes first because it decides the words and so the width of the hint.
            // ControllerType 1 switches the keyboard hints on before SetupKeyboardUI runs, so the
            // key caps are there to be measured against.
            GlobalConfiguration.SetLocalization(language);
            VozPlayer.Instance.ControllerType = 1;
            hud.Stage.SetupKeyboardUI();
            hud.Stage.OfferUnderfoot(key);
            return 0;
        });
        // Two more frames pass before measuring, so the bounds are taken after the new words have
        // been laid out.
        hud.Game.Step(2);

        var back = tip.GetComponent<Sprite>()!;
        var label = tip.Find("Label")!.GetComponent<Label>()!;
        var (box, words) = hud.Game.Run(() => (UIFollowTarget.Bounds(tip)!.Value, label.WorldBounds()));
        Assert.Equal(hud.Game.Run(() => Localization.Get(key)), label.Text);
        // The words must stay at least 8 units inside the frame on the left and on the right.
        Assert.True(
            words.Min.X >= box.Min.X + 8 && words.Max.X <= box.Max.X - 8,
            $"the words {words.Min}-{words.Max} reach the frame {box.Min}-{box.Max}"
        );
        // The other limit: the frame may not grow far beyond its words. With words 100 units wide,
        // it must be narrower than 200 plus four paddings.
        Assert.True(
            back.Width < 2 * label.PrintedSize.X + 4 * StageInstance.ActionTipPadding,
            "a frame far wider than its words"
        );

        // The sprite's name is noted before the pointer moves, so the hover look can be shown to
        // differ from the resting one.
        var normal = back.SpriteName;
        // TryReach gives null when the hint cannot be reached by the pointer. Otherwise its point
        // is turned into pixels, which is what the device expects.
        var at = hud.Game.TryReach(tip);
        Assert.True(at is not null, "the hint's button cannot be reached");
        hud.Game.Device.PointerMoved(Seedkeep.Engine.Input.Screen.Current.ToPixel(at!.Value));
        hud.Game.Step(2);
        Assert.NotEqual(normal, back.SpriteName);
        Assert.Equal(tip.GetComponent<Button>()!.HoverSprite, back.SpriteName);

        var gap = new System.Numerics.Vector2(StageInstance.BarHudGap);
        var near = hud.Game.Run(() =>
        {
            var pad = hud.Ui.GetComponent<StageHud>()!.View.Pad.Pad;
            // Collects the active nodes that have a collider and react to a click. The pad and its
            // key caps are added by name, so they count even where they are not clickable.
            var others = Walk(hud.Ui)
                .Where(node =>
                    node != tip
                    && node.ActiveInHierarchy
                    && node.GetComponent<UiCollider>() is not null
                    && (node.GetComponent<Button>() is not null || node.GetComponent<IClickHandler>() is not null)
                )
                .Append(pad)
                .Concat(Walk(pad).Where(node => node.ActiveInHierarchy && node.Name is "Up" or "Left" or "Right"));
            // Two boxes are too near when they overlap on both axes after the hint's box has grown
            // by the gap. A neighbour exactly one gap away passes, because the comparisons are
            // strict. Nodes without bounds are left out.
            return others
                .Select(node => (node.Name, Box: UIFollowTarget.Bounds(node)))
                .Where(other =>
                    other.Box is { } b
                    && box.Min.X - gap.X < b.Max.X
                    && box.Max.X + gap.X > b.Min.X
                    && box.Min.Y - gap.Y < b.Max.Y
                    && box.Max.Y + gap.Y > b.Min.Y
                )
                .Select(other => $"{other.Name} {other.Box}")
                .ToList();
        });
        Assert.Empty(near);
    }

    /// <summary>
    /// Lists the descendants depth first, a parent before its children. The starting node is not
    /// included, which is why the pad itself is appended separately above.
    /// </summary>
    private static IEnumerable<Node> Walk(Node node) => node.Children.SelectMany(child => Walk(child).Prepend(child));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_aimed_skill_names_the_key_that_casts_it_when_the_keyboard_hints_are_on(int controller, bool shown)
    {
        using var hud = new HudStage();
        var hint = hud.Ui.Find("ControlPanel/ClassicBackground/Navi/KeyHint")!;
        var text = hud.Game.Run(() =>
        {
            // The setting has to be in place before the aim begins, since ChangeActionBtn decides
            // whether the hint is shown.
            VozPlayer.Instance.ControllerType = controller;
            var slot = new ItemSlot(0);
            slot.SetItem(new SkillItem(0, HudStage.BasicSkill, 1, true), 1);
            // The skill goes into slot 1, the one the W key casts on the first page, so the hint
            // has to name W.
            hud.Stage.SkillButtons[1]!.Setup(slot, true, null);
            var second = ((ISkillSlot)hud.Stage.SkillButtons[1]!).SkillDesc;
            // The descriptor handed over is the one read from the button, so the HUD can find the
            // slot, and with it the key, that belongs to the skill.
            hud.Stage.ChangeActionBtn(PlayerInputStrategy.ActionMode.SKILL, "", second);
            return (
                Label: hint.Find("Label")!.GetComponent<Label>()!.Text,
                Expected: Localization.Get("AIM_KEYS_DIRECTION").Replace("@key", "W")
            );
        });
        Assert.Equal(shown, hint.Active);
        // With the hints off the label's text does not matter, so it is compared in the shown case
        // alone.
        if (shown)
        {
            Assert.Equal(text.Expected, text.Label);
        }
    }

    [Fact]
    public void A_moved_pad_is_kept_only_when_confirmed()
    {
        using var hud = new HudStage();
        var pad = hud.Ui.Find("ControlPanel/ClassicBackground")!;
        var home = pad.LocalPosition;
        hud.Game.Run(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                hud.Stage.ChangeControllerPos(0, 1);
            }
            // Laying the controls out again without a confirmation must drop the three steps and
            // bring the pad home.
            hud.Stage.SetupControlLayout();
            return 0;
        });
        Assert.Equal(home, pad.LocalPosition);

        hud.Game.Run(() =>
        {
            // The same three steps are made again and now confirmed. The pad must end three steps
            // from home, not six, so the dropped moves may not linger.
            for (var i = 0; i < 3; i++)
            {
                hud.Stage.ChangeControllerPos(0, 1);
            }
            hud.Stage.CofirmChangeContollerBtn();
            return 0;
        });
        Assert.Equal(home.X + 3 * StageInstance.PadStep, pad.LocalPosition.X);
        // 1.1 is also what PadScale gives for a setting of 0.75.
        Assert.Equal(1.1f, pad.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Every_face_the_portrait_chooser_offers_is_drawn_in_the_heros_ring()
    {
        using var hud = new HudStage();
        var faces = hud.Game.Run(() =>
        {
            var ring = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background/CharacterHp/Portrait")!;
            var sprite = ring.GetComponent<Seedkeep.Engine.Widgets.Sprite>()!;
            return Seedkeep
                .Tables.TableManager.Instance.PortraitData.Values.Select(row =>
                {
                    sprite.SpriteName = row.Icon;
                    // A sprite whose name is not found has no frame to draw, so a null Frame means
                    // that the portrait would be missing from the ring.
                    return (row.Icon, Drawn: sprite.Frame is not null);
                })
                .ToList();
        });
        // The count is checked first, because the check on all faces would also pass on an empty
        // table.
        Assert.Equal(5, faces.Count);
        Assert.All(faces, face => Assert.True(face.Drawn, face.Icon));
    }

    [Fact]
    public void The_heros_bar_shows_a_state_as_it_starts_and_drops_it_when_it_ends()
    {
        using var hud = new HudStage();
        var icons = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background/CharacterHp/AbnormalIcons")!;
        Assert.Empty(icons.Children);
        var stun = hud.Game.Run(() =>
        {
            var state = new Seedkeep.Combat.Abnormalities.Abnormality(10001, 1, 0, 0);
            hud.Player.AddAbnormality(state, null);
            return state;
        });
        hud.Game.Step(2);
        var icon = Assert.Single(icons.Children);
        // The icon is named after the state's own UId and not its kind, so one state's icon can be
        // told from another's.
        Assert.Equal(stun.UId.ToString(System.Globalization.CultureInfo.InvariantCulture), icon.Name);

        hud.Game.Run(() =>
        {
            // The same instance that was added is removed, and after the frames that follow its
            // icon has to be gone.
            hud.Player.RemoveAbnormality(stun, false);
            return 0;
        });
        hud.Game.Step(2);
        Assert.Empty(icons.Children);
    }

    [Fact]
    public void The_heros_state_icon_leaves_the_widest_fury_reading_uncovered()
    {
        using var hud = new HudStage();
        const string background = "DungeonControlPanel/UIPanel-Common/Background";
        var icons = hud.Ui.Find(background + "/CharacterHp/AbnormalIcons")!;
        var fury = hud.Ui.Find(background + "/CharacterFury/Label")!;
        hud.Game.Run(() =>
        {
            hud.Player.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(10001, 1, 0, 0), null);
            return 0;
        });
        hud.Game.Step(2);
        var icon = Assert.Single(icons.Children);

        var (labelRight, iconLeft) = hud.Game.Run(() =>
        {
            var label = fury.GetComponent<Label>()!;
            // The label is set to the longest reading by hand, so the test does not depend on the
            // hero's current fury.
            label.Text = "100/100";
            // The label grows to the right from its position, so its right edge is x plus the
            // printed width. The icon is centred, so its left edge is x minus half its width.
            return (fury.Position.X + label.PrintedSize.X, icon.Position.X - icon.GetComponent<Sprite>()!.Width / 2);
        });
        Assert.True(iconLeft > labelRight, $"the icon starts at {iconLeft}, the fury reading ends at {labelRight}");
    }

    [Fact]
    public void The_ingle_view_hides_the_pubs_menus_and_a_second_press_brings_them_back()
    {
        using var pub = new HudStage(kind: DungeonDescriptor.DungeonType.TOWN);
        string[] parts =
        [
            "ControlPanel",
            "TownControlPanel/RightHud",
            "TownControlPanel/MainHud",
            "TownControlPanel/UpHud",
        ];
        // The states are noted first, because leaving the view must give every part back the state
        // it had, not simply switch them all on.
        var before = parts.Select(part => pub.Ui.Find(part)!.Active).ToList();
        pub.Game.Run(() =>
        {
            pub.Stage.OnClickIngleActionButton();
            return 0;
        });
        Assert.True(pub.Stage.IsIngleMode);
        Assert.All(parts, part => Assert.False(pub.Ui.Find(part)!.Active));
        Assert.True(pub.Ui.Find("TownControlPanel/ExitIngleBtn")!.Active);

        pub.Game.Run(() =>
        {
            // The same handler enters and leaves the view, so the second call has to undo the
            // first, exit button included.
            pub.Stage.OnClickIngleActionButton();
            return 0;
        });
        Assert.False(pub.Stage.IsIngleMode);
        Assert.Equal(before, parts.Select(part => pub.Ui.Find(part)!.Active).ToList());
        Assert.False(pub.Ui.Find("TownControlPanel/ExitIngleBtn")!.Active);
    }

    /// <summary>
    /// The scale grows evenly as 0.8 + 0.4 x setting: 0.5 gives 1.0, 0.75 gives 1.1 and 1 gives
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.75f, 1.1f)]
    [InlineData(1f, 1.2f)]
    public void The_pad_is_drawn_between_four_fifths_and_six_fifths_of_its_size(float setting, float scale) =>
        Assert.Equal(scale, StageInstance.PadScale(setting), 0.0001f);

    [Fact]
    public void The_options_resize_and_hide_the_move_pad_while_the_floor_runs()
    {
        using var hud = new HudStage();
        var pad = hud.Ui.Find("ControlPanel/ClassicBackground")!;
        hud.Game.Run(() =>
        {
            // The option arrives as a whole number out of 100, so 100 stands for a setting of 1
            // and must draw the pad at 1.2.
            Announce(hud.Stage, OptionType.CONTROL_SCALE, 100);
            return 0;
        });
        Assert.Equal(1.2f, pad.LocalScale.X, 0.0001f);
        hud.Game.Run(() =>
        {
            // A value of 0 switches the pad off at once, with no new layout asked for.
            Announce(hud.Stage, OptionType.CONTROL_SHOW_PAD, 0);
            return 0;
        });
        Assert.False(pad.Active);
    }

    [Fact]
    public void The_follow_button_toggles_between_holding_and_following_and_shows_which_also_on_a_resumed_floor()
    {
        using var hud = new HudStage();
        var icon = hud
            .Ui.Find("DungeonControlPanel/UIPanel-Common/ChangeCharacterStateBtn/Icon")!
            .GetComponent<Seedkeep.Engine.Widgets.Sprite>()!;
        var seen = hud.Game.Run(() =>
        {
            var states = new List<(SubPlayerState, string)>();
            // Two presses make a full round: the first makes the heroes hold and the second lets
            // them follow again. State and icon are noted after each one.
            for (var i = 0; i < 2; i++)
            {
                hud.Stage.OnClickChrStateButton();
                states.Add((hud.Stage.SubPlayerState, icon.SpriteName));
            }
            return states;
        });
        Assert.Equal(
            [(SubPlayerState.STOP, StageInstance.StopFollowSprite), (SubPlayerState.MOVE, StageInstance.FollowSprite)],
            seen
        );

        // A floor kept with the heroes holding comes back with them holding, and the button says so.
        var save = JSONObjectT.obj;
        save.AddField("_subPlayerState", (int)SubPlayerState.STOP);
        var resumed = hud.Game.Run(() =>
        {
            // The two presses left the stage on MOVE, so STOP can come from the save alone, and
            // the icon must change with it.
            hud.Stage.RestoreStageFields(save);
            return (hud.Stage.SubPlayerState, icon.SpriteName);
        });
        Assert.Equal((SubPlayerState.STOP, StageInstance.StopFollowSprite), resumed);
    }

    /// <summary>
    /// Builds the event with the argument names the stage reads, "type" and "value", and hands it
    /// straight to the stage's handler, so nothing else hears of the change.
    /// </summary>
    private static void Announce(StageInstance stage, OptionType type, int value)
    {
        var changed = new Seedkeep.Frame.CustomEvent(PlayerInputController.OPTION_CHANGED);
        changed.Arguments["type"] = type;
        changed.Arguments["value"] = value;
        stage.OnOptionChanged(changed);
    }
}
