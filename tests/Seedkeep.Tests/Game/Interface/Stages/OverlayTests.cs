/*
 * Checks what a stage draws over its actors: hit point bars and their pool, state icons, rising
 * texts, description bars and speech bubbles. Each test makes its own OverlayStage, spawns units,
 * asks the stage for an overlay and, where the widget needs an update, steps frames before looking
 * at it. Calls that change the scene mostly go through Game.Run, whose callback must return a
 * value, so those with nothing to give back return 0. Layout is judged by the widgets' own
 * numbers: sizes, positions, draw indexes and bounds.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class OverlayTests
{
    /// <summary>
    /// The sprite's width is the measure of the hit points left; a bar without the child or its
    /// sprite fails here at once.
    /// </summary>
    private static Sprite Fill(Node bar) => bar.Find("HpBar")!.GetComponent<Sprite>()!;

    /// <summary>
    /// Follows one bar through its whole life: full, half empty, stored in the pool and given to
    /// another unit.
    /// </summary>
    [Fact]
    public void A_monsters_floating_bar_follows_its_hit_points_and_returns_to_the_pool_when_it_leaves()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);
        var full = stage.Game.Run(() => Fill(bar).Width);
        Assert.Equal(OverlayTemplates.FloatingBarWidth, full);
        // The edge is hidden while the bar is full and appears once hit points are missing, as the
        // check after the damage confirms.
        Assert.False(bar.Find("HpBar/Edge")!.Active);
        // The bar's set-up waits for its start, which the follower reaches first without a target: it must still
        // follow the slime rather than stay where it was made, in the middle of the screen.
        var follower = bar.GetComponent<Seedkeep.Frame.UIFollowTarget>()!;
        Assert.True(follower.Enabled);
        Assert.Same(slime.Node, follower.target);

        // Integer division drops the remainder of an odd maximum, so the expected width below
        // repeats the same division instead of assuming one half.
        stage.Game.Run(() => slime.Hp = slime.MaxHp / 2);
        stage.Game.Step();
        // Both sides are cut to whole units, which keeps float error out of the comparison. With a
        // maximum of 25 the slime has 12 left, 12 / 25 * 56 is 26.88, and both sides become 26.
        Assert.Equal((int)((float)(slime.MaxHp / 2) / slime.MaxHp * 56), (int)Fill(bar).Width);
        Assert.True(bar.Find("HpBar/Edge")!.Active);

        // Nobody stores the bar by hand here: leaving the unit list is the only signal, and the
        // bar acts on it in the next frame.
        stage.Game.Run(() => stage.Stage.UnitList.Remove(slime));
        stage.Game.Step();
        Assert.False(bar.Active);
        Assert.Equal(1, stage.Stage.PooledHpBars);

        var other = stage.Spawn();
        var reused = stage.Game.Run(() => stage.Stage.RequestHpBar(other, Unit.UnitType.MONSTER));
        // The request is met from the pool with the very same node, which leaves the pool empty.
        Assert.Same(bar, reused);
        Assert.Equal(0, stage.Stage.PooledHpBars);
    }

    /// <summary>
    /// Uses the real stage template instead of the fixture's bare panels, because draw order
    /// depends on the panels the template's controls belong to.
    /// </summary>
    [Fact]
    public void A_monsters_bar_and_level_draw_under_the_floors_buttons_gauges_and_map_and_its_floating_texts_over_them()
    {
        using var stage = new OverlayStage();
        var ui = stage.Game.Run(() =>
        {
            var ui = stage.Game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
            // Binding again replaces the panels the fixture bound, and must come before the bar is
            // requested so that the bar goes into the template's panel.
            stage.Stage.BindHudPanels(ui.Find(StageInstance.UpperPanelName), ui.Find(StageInstance.LowerPanelName));
            return ui;
        });
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);
        stage.Game.DrawInterface();

        // Gives the draw index of the panel a node belongs to; a lower index is drawn earlier and
        // so lies underneath.
        int Order(Node node) => Panel.Of(node)!.DrawIndex;
        foreach (var button in new[] { "SaveBtn", "EnemyInfoButton", "MenuButton", "CharacterExp", "Minimap" })
        {
            // A control that is missing by name throws, so a renamed button cannot drop out of the
            // check unnoticed.
            var found = ui.FindDeep(button) ?? throw new InvalidOperationException(button + " is not on the floor");
            Assert.True(Order(bar) < Order(found), $"the monster's bar draws over {button}");
            Assert.True(Order(ui.Find(StageInstance.UpperPanelName)!) > Order(found), $"floating texts under {button}");
        }
    }

    /// <summary>
    /// Guards against a bar that reads its hit points from whichever unit now stands at a
    /// remembered place in the list.
    /// </summary>
    [Fact]
    public void A_floating_bar_keeps_to_its_own_monster_when_the_units_listed_before_it_leave_or_come_back()
    {
        using var stage = new OverlayStage();
        var first = stage.Spawn();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);

        // The bar remembers where its monster stood in the list; once the list shifts that place holds another.
        stage.Game.Run(() =>
        {
            // Taking the first unit out and adding it again turns the order first, slime into
            // slime, first, so place 1, where the slime stood, now holds the other unit.
            stage.Stage.UnitList.Remove(first);
            stage.Stage.UnitList.Add(first);
            // The two units get different shares of their hit points so that a mix-up shows: a
            // quarter would fill about 14 of the 56 units, a half about 28.
            first.Hp = first.MaxHp / 4;
            slime.Hp = slime.MaxHp / 2;
            return 0;
        });
        stage.Game.Step();

        Assert.True(bar.Active);
        Assert.Equal((int)((float)(slime.MaxHp / 2) / slime.MaxHp * 56), (int)Fill(bar).Width);
    }

    /// <summary>
    /// Icons are not asked for: the bar adds and removes them by itself as the actor's states
    /// change, so the test only changes the states and steps.
    /// </summary>
    [Fact]
    public void A_floating_bar_shows_a_small_icon_for_each_state_of_its_actor_while_it_lasts()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);
        var icons = bar.Find("AbnormalIcons")!;
        var stun = stage.Game.Run(() =>
        {
            // The state is handed back out of the callback because its removal further down needs
            // the same object.
            var state = new Seedkeep.Combat.Abnormalities.Abnormality(10001, 1, 0, 0);
            slime.AddAbnormality(state, null);
            return state;
        });
        stage.Game.Step(2);
        var icon = Assert.Single(icons.Children);
        Assert.Equal(15, icon.Find("Icon")!.GetComponent<Sprite>()!.Width);
        // The bar compares the states with its icons every frame; while they stay as they are that costs nothing.
        Assert.Equal(0, stage.Game.LeastAllocatedOver(20));
        // The icon must still be the same node after those frames, which shows that it was kept
        // and not rebuilt.
        Assert.Same(icon, Assert.Single(icons.Children));

        stage.Game.Run(() =>
        {
            slime.RemoveAbnormality(stun, false);
            return 0;
        });
        stage.Game.Step(2);
        Assert.Empty(icons.Children);
    }

    /// <summary>
    /// Two moths of one kind each keep a plate of their own. One falls and its bar goes back to the pool, then to a moth
    /// that comes after: the fallen one, whose figure still comes into view and leaves it, neither shows a plate for
    /// itself again nor hides the newcomer's, so every moth standing has one plate and none is shown twice.
    /// </summary>
    [Fact]
    public void A_fallen_foe_leaves_the_bar_it_held_to_the_foe_that_takes_it_from_the_pool()
    {
        const int Moth = 300001;
        using var stage = new OverlayStage();
        var first = stage.Spawn(id: Moth);
        var second = stage.Spawn(id: Moth);
        // Select is lazy, so ToArray has to stay inside the callback: it makes both requests
        // happen there and keeps their order, with bars[0] belonging to the first moth.
        var bars = stage.Game.Run(() =>
            new[] { first, second }.Select(moth => stage.Stage.RequestHpBar(moth, Unit.UnitType.MONSTER)!).ToArray()
        );
        stage.Game.Step(2);
        // Both moths share one id in the tables, so two active bars show that bars are kept per
        // unit and not per kind.
        Assert.All(bars, bar => Assert.True(bar.Active));

        stage.Game.Run(() => stage.Stage.UnitList.Remove(first));
        stage.Game.Step();
        Assert.False(bars[0].Active);
        // The fallen moth's figure comes into view once more as it goes.
        stage.Game.Run(() =>
        {
            first.AddEngagedEffect();
            return 0;
        });
        stage.Game.Step(2);
        Assert.False(bars[0].Active);
        // The count is still one: the fallen moth has neither taken its old bar back out nor had
        // it stored twice.
        Assert.Equal(1, stage.Stage.PooledHpBars);

        // The pool holds a single bar at this point, so the newcomer must receive the one the
        // first moth gave up.
        var third = stage.Spawn(id: Moth);
        var handedOn = stage.Game.Run(() => stage.Stage.RequestHpBar(third, Unit.UnitType.MONSTER)!);
        Assert.Same(bars[0], handedOn);
        stage.Game.Step(2);
        // Its figure leaves the view, as a unit that hides its bar with it.
        stage.Game.Run(() =>
        {
            // The first moth now asks for its bar to be hidden. Had it kept a link to its old bar,
            // this would switch off the plate that belongs to the third moth.
            first.ShowHpBar = false;
            first.AddEngagedEffect();
            return 0;
        });
        stage.Game.Step(2);

        // Lists the target ids of the active bars in the lower panel. They are sorted because
        // child order does not matter, and duplicates are kept so that a moth with two plates
        // makes the array longer and fails the comparison.
        int[] Shown() =>
            stage.Game.Run(() =>
                stage
                    .Stage.HudPanelLower!.Children.Where(bar => bar.Active)
                    .Select(bar => bar.GetComponent<ActorHpBar>()!.TargetId)
                    .Order()
                    .ToArray()
            );
        Assert.Equal(new[] { second.Id, third.Id }.Order().ToArray(), Shown());
        // The link is checked from the units' side too: the new holder points to the bar, and the
        // fallen moth points to none.
        Assert.Same(handedOn, stage.Game.Run(() => third.HpBarObj));
        Assert.Null(stage.Game.Run(() => first.HpBarObj));
    }

    /// <summary>
    /// The pool works as a queue: bars come out in the order in which they were stored.
    /// </summary>
    [Fact]
    public void Stored_bars_are_handed_out_again_oldest_first()
    {
        using var stage = new OverlayStage();
        // Each call spawns a new unit, so no request is answered with a bar its unit already has.
        // Spawn goes through Game.Run as well, so one Run is nested in another here.
        Node? Bar() => stage.Game.Run(() => stage.Stage.RequestHpBar(stage.Spawn(), Unit.UnitType.MONSTER));
        var bars = new[] { Bar(), Bar(), Bar() };
        stage.Game.Run(() =>
        {
            Array.ForEach(bars, stage.Stage.StoreHpBar);
            // A second store of one bar must not hand it to two actors.
            stage.Stage.StoreHpBar(bars[0]);
            return 0;
        });

        // The three requests must give bars 0, 1 and 2 in the order they were stored. Had the
        // second store of bar 0 counted, four entries would have been queued and one would remain,
        // so the pool count below would be 1 instead of 0.
        Assert.Equal(bars, new[] { Bar(), Bar(), Bar() });
        Assert.Equal(0, stage.Stage.PooledHpBars);
    }

    /// <summary>
    /// RequestHpBar answers null for a hero outside the town, so callers must be ready to get no
    /// bar.
    /// </summary>
    [Fact]
    public void A_hero_gets_a_floating_bar_only_in_the_town()
    {
        using var stage = new OverlayStage();
        var hero = stage.Spawn(ActorTeam.PLAYER);

        Assert.Null(stage.Game.Run(() => stage.Stage.RequestHpBar(hero, Unit.UnitType.PLAYER)));
        // The dungeon type is read when a bar is requested, so changing it is enough for the same
        // hero to be given one.
        stage.Stage.DungeonType = Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.TOWN;
        Assert.NotNull(stage.Game.Run(() => stage.Stage.RequestHpBar(hero, Unit.UnitType.PLAYER)));
    }

    /// <summary>
    /// The rows cover the choice of text and colour. A hurt hero gets red; for a foe, a critical
    /// hit gets yellow and a plain one white, while a damage of 0 is written as a word in red.
    /// </summary>
    [Theory]
    [InlineData(ActorTeam.PLAYER, 12, false, "12", 255, 0, 0)]
    [InlineData(ActorTeam.ENEMY, 12, true, "12", 255, 235, 4)]
    [InlineData(ActorTeam.ENEMY, 12, false, "12", 255, 255, 255)]
    [InlineData(ActorTeam.ENEMY, 0, false, "Absorbed", 255, 0, 0)]
    public void Damage_numbers_tell_who_was_hurt_and_how(
        ActorTeam team,
        int damage,
        bool critical,
        string text,
        byte r,
        byte g,
        byte b
    )
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn(team);

        stage.Game.Run(() =>
        {
            stage.Stage.AddHUDText(unit, new SkillDamageInfo { _damage = damage, _isCritical = critical });
            return 0;
        });

        // No frame is stepped between the call and these reads: AddHUDText makes the widget and
        // its label at once. Single also fails if the hit made more than one label.
        var rising = stage.Stage.HudPanelUpper!.GetComponentInChildren<RisingText>()!;
        var label = stage.Stage.HudPanelUpper!.GetComponentsInChildren<Label>().Single();
        Assert.Equal(1, rising.Count);
        Assert.Equal((text, r, g, b), (label.Text, label.Color.R, label.Color.G, label.Color.B));
    }

    /// <summary>
    /// A widget belongs to an actor, not to a hit: the second call finds the first one's widget and
    /// adds its number there.
    /// </summary>
    [Fact]
    public void Two_hits_on_one_actor_rise_from_one_widget()
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn();
        stage.Game.Run(() =>
        {
            stage.Stage.AddHUDText(unit, new SkillDamageInfo { _damage = 3 });
            stage.Stage.AddHUDText(unit, new SkillDamageInfo { _damage = 4 });
            return 0;
        });

        var widget = Assert.Single(stage.Stage.HudPanelUpper!.Children);
        // The widget's name is the bare unit id, written with the invariant culture so that it
        // reads the same under any system language.
        Assert.Equal(unit.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.Name);
        Assert.Equal(2, widget.GetComponentInChildren<RisingText>()!.Count);
    }

    /// <summary>
    /// The two rows differ in timing. With 0 no frame is stepped between the hits; with 0.05 the
    /// fifth comes about 0.2 seconds after the first, while earlier numbers are already on their
    /// way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.05)]
    public void The_hits_of_one_turn_fan_out_so_that_no_number_covers_another(double apart)
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn();
        for (var hit = 0; hit < 5; hit++)
        {
            stage.Game.Run(() =>
            {
                // Values from 10 to 14 keep all five numbers at two digits, so their boxes are of
                // much the same size.
                stage.Stage.AddHUDText(unit, new SkillDamageInfo { _damage = 10 + hit });
                return 0;
            });
            if (apart > 0)
            {
                stage.Game.StepFor(TimeSpan.FromSeconds(apart));
            }
        }
        stage.Game.Step();

        var boxes = stage.Game.Run(() =>
            stage
                .Stage.HudPanelUpper!.GetComponentsInChildren<Label>()
                .Select(label =>
                {
                    var at = label.Node.Position;
                    // The label's position is taken as the centre of its text, so half the printed
                    // size on each side gives the box the text really covers.
                    var half = label.PrintedSize / 2;
                    return (
                        Min: new System.Numerics.Vector2(at.X, at.Y) - half,
                        Max: new System.Numerics.Vector2(at.X, at.Y) + half
                    );
                })
                .ToList()
        );
        Assert.Equal(5, boxes.Count);
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no box with itself: five boxes make
            // ten pairs.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes meet only if they overlap on both axes. The comparisons are strict, so
                // touching edges pass: spans 0 to 10 and 10 to 20 do not meet, because 10 < 10 is
                // false.
                var meet = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(meet, $"hit {i} at {a} covers hit {j} at {b}");
            }
        }
    }

    /// <summary>A monster that falls shows the blow's number and the experience it gave at once, over the same spot.</summary>
    [Theory]
    [InlineData(39, "+7XP")]
    [InlineData(0, "+1250XP")]
    [InlineData(128, "+3 G")]
    public void The_experience_of_a_fall_stands_apart_from_the_number_of_the_blow(int damage, string gain)
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn();
        stage.Game.Run(() =>
        {
            // The blow and the gain are added in one callback, so they start in the same frame. A
            // damage of 0 is written as the word Absorbed, which sets that row's long gain against
            // a wide text instead of a digit.
            stage.Stage.AddHUDText(unit, new SkillDamageInfo { _damage = damage });
            stage.Stage.AddHUDText(unit, gain, new Seedkeep.Engine.Rendering.Rgba(160, 160, 255, 255));
            return 0;
        });
        // Through the texts' whole stay, the two never meet.
        for (var frame = 0; frame < 30; frame++)
        {
            var boxes = stage.Game.Run(() =>
                stage
                    .Stage.HudPanelUpper!.GetComponentsInChildren<Label>()
                    .Select(label =>
                    {
                        var at = label.Node.Position;
                        var half = label.PrintedSize / 2;
                        return (
                            Text: label.Text,
                            Min: new System.Numerics.Vector2(at.X, at.Y) - half,
                            Max: new System.Numerics.Vector2(at.X, at.Y) + half
                        );
                    })
                    .ToList()
            );
            // Once either text has gone there is no pair left to compare, so the loop may end
            // before its 30 frames.
            if (boxes.Count < 2)
            {
                break;
            }
            var (a, b) = (boxes[0], boxes[1]);
            var meet = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
            Assert.False(meet, $"{a.Text} at {a.Min}-{a.Max} meets {b.Text} at {b.Min}-{b.Max}");
            // The step comes after the check, so the first round looks at the texts exactly where
            // they were created.
            stage.Game.Step();
        }
    }

    /// <summary>
    /// Compares the height offsets at which the name plate and the number follow the unit, then the
    /// places of two numbers within one widget.
    /// </summary>
    [Fact]
    public void A_rising_number_starts_clear_above_the_name_plate()
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn();

        var (name, text) = stage.Game.Run(() =>
        {
            stage.Stage.AddHUDName(unit, Seedkeep.Tables.Items.ItemDescriptor.ItemRarity.COMMON);
            stage.Stage.AddHUDText(unit, "12", HudColor.Red);
            var panels = new[] { stage.Stage.HudPanelLower!, stage.Stage.HudPanelUpper! };
            // Finds a unit's widget by name, prefix plus id, and returns how far above its target
            // it is held. Both panels are searched, so the result does not depend on which one
            // holds the widget; a missing widget throws.
            float Lift(string prefix) =>
                panels
                    .SelectMany(panel => panel.Children)
                    .First(node =>
                        node.Name == prefix + unit.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    )
                    .GetComponent<Seedkeep.Frame.UIFollowTarget>()!
                    .yOffset;
            // The name plate's widget carries the prefix n and the text's widget none, so the two
            // are told apart although they share the unit's id.
            return (Lift("n"), Lift(""));
        });

        // The plate is about half a cell high; the number starts above it, and a second hit stacks above the first.
        Assert.True(text - name >= 0.5f, $"number at {text}, plate at {name}");
        var (first, second) = stage.Game.Run(() =>
        {
            stage.Stage.AddHUDText(unit, "7", HudColor.Red);
            // The parent of a Rising node holds the numbers as its children, with the hit from the
            // earlier callback at index 0 and this one at index 1.
            var rising = stage.Stage.HudPanelUpper!.FindDeep("Rising")!.Parent!;
            return (rising.Children[0].LocalPosition.Y, rising.Children[1].LocalPosition.Y);
        });
        Assert.True(second > first, $"the second hit at {second}, the first at {first}");
    }

    [Fact]
    public void An_event_scene_shows_no_floating_texts()
    {
        using var stage = new OverlayStage();
        var unit = stage.Spawn();
        stage.Game.Run(() =>
        {
            Seedkeep.Tests.Game.Stages.StageScenes.PlayWaitingScene(stage.Stage);
            return 0;
        });
        // Makes sure that event mode is really on; without this the empty panel below would prove
        // nothing about it.
        Assert.True(stage.Stage.IsEventMode);

        stage.Game.Run(() =>
        {
            stage.Stage.AddHUDText(unit, "Ouch", HudColor.Red);
            return 0;
        });

        // The text is dropped, not hidden: no widget is made that could appear when the scene
        // ends.
        Assert.Empty(stage.Stage.HudPanelUpper!.Children);
    }

    /// <summary>
    /// The first row names no text and expects an empty label, the second names one and expects its
    /// translation.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("bar_test_hint", "Mind the gap")]
    public void A_description_bar_shows_its_icon_and_a_text_only_when_one_is_named(string key, string shown)
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() =>
        {
            // The text must be in the table before the bar is requested under its key.
            LanguageTable.Current.Add("English", [new("bar_test_hint", "Mind the gap")]);
            return stage.Stage.RequestTutorialDescBar(slime.Node, "icon_gold", key, 3.5f);
        })!;
        stage.Game.Step();

        Assert.Equal(shown, bar.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.Equal("icon_gold", bar.Find("icon")!.GetComponent<Sprite>()!.SpriteName);
        // An empty key means no text. Looking it up anyway could leave a text miss in the log,
        // which this rules out.
        Assert.DoesNotContain(stage.Game.Runtime.Misses.All, miss => miss.Kind == MissKind.Text);
    }

    /// <summary>
    /// Compares three bars: picture with text, picture alone, and neither, the last because its
    /// picture is unknown and its key is empty.
    /// </summary>
    [Fact]
    public void A_description_bars_box_grows_with_its_text_and_leaves_out_a_picture_the_atlas_lacks()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        Node Bar(string icon, string key) =>
            stage.Game.Run(() => stage.Stage.RequestTutorialDescBar(slime.Node, icon, key, 3.5f))!;
        stage.Game.Run(() =>
        {
            LanguageTable.Current.Add(
                "English",
                [new("bar_test_long", "Clear every room of this floor, then step onto the stairs to go down")]
            );
            return 0;
        });
        var withText = Bar("icon_objective", "bar_test_long");
        var pictureOnly = Bar("icon_objective", "");
        var nothing = Bar("UI/Tutorial/no_such_picture", "");
        stage.Game.Step();

        stage.Game.Run(() =>
        {
            var box = withText.GetComponent<Sprite>()!;
            var label = withText.Find("Label")!.GetComponent<Label>()!;
            var icon = withText.Find("icon")!;
            // Box, icon and text share one centre line; the text lies wholly inside the box.
            Assert.True(label.Node.LocalPosition.X + label.PrintedSize.X / 2 <= box.Width / 2);
            // Positions are relative to the middle of the box, so a box 200 wide reaches from -100
            // to 100, and the icon's left edge may not lie below -100.
            Assert.True(icon.LocalPosition.X - icon.GetComponent<Sprite>()!.Width / 2 >= -box.Width / 2);
            // The middle of the icon lies left of where the text begins, so the picture leads the
            // line.
            Assert.True(icon.LocalPosition.X < label.Node.LocalPosition.X - label.PrintedSize.X / 2);

            // Without a text the box shrinks to suit the picture, which stays visible.
            Assert.True(pictureOnly.GetComponent<Sprite>()!.Width < box.Width);
            Assert.True(pictureOnly.Find("icon")!.GetComponent<Sprite>()!.Enabled);

            // With neither picture nor text there is nothing to frame, so the box is switched off
            // together with the icon.
            Assert.False(nothing.Find("icon")!.GetComponent<Sprite>()!.Enabled);
            Assert.False(nothing.GetComponent<Sprite>()!.Enabled);
            return 0;
        });
    }

    /// <summary>
    /// Needs a real camera, because the place of the bar on screen comes from projecting the cell
    /// it follows.
    /// </summary>
    [Fact]
    public void A_description_bar_whose_cell_lies_by_the_screens_side_slides_in_to_keep_its_text_on_screen()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var (bar, camera) = stage.Game.Run(() =>
        {
            var eye = stage.Game.Tree.Add(new Node("MainCamera") { LocalPosition = new(0, 10, -10) });
            // The camera stands at (0, 10, -10), so its negated position, (0, -10, 10), is the
            // direction from it to the origin. The cell at x 6.3 therefore appears off to the
            // right.
            eye.LocalRotation = Seedkeep.Engine.World.WorldRotation.LookRotation(
                -eye.LocalPosition,
                System.Numerics.Vector3.UnitY
            );
            var camera = eye.Add(new Seedkeep.Engine.World.Cameras.Camera { FieldOfView = 30, Far = 200 });
            LanguageTable.Current.Add(
                "English",
                [new("bar_test_side", "Clear the room, then step onto the stairs to go deeper.")]
            );
            var cell = stage.Game.Tree.Add(new Node("Stairs") { LocalPosition = new(6.3f, 0, 0) });
            return (stage.Stage.RequestTutorialDescBar(cell, "icon_objective", "bar_test_side", 0)!, camera);
        });
        stage.Game.Step(3);

        stage.Game.Run(() =>
        {
            var half = Seedkeep.Engine.Input.Screen.Current.LogicalWidth / 2;
            var box = bar.GetComponent<Sprite>()!;
            // The viewport runs from 0 to 1 with its middle at 0.5, while the interface is
            // measured from the middle of the screen. Taking off 0.5 and multiplying by 2 * half
            // converts one to the other: 0.9 with a half width of 640 gives 512.
            var target = camera.WorldToViewportPoint(
                bar.GetComponent<Seedkeep.Frame.UIFollowTarget>()!.target!.Position
            );
            // The fixture's cell is near enough to the right side that a bar centred on it would run past it.
            Assert.True((target.X - 0.5f) * 2 * half + box.Width / 2 > half);
            Assert.True(bar.Position.X + box.Width / 2 <= half, $"the bar ends at {bar.Position.X + box.Width / 2}");
            // The bar has to be moved and stay visible; hiding it would satisfy the edge check as
            // well.
            Assert.True(bar.Find("Label")!.ActiveInHierarchy);
            return 0;
        });
    }

    [Fact]
    public void The_text_line_over_an_effect_shows_its_text_over_what_it_follows()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() =>
        {
            LanguageTable.Current.Add("English", [new("bar_test_stairs", "Stairs down")]);
            // The fixture does not set StageRootUI itself, so the parent of the lower panel is
            // given as the root before the bar is requested.
            stage.Stage.StageRootUI = stage.Stage.HudPanelLower!.Parent;
            return stage.Stage.RequestDescBar(slime.Node, "bar_test_stairs");
        })!;
        stage.Game.Step();

        Assert.Equal("Stairs down", bar.Find("Label")!.GetComponent<Label>()!.Text);
        // The bar and its follower each hold a target, and both must be the node that was passed
        // in.
        Assert.Same(slime.Node, bar.GetComponent<DescBar>()!.Target);
        Assert.Same(slime.Node, bar.GetComponent<Seedkeep.Frame.UIFollowTarget>()!.target);
    }
}

/// <summary>
/// Checks the bubbles AddHUDChat opens over a speaker: when one is reused, how its box is sized and
/// placed, and when it closes. The call's last argument is the bubble's time in seconds.
/// </summary>
public sealed class SpeechBubbleTests
{
    [Fact]
    public void A_bubble_is_kept_for_the_same_words_replaced_for_new_ones_and_closes_after_its_time()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        Node? Say(string text) => stage.Game.Run(() => stage.Stage.AddHUDChat(slime, text, 1));

        var first = Say("Who goes there?")!;
        // Saying the same words again returns the open bubble, so a repeated line does not stack a
        // second one.
        Assert.Same(first, Say("Who goes there?"));
        var second = Say("Begone!")!;
        Assert.NotSame(first, second);
        // The replaced bubble is looked at after a frame has passed; by then only the new one is
        // left under the panel.
        stage.Game.Step();
        Assert.True(first.IsGone());
        Assert.Single(stage.Stage.HudPanelUpper!.Children);

        stage.Game.StepFor(TimeSpan.FromSeconds(1.5));
        // A bubble closes by being made inactive, and 1.5 seconds is well past the one second it
        // was given.
        Assert.False(second.Active);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: two characters still get the box 56 wide, three
    /// already get the bubble 240 wide.
    /// </summary>
    [Theory]
    [InlineData("!!", 56)]
    [InlineData("!!!", 240)]
    public void A_word_of_one_or_two_letters_goes_in_the_small_round_box_and_longer_ones_in_a_bubble(
        string text,
        float width
    )
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();

        var bubble = stage.Game.Run(() => stage.Stage.AddHUDChat(slime, text, 1))!;
        Assert.Equal(width, stage.Game.Run(() => bubble.Find("Pop/Backing")!.GetComponent<Sprite>()!.Width));
        // The prefix c keeps a bubble's name apart from the unit's damage widget, which is named
        // by the id alone, and from its name plate, which starts with n.
        Assert.Equal("c" + slime.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.Name);
    }

    [Fact]
    public void A_long_line_widens_its_bubble_then_grows_it_upward_with_the_text_inside_its_frame()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        // Six repeats of 33 characters, less the last space, make 197, too long for one line of
        // even the widest bubble.
        var line = string.Concat(Enumerable.Repeat("the lanterns are lit in the hall ", 6)).Trim();

        var bubble = stage.Game.Run(() => stage.Stage.AddHUDChat(slime, line, 5))!;
        stage.Game.Step(2);

        stage.Game.Run(() =>
        {
            var frame = Seedkeep.Frame.UIFollowTarget.Bounds(bubble.Find("Pop/Backing")!)!.Value;
            var text = Seedkeep.Frame.UIFollowTarget.Bounds(bubble.Find("Pop/Label")!)!.Value;
            // Growth in width stops at WideWidth for the text plus the padding on both sides;
            // whatever does not fit there becomes further lines.
            Assert.Equal(
                ActorHUDChat.WideWidth + 2 * ActorHUDChat.Padding,
                bubble.Find("Pop/Backing")!.GetComponent<Sprite>()!.Width
            );
            Assert.True(
                text.Min.X >= frame.Min.X
                    && text.Max.X <= frame.Max.X
                    && text.Min.Y >= frame.Min.Y
                    && text.Max.Y <= frame.Max.Y,
                $"the text {text.Min}-{text.Max} runs out of its frame {frame.Min}-{frame.Max}"
            );
            // The frame's bottom edge is where a one-line bubble's is: the growth goes up, off the names below.
            var bottom = bubble.Find("Pop/Backing")!.LocalPosition.Y;
            Assert.Equal(-32, bottom);
            return 0;
        });
    }

    /// <summary>A speaker's bubble stands over its bar, its level and its name, so one can see who speaks.</summary>
    [Theory]
    [InlineData("Hi pub")]
    [InlineData("!!")]
    public void A_bubble_stands_clear_above_its_speakers_bar_and_name(string words)
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Unit.UnitType.MONSTER))!;
        var bubble = stage.Game.Run(() => stage.Stage.AddHUDChat(slime, words, 5))!;
        stage.Game.Step(20);

        stage.Game.Run(() =>
        {
            var frame = Seedkeep.Frame.UIFollowTarget.Bounds(bubble.Find("Pop/Backing")!)!.Value;
            // Puts a long level and name on the label before measuring, so that the bubble is
            // tested against a wide plate. No frame passes between this and the measuring, so the
            // bar cannot write its own text over it.
            bar.Find("HpBar/Label")!.GetComponent<Label>()!.Text = "Lv.3 Tester8";
            foreach (var part in new[] { bar, bar.Find("HpBar/Label")! })
            {
                var under = Seedkeep.Frame.UIFollowTarget.Bounds(part)!.Value;
                // The overlap must hold on both axes and the comparisons are strict, so a bubble
                // resting exactly on the bar's edge still counts as clear.
                var overlaps =
                    frame.Min.X < under.Max.X
                    && under.Min.X < frame.Max.X
                    && frame.Min.Y < under.Max.Y
                    && under.Min.Y < frame.Max.Y;
                Assert.False(
                    overlaps,
                    $"the bubble {frame.Min}-{frame.Max} covers {part.Name} {under.Min}-{under.Max}"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// The bubble's time has to survive the panel being switched off: it may neither run out unseen
    /// nor be lost, which would leave the bubble open for good.
    /// </summary>
    [Fact]
    public void A_bubble_hidden_with_the_interface_still_closes_after_its_time_once_shown_again()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bubble = stage.Game.Run(() => stage.Stage.AddHUDChat(slime, "No way up.", 1))!;
        stage.Game.Step();
        var panel = stage.Stage.HudPanelUpper!;
        // A banner or a covering stage hides the interface for a while, which stops whatever timed it.
        void Show(bool shown) =>
            stage.Game.Run(() =>
            {
                panel.SetActive(shown);
                return 0;
            });
        Show(false);
        stage.Game.StepFor(TimeSpan.FromSeconds(0.5));
        Show(true);
        stage.Game.StepFor(TimeSpan.FromSeconds(0.5));
        // More than the one second it was given has passed since the bubble opened, but about half
        // of that was hidden, and the bubble must still be there.
        Assert.True(bubble.Active);

        // Another 1.5 seconds is enough even if the count began anew when the panel was shown.
        stage.Game.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.False(bubble.Active);
    }
}
