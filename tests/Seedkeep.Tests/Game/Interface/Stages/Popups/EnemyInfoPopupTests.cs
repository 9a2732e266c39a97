/*
 * Checks the list of a room's enemies, its targeting buttons and the details shown for a chosen
 * row. Room sets up the usual case, with a hero and two enemies of different kinds, and opens the
 * popup through the stage's button handler. The tests then act on the popup's rows, by click or by
 * calling the handlers directly, and read the rows, the details or the hero's target. The details
 * stay hidden until a row is chosen, so tests of them choose one first.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class EnemyInfoPopupTests
{
    /// <summary>
    /// A second kind of enemy with a name of its own, so the name in the details tells which row
    /// was chosen.
    /// </summary>
    private const int DewSlime = 100002;

    private static (EnemyInfoPopup Popup, Unit Hero, Unit A, Unit B) Room(BattleStage battle)
    {
        var hero = battle.Spawn(ActorTeam.PLAYER);
        var a = battle.Spawn();
        var b = battle.Spawn(id: DewSlime);
        // The hero has to be the stage's player before the popup is opened, and the targeting test
        // later reads the target from this same unit.
        battle.Do(() => battle.Stage._player = hero);
        var popup = battle.Run(() => battle.Stage.OnClickEnemyInfoButton()!);
        battle.Game.Step(2);
        return (popup, hero, a, b);
    }

    [Fact]
    public void The_list_has_a_row_for_each_enemy_of_the_room_with_its_hit_points()
    {
        using var battle = new BattleStage();
        var (popup, _, a, _) = Room(battle);

        var rows = battle.Run(() => popup.Rows.ToList());
        // Three units stand in the room but two rows are expected. The hero is spawned with the
        // same id as the first enemy, so it is the team and not the kind that keeps it off the
        // list.
        Assert.Equal(2, rows.Count);
        Assert.Same(a, rows[0].Ac);
        var hp = battle.Run(() => rows[0].Node.Find("Hp")!.GetComponent<Label>()!.Text);
        Assert.Equal(battle.Run(() => $"{a.Hp}/{a.MaxHp}"), hp);
        Assert.False(battle.Run(() => popup.Node.Find("Background/nothingLabel")!.ActiveInHierarchy));
        Assert.False(battle.Run(() => popup.Details!.Node.ActiveInHierarchy));
    }

    [Fact]
    public void An_empty_room_says_so_and_can_be_left()
    {
        using var battle = new BattleStage();
        // There is no player here and nothing has been spawned, so the popup must cope with both
        // and still open.
        battle.Do(() => battle.Stage._player = null);
        var popup = battle.Run(() => battle.Stage.OnClickEnemyInfoButton()!);
        battle.Game.Step(20);

        Assert.True(battle.Run(() => popup.Node.Find("Background/nothingLabel")!.ActiveInHierarchy));
        battle.Game.Click("Frame/UI Root/EnemyInfoPopup(Clone)/Background/CloseButton");
        Assert.Null(battle.Top<EnemyInfoPopup>());
    }

    [Fact]
    public void Choosing_a_row_shows_its_enemy_and_moves_the_dot()
    {
        using var battle = new BattleStage();
        var (popup, _, _, _) = Room(battle);
        battle.Game.Step(20);
        var rows = battle.Run(() => popup.Rows.ToList());

        battle.Game.Click("Frame/UI Root/EnemyInfoPopup(Clone)/Background/ScrollView/Grid/enemyInfoRowUI(Clone)");
        // The rows are clones that share one node name, so a path does not single out the second;
        // it is chosen through the handler instead.
        battle.Do(() => popup.clickSlotUI(rows[1]));

        // Only one dot may show: choosing the second row has to clear the first one's.
        Assert.False(battle.Run(() => rows[0].DotShown));
        Assert.True(battle.Run(() => rows[1].DotShown));
        Assert.Same(rows[1], popup.SelectedEnemyInfoRowUI);
        var name = battle.Run(() => popup.Details!.Node.Find("Background/monsterName")!.GetComponent<Label>()!.Text);
        Assert.Equal("Dew Slime", name);
        Assert.True(battle.Run(() => popup.Details!.Node.ActiveInHierarchy));
    }

    [Fact]
    public void The_target_button_targets_switches_and_toggles_off_and_on()
    {
        using var battle = new BattleStage();
        var (popup, hero, a, b) = Room(battle);
        var rows = battle.Run(() => popup.Rows.ToList());

        // The presses run a, b, b, b. The second moves the target and unchecks the first row, the
        // third hits the current target and so clears it, and the fourth sets it again.
        battle.Do(() => popup.clickTargetingBtn(rows[0]));
        battle.Do(() => popup.clickTargetingBtn(rows[1]));
        Assert.Same(b, hero.TargetActor);
        Assert.False(rows[0].TargetCheck);
        Assert.True(rows[1].TargetCheck);

        battle.Do(() => popup.clickTargetingBtn(rows[1]));
        Assert.Null(hero.TargetActor);
        Assert.False(rows[1].TargetCheck);

        battle.Do(() => popup.clickTargetingBtn(rows[1]));
        Assert.Same(b, hero.TargetActor);
        Assert.NotSame(a, hero.TargetActor);
    }

    /// <summary>
    /// The rows agree with 100 * acc / (100 + dodge), held to at most 100: 90 against 20 gives 9000
    /// / 120 = 75, and 150 against 0 would give 150 but stays at 100. The last argument of the
    /// comparison is the number of decimals.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 100, 50)]
    [InlineData(150, 0, 100)]
    [InlineData(90, 20, 75)]
    public void The_chance_to_hit_weighs_accuracy_against_dodge_and_is_at_most_certain(
        float acc,
        float dodge,
        float chance
    ) => Assert.Equal(chance, EnemyInfoSubPopup.HitChance(acc, dodge), 3);

    [Fact]
    public void An_enemy_without_a_kind_shows_no_kind_and_its_three_resistances()
    {
        using var battle = new BattleStage();
        var (popup, _, _, _) = Room(battle);
        var rows = battle.Run(() => popup.Rows.ToList());

        battle.Do(() => popup.clickSlotUI(rows[0]));

        var details = popup.Details!;
        Assert.Null(details.GroupDesc);
        Assert.False(battle.Run(() => details.Node.Find("Background/Group")!.ActiveInHierarchy));
        Assert.Equal(3, battle.Run(() => details.ResistGrid!.Node.ChildCount));
        // Only the percent sign is checked, since the figure itself depends on the stats of the
        // hero and the enemy.
        Assert.EndsWith("%", battle.Run(() => details.HitChanceText), StringComparison.Ordinal);
    }

    [Fact]
    public void A_row_of_passives_the_enemy_has_none_of_says_so_and_the_resistances_need_no_such_note()
    {
        using var battle = new BattleStage();
        var (popup, _, _, _) = Room(battle);
        var rows = battle.Run(() => popup.Rows.ToList());

        battle.Do(() => popup.clickSlotUI(rows[0]));

        var details = popup.Details!;
        foreach (var row in new[] { "Weakness", "Strength" })
        {
            var note = battle.Run(() => details.Node.Find("Background/" + row + "/" + EnemyInfoSubPopup.EmptyNote)!);
            // The row's name is passed as the failure message, so a failing run tells which of the
            // two it was.
            Assert.True(battle.Run(() => note.ActiveInHierarchy), row);
            Assert.NotEmpty(battle.Run(() => note.GetComponent<Label>()!.Text));
        }
        // The resistance grid has its three icons even for this plain enemy, so it is not empty
        // and its note must stay hidden.
        Assert.False(
            battle.Run(() =>
                details.Node.Find("Background/AbnormalResist/" + EnemyInfoSubPopup.EmptyNote)!.ActiveInHierarchy
            )
        );
    }

    [Fact]
    public void Each_resistance_icon_explains_its_own_level_and_an_immunity_shows_no_level()
    {
        using var battle = new BattleStage();
        var (popup, _, a, _) = Room(battle);
        battle.Do(() =>
        {
            // The values are set before the row is chosen, because choosing it fills the details.
            // Three different values make sure that each icon explains its own and not a
            // neighbour's.
            a.Parameter!.ChangeValue(Seedkeep.Tables.Actors.ActorParameterType.MoveResistLv, 1);
            a.Parameter.ChangeValue(Seedkeep.Tables.Actors.ActorParameterType.DirResistLv, 2);
            a.Parameter.ChangeValue(
                Seedkeep.Tables.Actors.ActorParameterType.HookResistLv,
                Seedkeep.UI.Stages.AbnormalButton.Immune
            );
        });
        var rows = battle.Run(() => popup.Rows.ToList());
        battle.Do(() => popup.clickSlotUI(rows[0]));
        var icons = battle.Run(() =>
            popup
                .Details!.ResistGrid!.Node.Children.Select(icon =>
                    icon.GetComponent<Seedkeep.UI.Stages.AbnormalButton>()!
                )
                .ToList()
        );

        var read = new List<(string Icon, string Name, string? Value)>();
        foreach (var icon in icons)
        {
            battle.Do(icon.OnClick);
            var desc = battle.Top<Seedkeep.UI.Stages.AbnormalDescPopup>()!;
            read.Add(
                battle.Run(() =>
                {
                    string Text(string part) =>
                        desc.Node.Find("Background/Abnormal/" + part)!.GetComponent<Label>()!.Text;
                    // A hidden value label is recorded as null, so the comparison below can tell
                    // "no level shown" from a level with some text.
                    var value = desc.Node.Find("Background/Abnormal/Value")!.Active ? Text("Value") : null;
                    return (icon.Node.Find("Lv")!.GetComponent<Label>()!.Text, Text("Name"), value);
                })
            );
            battle.Do(desc.Close);
            // The description gets thirty frames to close, so that the next pass finds the popup
            // of its own icon on top.
            battle.Game.Step(30);
        }

        var expected = battle.Run(() =>
        {
            string Text(string key) => Seedkeep.Engine.Localisation.Localization.Get(key);
            return new List<(string, string, string?)>
            {
                ("Lv.1", Text("MOVE_RESIST"), "Lv.1"),
                ("Lv.2", Text("DIR_RESIST"), "Lv.2"),
                (Text("IMMUNE"), Text("HOOK_HIT_IMMUNE"), null),
            };
        });
        // Lists are compared in order, so this also fixes the icons as move, dir, hook. For the
        // immune one the name changes to a text of its own as well.
        Assert.Equal(expected, read);
    }
}
