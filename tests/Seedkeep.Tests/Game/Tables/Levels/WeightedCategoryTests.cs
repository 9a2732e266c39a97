/*
 * Checks the weighted draws that choose templates and spawn rules for a room, and the chests
 * inside a rule. A pick walks the list, adding up weights, and takes the first entry whose sum
 * reaches the draw; if none does, the result is null. Spawn lists add a chance roll before that
 * pick, and treasure rules can shift weight by a chance factor or be overruled by the port
 * setting. Fixed draws replace chance in nearly all tests, so limits are checked from both sides.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Levels;

/// <summary>The weighted picks that decide what fills and what spawns in a room.</summary>
public sealed class WeightedCategoryTests
{
    private static DungeonFloorBlockDescriptor Room(string children) =>
        new(XmlElement.Parse($"<Room id=\"1\">{children}</Room>"));

    /// <summary>A generator stand-in that hands out the given draws in order and counts them.</summary>
    private sealed class Draws(params float[] values)
    {
        /// <summary>
        /// Taken is both the index of the next draw and the number used so far. Drawing more often
        /// than expected runs past the array and throws, which fails the test.
        /// </summary>
        public int Taken { get; private set; }

        public float Next() => values[Taken++];
    }

    /// <summary>
    /// The running sums are 0.3 and 1. A draw equal to a sum belongs to that entry, so 0.3 gives 5
    /// and 0.31 gives 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.3f, 5)]
    [InlineData(0.31f, 9)]
    [InlineData(1f, 9)]
    public void A_category_is_the_first_whose_running_sum_reaches_the_draw(float draw, int category)
    {
        using var game = TableTestGame.Start();
        var room = Room(
            """<propTemplate><t category_id="5" prob="0.3" /><t category_id="9" prob="0.7" /></propTemplate>"""
        );

        Assert.Equal(category, DungeonFloorBlockDescriptor.PickTemplate(room.PropTemplates, draw)?.CategoryId);
    }

    /// <summary>
    /// The weights add up to only 0.6. A draw of 0.61 gives nothing: the weights are not scaled up
    /// to 1, and the last entry is no catch-all.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 2)]
    [InlineData(0.61f, null)]
    public void Weights_that_fall_short_of_one_leave_high_draws_empty(float draw, int? category)
    {
        using var game = TableTestGame.Start();
        var room = Room(
            """<unitTemplate><t category_id="1" prob="0.3" /><t category_id="2" prob="0.3" /></unitTemplate>"""
        );

        Assert.Equal(category, DungeonFloorBlockDescriptor.PickTemplate(room.UnitTemplates, draw)?.CategoryId);
    }

    [Fact]
    public void A_room_without_lists_always_has_a_kind_and_never_a_category()
    {
        using var game = TableTestGame.Start();
        var room = Room("");

        // These calls take no draw from the test, so they are repeated to make a result that
        // depends on chance likely to show.
        for (var i = 0; i < 50; i++)
        {
            Assert.True(room.HasRandomProp());
            Assert.Null(room.PickRandomProp());
        }
        Assert.Equal([1f], room.Probs);
        Assert.Equal(DungeonFloorBlockDescriptor.DefaultDoorId, room.DoorId);
    }

    [Fact]
    public void A_spawn_list_fires_only_when_its_chance_roll_passes_and_then_draws_again()
    {
        using var game = TableTestGame.Start();
        var room = Room("""<spawnUnit prob="0.5"><rule id="1" prob="0.4" /><rule id="2" prob="0.6" /></spawnUnit>""");

        // The chance is 0.5, so 0.51 misses and the rule draw must not happen, hence one draw
        // taken.
        var missed = new Draws(0.51f);
        Assert.Null(DungeonFloorBlockDescriptor.PickSpawn(room.SpawnUnitProb, room.SpawnUnits, missed.Next));
        Assert.Equal(1, missed.Taken);

        // A roll equal to the chance passes. The second draw, 0.41, is just above the first rule's
        // 0.4 and so falls to rule 2.
        var hit = new Draws(0.5f, 0.41f);
        Assert.Equal(2, DungeonFloorBlockDescriptor.PickSpawn(room.SpawnUnitProb, room.SpawnUnits, hit.Next)?.Id);
        Assert.Equal(2, hit.Taken);
    }

    [Fact]
    public void A_spawn_list_without_its_own_chance_fires_only_on_a_zero_draw()
    {
        using var game = TableTestGame.Start();
        var silent = Room("""<spawnUnit><rule id="1" prob="1" /></spawnUnit>""");
        var absent = Room("");

        // A list present without prob has chance 0, but a room with no list at all reports 1. The
        // two cases must not be merged.
        Assert.Equal(0f, silent.SpawnUnitProb);
        Assert.Equal(1f, absent.SpawnUnitProb);
        Assert.Null(
            DungeonFloorBlockDescriptor.PickSpawn(silent.SpawnUnitProb, silent.SpawnUnits, new Draws(0.01f).Next)
        );
        // The roll passes when it is not above the chance, so 0 against 0 still fires. The second
        // 0 then picks the rule.
        Assert.Equal(
            1,
            DungeonFloorBlockDescriptor.PickSpawn(silent.SpawnUnitProb, silent.SpawnUnits, new Draws(0f, 0f).Next)?.Id
        );
    }

    [Fact]
    public void A_negligible_spawn_rule_is_never_drawn_even_by_a_zero_draw()
    {
        using var game = TableTestGame.Start();
        // Rule 1 weighs 0.00005 and stands first, so a plain running sum would give it a draw of
        // 0. Expecting rule 2 means such tiny weights are skipped before summing.
        var room = Room("""<spawnProp prob="1"><rule id="1" prob="0.00005" /><rule id="2" prob="1" /></spawnProp>""");

        Assert.Equal(2, DungeonFloorBlockDescriptor.PickSpawn(1, room.SpawnProps, new Draws(0f, 0f).Next)?.Id);
        Assert.All(room.SpawnProps, rule => Assert.Equal(SpawnDescriptor.Type.PROP, rule.SpawnType));
        Assert.Null(room.PickRandomSpawn(SpawnDescriptor.Type.NONE));
    }

    /// <summary>
    /// By default the rule holds chest 5 at 0.9 and chest 9 at 0.1. adjProbId="9" names the
    /// category that gains weight under a chance factor; passing entities replaces both chests.
    /// </summary>
    private static SpawnDescriptor Chests(string type = "TREASURE", string entities = "") =>
        new(
            XmlElement.Parse(
                $"""<rule id="1" adjProbId="9">{(entities.Length > 0 ? entities : """<c category_id="5" prob="0.9" /><c category_id="9" prob="0.1" />""")}</rule>"""
            ),
            Enum.Parse<SpawnDescriptor.Type>(type)
        );

    [Theory]
    [InlineData(0.69f, 5)]
    [InlineData(0.71f, 9)]
    public void A_chance_factor_moves_weight_onto_the_adjusted_category(float draw, int category)
    {
        using var game = TableTestGame.Start();

        // 0.9 - 0.2 = 0.7 for the plain chest, 0.1 + 0.2 = 0.3 for the crystal one.
        var picked = Chests().PickRandomSpawn(1.2f, false, () => draw);

        Assert.Equal(category, picked?.CategoryId);
        var lines = game.Lines(LogLevel.Info).Where(line => line.Contains("treasure box prob is adjusted")).ToList();
        Assert.Equal(2, lines.Count);
        // Only the start of each line is compared, because float arithmetic leaves 0.9 - 0.2
        // slightly under 0.7. The plain chest is logged before the crystal one.
        Assert.StartsWith("normal treasure box prob is adjusted. 0.9 -> 0.6999", lines[0]);
        Assert.StartsWith("crystal treasure box prob is adjusted. 0.1 -> 0.3000", lines[1]);
    }

    [Fact]
    public void Without_a_chance_factor_the_weights_stand_and_nothing_is_logged()
    {
        using var game = TableTestGame.Start();

        // At factor 1 the sums stay 0.9 and 1, so 0.95 gives chest 9. With weights of 0.5 and 0.4
        // the sum ends at 0.9, and the same draw finds nothing.
        Assert.Equal(9, Chests().PickRandomSpawn(1f, false, () => 0.95f)?.CategoryId);
        Assert.Null(
            Chests(entities: """<c category_id="5" prob="0.5" /><c category_id="9" prob="0.4" />""")
                .PickRandomSpawn(1f, false, () => 0.95f)
        );
        Assert.DoesNotContain(game.Lines(LogLevel.Info), line => line.Contains("prob is adjusted"));
    }

    /// <summary>
    /// The first chest has weight 1 and the rest 0, so by weight the answer is 5. Getting 9 needs a
    /// TREASURE rule, the port setting and exactly two chests; failing one of these returns to the
    /// weights.
    /// </summary>
    [Theory]
    [InlineData("TREASURE", true, 2, 9)]
    [InlineData("TREASURE", false, 2, 5)]
    [InlineData("UNIT", true, 2, 5)]
    [InlineData("TREASURE", true, 3, 5)]
    public void The_port_setting_opens_the_second_of_exactly_two_chests(string type, bool port, int count, int category)
    {
        using var game = TableTestGame.Start();
        var entities = string.Concat(
            new[] { 5, 9, 12 }.Take(count).Select((id, i) => $"""<c category_id="{id}" prob="{(i == 0 ? 1 : 0)}" />""")
        );

        var picked = Chests(type, entities).PickRandomSpawn(1f, port, () => 0.5f);

        Assert.Equal(category, picked?.CategoryId);
    }

    /// <summary>
    /// The text is taken as the numeric value of the enum: 51 is CLEAR and 3 is TURN. Text that is
    /// not a number gives NONE and does not throw.
    /// </summary>
    [Theory]
    [InlineData("51", SpawnDescriptor.Condition.CLEAR)]
    [InlineData("3", SpawnDescriptor.Condition.TURN)]
    [InlineData("soon", SpawnDescriptor.Condition.NONE)]
    public void A_spawn_condition_is_read_as_its_number(string text, SpawnDescriptor.Condition condition)
    {
        using var game = TableTestGame.Start();

        var rule = new SpawnDescriptor(
            XmlElement.Parse($"""<rule spawnCondition="{text}" />"""),
            SpawnDescriptor.Type.UNIT
        );

        Assert.Equal(condition, rule.SpawnCondition);
        Assert.Empty(rule.Entities);
        // A rule without entities yields null even for a draw of 0, the easiest one to satisfy.
        Assert.Null(rule.PickRandomSpawn(1f, false, () => 0f));
    }
}
