/*
 * Drives shipped props by hand on an open stage: gold, loot, chests and a pot. The constructor
 * builds the game, the stage and a hero, and `Place` sets up a prop that the tests then touch
 * through `Interact`. Some effects show at once, such as the gold gained, while others wait in an
 * action queue or for a later step, so the tests run those steps themselves. The last tests check
 * the hit rolls of a chest's opening skill and which rewards make a box special.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>What the shipped gold pile and key chest do when a unit touches or works them, and what they save.</summary>
public sealed class PropTests : IDisposable
{
    private const int GoldPile = 100200001;
    private const int KeyChest = 120000251;
    private const int LootBag = 100200002;
    private const int MossChest = 100300501;
    private const int MossPot = 100300401;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these are never shared
    /// between tests.
    /// </summary>
    private readonly TestGame _game;
    private readonly StageInstance _stage;
    private readonly BareActor _player;

    /// <summary>
    /// The tables are loaded before the stage and hero are made. Setting `_player` on the stage is
    /// what marks this hero as the player; gold ignores a unit that is not.
    /// </summary>
    public PropTests()
    {
        _game = TestGame.Start();
        Shipped.LoadTables();
        _stage = OpenStage.Create();
        _game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(_stage);
        _player = BareActor.AddHero(_stage);
        _stage._player = _player;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Lets the game run 0.05 seconds between adding the prop and setting it up, and fails at once
    /// if the set-up is refused. Tests that look at `_stage.Props` add the prop there themselves.
    /// </summary>
    private Prop Place(int id)
    {
        var prop = _stage.Node.Add(new Node("Prop" + id)).Add(new Prop());
        _game.StepFor(TimeSpan.FromSeconds(0.05));
        Assert.True(prop.SetUpStanding(_stage, id));
        return prop;
    }

    [Fact]
    public void A_box_is_worked_only_while_idle_and_gives_once_and_only_after_it_was_activated()
    {
        var box = Place(KeyChest);
        Assert.True(box.CanInteract(_player));

        // Working the idle box is allowed but yields nothing yet; the loot depends on the ACTIVATE
        // event sent next.
        box.Interact(_player);
        Assert.Equal(0, box.DropCount);

        box.State!.SendEvent("ACTIVATE");
        Assert.False(box.CanInteract(_player));
        // Called twice on purpose: the drop count must stay at 1, so a repeated touch cannot give
        // the loot again.
        box.Interact(_player);
        box.Interact(_player);
        Assert.Equal(1, box.DropCount);
    }

    [Fact]
    public void Gold_goes_only_to_the_player_once_and_leaves_the_stage_at_the_next_step()
    {
        var gold = Place(GoldPile);
        gold.Capacity = 25;
        var purse = Seedkeep.Account.VozPlayer.Instance.Gold;
        // Gold cannot be worked like a box, yet a direct `Interact` from the player still collects
        // it.
        Assert.False(gold.CanInteract(_player));
        Assert.False(gold.CanHitable());

        var other = _stage.Node.Add(new Node("Other")).Add(new BareActor());
        gold.Interact(other);
        Assert.True(gold.Alive);

        // Listed on the stage so that its removal can be seen further down.
        _stage.Props.Add(gold);
        gold.Interact(_player);
        Assert.False(gold.Alive);
        Assert.Equal(25, gold.Capacity);
        // The device shows the gain at once; the log that tells the server adds nothing more to it.
        Assert.Equal(purse + 25, Seedkeep.Account.VozPlayer.Instance.Gold);
        Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(background: true, null);
        Assert.Equal(purse + 25, Seedkeep.Account.VozPlayer.Instance.Gold);

        // The pick-up marks the gold as dead, but this step is what takes it off the stage, so a
        // later `RemoveProp` finds nothing and returns false.
        gold.CustomPhysicsStep();
        Assert.DoesNotContain(gold, _stage.Props);
        Assert.False(_stage.RemoveProp(gold));
    }

    [Fact]
    public void Picked_up_gold_rises_over_the_hero_in_gold_yellow()
    {
        Seedkeep.Templates.Screens.Stages.OverlayTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        var upper = _game.Tree.Add(new Node(StageInstance.UpperPanelName) { new Seedkeep.Engine.Widgets.Panel() });
        // The panel has to be bound before the pick-up, because the gain's label is looked for
        // beneath it.
        _stage.BindHudPanels(upper, null);
        var gold = Place(GoldPile);
        gold.Capacity = 25;

        gold.Interact(_player);
        _game.Step();

        var label = upper.GetComponentsInChildren<Seedkeep.Engine.Widgets.Label>().Single();
        Assert.Equal(("+25G", 255, 235, 4), (label.Text, label.Color.R, label.Color.G, label.Color.B));
    }

    [Fact]
    public void A_picked_up_item_waits_then_flies_to_the_player_and_is_gone_within_two_seconds()
    {
        var item = Place(LootBag);
        item.SetItem(Seedkeep.Tables.Items.ItemDescriptor.ItemType.INSTANCEKEY, 1);
        item.Capacity = 1;
        _stage.Props.Add(item);

        item.Interact(_player);
        // The item is counted as dropped at once, although the prop itself stays alive while it
        // waits and flies.
        Assert.Equal(1, item.DropCount);
        // The stage's actor manager steps its props each frame; here the test does.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _game.Step(1);
                item.CustomUpdate();
            }
        }
        Frames(15);
        Assert.True(item.Alive);
        // After 15 frames the item must still be there; by 165 frames in total it must be gone.
        Frames(150);
        Assert.False(item.Alive);
    }

    [Fact]
    public void A_pick_up_count_is_worked_out_afresh_and_the_save_keeps_what_the_prop_holds()
    {
        var item = Place(GoldPile);
        item.SetItem(Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, 77);
        item.Capacity = 3;

        // Asked twice because a count that built up between calls would give 3 and then 6.
        Assert.Equal([3, 3], new[] { item.PickUpCount(_player), item.PickUpCount(_player) });
        var saved = item.SaveJsonData();

        // These key names are part of the save format the test pins down, so renaming one in
        // `SaveJsonData` fails here.
        JsonHelper.GetIntField(saved, "_capacity", out var capacity);
        JsonHelper.GetIntField(saved, "_itemId", out var itemId);
        JsonHelper.GetIntField(saved, "descId", out var descId);
        Assert.Equal((3, 77, GoldPile), (capacity, itemId, descId));
    }

    [Fact]
    public void The_trapped_key_chest_strikes_its_opener_in_its_turn_and_queues_its_loot()
    {
        var box = Place(KeyChest);
        box.State!.SendEvent("ACTIVATE");

        box.Interact(_player);

        // No step runs after the touch, so both actions are still waiting: the damage in the
        // hero's own queue and the loot in the chest's.
        var hit = Assert.IsType<Seedkeep.Actors.Actions.Combat.ActorActionDamage>(
            Assert.Single(_player.Controller!.ActionQueue)
        );
        Assert.NotNull(hit);
        Assert.IsType<Seedkeep.Actors.Actions.Combat.ActorActionDropItem>(Assert.Single(box.Controller!.ActionQueue));
    }

    [Fact]
    public void A_shipped_pot_breaks_under_the_hero_who_steps_on_it_and_leaves_the_cell_to_it_without_a_warning()
    {
        var pot = Place(MossPot);
        // The hero takes the pot's cell before it breaks, so the death action runs while the cell
        // is held by someone else and must not take it back or complain.
        _stage.AcquireGrid(_player, pot.x, pot.y);

        pot.Interact(_player);
        var breaking = Assert.IsType<Seedkeep.Actors.Actions.Combat.ActorActionDie>(
            Assert.Single(pot.Controller!.ActionQueue)
        );
        _game.Run(() => breaking.ExecuteAction());

        Assert.Same(_player, _stage.GetActorOnGrid(pot.x, pot.y, Actor.Direction.NONE, 1));
        Assert.DoesNotContain(
            _game.Lines(Seedkeep.Engine.Core.LogLevel.Warning),
            line => line.Contains("is already used grid", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData(KeyChest)]
    [InlineData(MossChest)]
    public void A_shipped_chest_s_opening_never_misses_its_opener_so_no_dodge_shows(int chest)
    {
        var box = Place(chest);
        // The first variant value of the chest's description is the id of the skill it opens with.
        var opening = Seedkeep.Tables.TableManager.Instance.FindCommonskill(box.Desc!.VariantValue[0])!;

        // The hit is rolled 40 times, with a new skill each time, because a single roll could
        // succeed even if misses were possible.
        var missed = _game.Run(() =>
            Enumerable
                .Range(0, 40)
                .Count(_ => !new Seedkeep.Combat.Skills.ActiveSkill(opening, box, null).CalculateHit(_player))
        );

        Assert.Equal(0, missed);
    }

    [Fact]
    public void A_box_is_special_only_when_a_roll_of_its_rewards_gives_regional_gear()
    {
        // The three tables form a chain: reward 990 draws from pocket 990, which holds this item,
        // and its REGION icon type is what makes it regional gear.
        const int Regional = 990001;
        Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
            "equippableItem",
            $"""<t><item id="{Regional}" kind="SWORD" limitClass="1" limitLevel="1" iconType="REGION" /></t>"""
        );
        Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
            "rewardPocketData",
            $"""<t><row id="990" type="EQUIPPABLE" itemId="{Regional}" /></t>"""
        );
        Seedkeep.Tests.Game.Tables.Economy.EconomyTables.Load(
            "rewardData",
            """<t><row id="990" sumProb="1"><pocket pocketId="990" prob="1" /></row></t>"""
        );
        var box = Place(MossChest);
        // Reuses one box by replacing both lists; a reward and its chance are matched by position.
        bool Special(int[] ids, float[] chances)
        {
            box.RewardIds.Clear();
            box.RewardIds.AddRange(ids);
            box.RewardProbs.Clear();
            box.RewardProbs.AddRange(chances);
            return box.IsSpecialItemBox();
        }

        Assert.True(Special([1, 990], [1, 1]));
        // No chance at all, a chance list that does not match, or plain loot: never special.
        Assert.False(Special([990], [0]));
        // Reward 990 alone would count with a chance of 1, but one id against two chances is a
        // mismatch, so the answer is false.
        Assert.False(Special([990], [1, 1]));
        Assert.False(Special([], []));
        Assert.False(Special([1], [1]));
    }
}
