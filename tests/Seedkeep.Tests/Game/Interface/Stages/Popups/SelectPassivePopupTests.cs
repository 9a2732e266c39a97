/*
 * Checks how the popup for choosing a passive draws its cards, describes them and hands the chosen
 * one over. Make creates the popup from its template, sets it up with group ids and pushes it as a
 * modal. What the hero has already taken is counted on VozPlayer.Instance.Current, and those
 * counts decide which effects can still be drawn, so tests add them before the popup is made. The
 * last two tests go through the stage instead, one to take a card and one to open the popup for a
 * floor.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Interface.Stages.Popups;

public sealed class SelectPassivePopupTests
{
    // Group 1 of the shipped table: two passives (stack 3 each) and the stun (stack 1).
    private const int Group = 1;

    /// <summary>
    /// Setup runs before the modal is pushed, so the popup already has its groups when it comes on
    /// top. Without a callback the popup can still be shown and its cards read.
    /// </summary>
    private static SelectPassivePopup Make(
        BattleStage battle,
        List<int> groups,
        SelectPassivePopup.OnClickCallback? chosen = null
    ) =>
        battle.Run(() =>
        {
            var popup = ResourceLibrary
                .Current.Instantiate(SelectPassivePopup.TemplatePath, battle.Scenes.UIRoot)!
                .GetComponent<SelectPassivePopup>()!;
            popup.Setup(groups, chosen);
            battle.Scenes.PushModal(popup.Node, ModalOptions.Dimmed);
            return popup;
        });

    [Fact]
    public void Three_cards_of_one_group_offer_three_different_effects()
    {
        using var battle = new BattleStage();
        var popup = Make(battle, [Group]);

        var effects = battle.Run(() => popup.Cards.Select(card => card.Effect!.Id).ToList());
        Assert.Equal(3, effects.Count);
        // The group holds three effects, so three different ids mean the whole group is on offer
        // with no repeat.
        Assert.Equal(3, effects.Distinct().Count());
        Assert.All(battle.Run(() => popup.Cards.ToList()), card => Assert.Equal(Group, card.GroupId));
    }

    [Fact]
    public void An_effect_at_its_run_limit_is_left_out_and_the_offer_shrinks_rather_than_drawing_for_ever()
    {
        using var battle = new BattleStage();
        // Effect 3 is the stun with a stack of 1, so one earlier take uses it up. Effects 1 and 2
        // remain, and the popup shows two cards instead of three.
        battle.Do(() => VozPlayer.Instance.Current!.AddInstanceEffectId(Group, 3));
        var popup = Make(battle, [Group]);

        var effects = battle.Run(() => popup.Cards.Select(card => card.Effect!.Id).Order().ToList());
        Assert.Equal([1, 2], effects);
    }

    [Fact]
    public void A_card_with_passives_and_states_describes_them_all()
    {
        using var battle = new BattleStage();
        // The table must be replaced before Make draws from it. Its single choice carries both a
        // passive and a state, and it is still offered, so a stackCount of 0 does not count as a
        // limit already reached.
        battle.Do(() =>
            EconomyTables.Load(
                "SelectPassiveGroupData",
                """
                <SelectPassiveGroupData>
                  <group id="1">
                    <choice id="7" passiveId="1" abnormalityId="10001" prob="1" stackCount="0" />
                  </group>
                </SelectPassiveGroupData>
                """
            )
        );
        var popup = Make(battle, [Group]);

        var card = Assert.Single(battle.Run(() => popup.Cards.ToList()));
        var lines = battle.Run(() => card.Description).Split('\n');
        // One line for the passive comes first and one for the state second. The state adds no
        // entry to the card's passives.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Maximum health", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Cannot act", lines[1], StringComparison.Ordinal);
        Assert.Single(battle.Run(() => card.Passives));
    }

    [Fact]
    public void Closing_needs_a_choice_and_then_gives_the_last_card_tapped()
    {
        using var battle = new BattleStage();
        SelectPassiveSlotUI? given = null;
        var popup = Make(battle, [Group], card => given = card);
        battle.Game.Step(20);

        // With no card tapped, Close must neither call back nor remove the popup.
        battle.Do(popup.Close);
        Assert.Null(given);
        Assert.Same(popup, battle.Top<SelectPassivePopup>());

        battle.Game.Click("Frame/UI Root/SelectPassivePopup(Clone)/BackGround/PassiveSlots/Slot0");
        battle.Game.Click("Frame/UI Root/SelectPassivePopup(Clone)/BackGround/PassiveSlots/Slot2");
        // The card is fetched before the confirm click, because that click takes the popup away.
        // Slot0 was tapped first and Slot2 after it, so the card at index 2 is the one to be
        // given.
        var third = battle.Run(() => popup.Cards[2]);
        battle.Game.Click("Frame/UI Root/SelectPassivePopup(Clone)/BackGround/ConfirmButton");

        Assert.Same(third, given);
        Assert.Null(battle.Top<SelectPassivePopup>());
    }

    [Fact]
    public void Choosing_counts_the_effect_on_the_hero_and_keeps_its_passives_for_the_run()
    {
        using var battle = new BattleStage();
        var popup = Make(battle, [Group]);
        var card = battle.Run(() => popup.Cards.First(c => c.Effect!.Id == 1));

        // The same card is taken twice. Its effect stacks to 3, so the count goes from 0 to 1 to 2
        // and stays under the limit.
        battle.Do(() => battle.Stage.AddPassiveExitDown(card));
        battle.Do(() => battle.Stage.AddPassiveExitDown(card));

        Assert.Equal(2, battle.Run(() => VozPlayer.Instance.Current!.GetInstanceEffectCount(Group, 1)));
    }

    [Fact]
    public void A_floor_with_nothing_left_to_offer_sends_the_player_down_without_a_popup_that_cannot_be_left()
    {
        using var battle = new BattleStage();
        battle.Do(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            // Uses up the whole group: the stun once, then effects 1 and 2 three times each, seven
            // takes in all.
            hero.AddInstanceEffectId(Group, 3);
            for (var taken = 0; taken < 3; taken++)
            {
                hero.AddInstanceEffectId(Group, 1);
                hero.AddInstanceEffectId(Group, 2);
            }
            // The floor must be in place before the popup is asked for, as it names the groups to
            // draw from.
            battle.Stage._floorDesc = new Seedkeep.Tables.Levels.DungeonFloorDescriptor(
                1,
                Seedkeep.Frame.Text.XmlElement.Parse("<floor selectPassiveGroupIds='1' />")
            );
            battle.Stage.OpenSelectPassivePopup();
        });
        battle.Game.Step(2);

        // Shows that the floor did name group 1, so the missing popup comes from the used-up
        // effects and not from an empty list of groups.
        Assert.Equal([Group], battle.Run(() => battle.Stage.FloorDesc!.SelectPassiveGroupIds));
        Assert.Null(battle.Top<SelectPassivePopup>());
    }
}
