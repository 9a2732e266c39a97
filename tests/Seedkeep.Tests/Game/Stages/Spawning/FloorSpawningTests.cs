/*
 * Checks spawning on a floor that is really being played. The constructor registers the model
 * templates and gives the account a fighter before it enters the stage, and each test then works
 * on that stage inside Run. FreeCellByTheHero picks the cells, so no test depends on the floor's
 * layout. Results are read back from the stage, the node tree or the runtime's list of misses, and
 * where frames have to pass first, the test steps the game between two Run calls.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Stages.Spawning;

/// <summary>What appears on a floor being played: keys picked up, summoned allies, props laid during play.</summary>
public sealed class FloorSpawningTests : IDisposable
{
    private const int RootKey = 22001;
    private const int Slime = 100001;
    /// <summary>
    /// Defined by the prop row that the sound test loads for itself, so the id means nothing until
    /// that table is in place.
    /// </summary>
    private const int CreakingCrate = 190111;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own game and
    /// floor and nothing spawned carries over.
    /// </summary>
    private readonly StageGame _stages = new(shippedTables: true);
    private readonly StageInstance _stage;

    public FloorSpawningTests()
    {
        // Has to come before Enter, so that the models and the fighter are there when the floor is
        // built.
        _stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            var account = VozPlayer.Instance;
            TestAccount.AddFighter(account);
            account.Level[account.CurrentExpState] = 1;
        });
        _stage = _stages.Enter(StageGame.Setup(100, 1, 1));
    }

    public void Dispose() => _stages.Dispose();

    /// <summary>
    /// Asks the stage for empty cells near the hero and takes the first one that IsEmptyGrid
    /// confirms. First throws when there is none, so a crowded start fails here and not at the
    /// spawn. Ask again for each spawn, since the cell given last may be filled by then.
    /// </summary>
    private GridCell FreeCellByTheHero()
    {
        var hero = _stage.Player!;
        return _stage
            .GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 1, false, 1, 1)
            .First(cell => _stage.IsEmptyGrid(cell.x, cell.y));
    }

    [Fact]
    public void The_hero_starts_a_floor_belonging_to_the_block_it_stands_in()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var block = _stage.CurrentMap.GetBlockInstanceId(hero.x, hero.y);
            // Zero is ruled out first; if map and hero both read 0, the comparison below would
            // agree without showing anything.
            Assert.NotEqual(0, block);
            Assert.Equal((block, block), (hero.BlockId, hero.CurrentBlockId));
        });
    }

    [Fact]
    public void A_key_lying_by_the_hero_is_picked_up_at_the_turn_end_announced_and_counted_in_the_floors_key_bag()
    {
        var overlay = _stages.Run(() =>
        {
            GetItemTemplates.AddTo(ResourceLibrary.Current);
            var overlay = ResourceLibrary
                .Current.Instantiate(GetItemTemplates.OverlayPath, _stage.Node)!
                .GetComponent<GetItemOverlay>()!;
            // Bound before the turn is played, so that the pickup has an overlay to announce
            // itself on.
            _stage.BindItemOverlay(overlay, null);
            var cell = FreeCellByTheHero();
            // The third argument is the amount: one prop holding two keys, which is why the bag
            // must gain 2 and the row must show a stack of 2.
            var key = _stage.AddItemProp(
                ItemDescriptor.ItemType.INSTANCEKEY,
                RootKey,
                2,
                cell.x,
                cell.y,
                Actor.Direction.BOTTOM,
                1,
                0,
                false,
                0
            );
            Assert.NotNull(key);
            // The hero stands still for a turn; the end of the turn picks up what lies within reach.
            Assert.True(_stage.PlayerInput(new HeldAction(_stage.Player!) { Done = true }));
            return overlay;
        });
        // The pickup belongs to the end of the turn, so the game runs on before anything is
        // checked.
        _stages.Game.Step(2);

        _stages.Run(() =>
        {
            Assert.Equal(2, _stage.InstanceKeyValue);
            Assert.Equal(5, _stage._instanceKeyBag.Slots.Count);
            // Summed over the slots that hold this id, so it does not matter whether the two keys
            // share a slot or lie in two.
            Assert.Equal(2, _stage._instanceKeyBag.FindSlots(RootKey).Sum(slot => slot.Count));
            var row = Assert.Single(overlay.Rows);
            Assert.Equal(2, row.StackCount);
            Assert.True(overlay.Node.ActiveInHierarchy);
        });
    }

    [Fact]
    public void A_monster_summoned_to_the_heros_side_wears_the_ally_ring_and_keeps_its_name_unlike_a_foe()
    {
        _stages.Run(() =>
        {
            // Both units come from the same record at the same level, each on a free cell near the
            // hero, so the team is what must account for the different ring and name.
            Unit Summon(ActorTeam team)
            {
                var cell = FreeCellByTheHero();
                return _stage
                    .AddUnit(
                        Slime,
                        team,
                        Unit.UnitType.MONSTER,
                        cell.x,
                        cell.y,
                        Actor.Direction.LEFT,
                        1,
                        1,
                        false,
                        0,
                        false,
                        true,
                        "",
                        null,
                        _stage.Player
                    )!
                    .GetComponent<Unit>()!;
            }
            // Reads the colour from the unit's own Ring child and throws if there is none, so it
            // also proves that both units have a ring.
            static Rgba RingColour(Unit unit) =>
                unit.Node.ChildNamed("Ring")!.GetComponent<ParticleEffect>()!.Settings.StartColor;
            // The expected colour is read from a fresh copy of the template, so recolouring the
            // template does not break the test.
            var allyColour = ResourceLibrary
                .Current.Instantiate(StageInstance.AllyRingTemplate, _stage.Node)!
                .GetComponent<ParticleEffect>()!
                .Settings.StartColor;

            var ally = Summon(ActorTeam.PLAYER);
            var foe = Summon(ActorTeam.ENEMY);

            Assert.Equal(allyColour, RingColour(ally));
            Assert.NotEqual(allyColour, RingColour(foe));
            // A foe's name is just its level, "Lv.1" here, so an ally that kept its own name is
            // known by the missing prefix.
            Assert.DoesNotContain("Lv.", ally.NickName);
            Assert.Equal("Lv.1", foe.NickName);
        });
    }

    [Fact]
    public void A_prop_laid_during_play_loads_its_sounds_at_once_so_a_missing_one_is_known_before_it_is_heard()
    {
        _stages.Run(() =>
        {
            // Both sound names lead to nothing, so the attempt to load them leaves a miss that can
            // be observed.
            TableManager.Instance.LoadTable(
                "prop",
                TableAssets.Xml(
                    "prop",
                    $"""
                    <prop>
                      <row ID="{CreakingCrate}" Name="crate" Type="PROP" Prefab="Crate" Blockable="true" hitable="true"
                           InteractSound="creak_nowhere" DestroySound="crash_nowhere" />
                    </prop>
                    """
                )
            );
            var cell = FreeCellByTheHero();
            Assert.NotNull(
                _stage.AddProp(
                    CreakingCrate,
                    1,
                    cell.x,
                    cell.y,
                    0,
                    Actor.Direction.BOTTOM,
                    1,
                    1,
                    false,
                    true,
                    0,
                    false,
                    true
                )
            );

            // Nobody has touched or broken the crate yet: both sounds were asked for when it was laid.
            var missing = Runtime.Current.Misses.All.Select(miss => miss.Name).ToList();
            // A miss is listed under its full path: the row's creak_nowhere is asked for as
            // Sound/creak_nowhere.
            Assert.Contains("Sound/creak_nowhere", missing);
            Assert.Contains("Sound/crash_nowhere", missing);
        });
        // The two misses were provoked on purpose, so they are declared as expected while the game
        // still exists.
        _stages.Game.ExpectMiss(MissKind.Resource, "Sound/creak_nowhere");
        _stages.Game.ExpectMiss(MissKind.Resource, "Sound/crash_nowhere");
    }
}
