/*
 * Checks how prop, monster, gimmick, hero and use-count tables turn XML rows into records, and the
 * fixed rules on monster kinds and elements. Within one test, successive loads fill the same table
 * manager, so the manager returned by the first load also finds rows loaded later. The tests that
 * load tables start a game first; those on monster kinds and elements call static rules and need
 * none.
 */
using Seedkeep.Actors;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Actors;

public sealed class ActorRecordTests
{
    [Fact]
    public void Each_actor_table_has_its_own_defaults_for_size_scale_and_blocking()
    {
        using var game = TableTestGame.Start();
        // The prop table spells its attributes ID, Name and Prefab, while the monster rows use
        // lower case.
        var manager = CombatTables.Load("prop", """<prop><row ID="1" Name="n" Prefab="p" /></prop>""");
        CombatTables.Load(
            "monsterData",
            """<m><row id="2" name="n" prefab="p" moveSpeed="2" /><row id="3" name="n" prefab="p" moveSpeed="2.5" /></m>"""
        );
        CombatTables.Load("gimmickData", """<g><row id="4" type="NOT_A_TYPE" interactDirection="LEFT" /></g>""");
        CombatTables.Load("pcData", """<p><row id="5" AwarenessRange="9" type="2" /></p>""");

        var prop = manager.FindProp(1)!;
        var monster = (MonsterDescriptor)manager.FindUnit(2)!;
        var gimmick = manager.FindGimmickData(4)!;
        var hero = (PlayerDescriptor)manager.FindUnit(5)!;

        // None of these rows sets a size, scale or blocking flag, so these are pure defaults: a
        // prop is 1 by 1 at scale 1, a monster has 0 for all three, and a gimmick, unlike both,
        // does not block.
        Assert.Equal((1f, 1, 1, true), (prop.Scale, prop.Width, prop.Height, prop.Blockable));
        Assert.Equal((0f, 0, 0, true), (monster.Scale, monster.Width, monster.Height, monster.Blockable));
        Assert.Equal((1f, false, false, true), (gimmick.Scale, gimmick.Blockable, gimmick.Hitable, gimmick.Jumpable));
        Assert.Equal(2f, monster.MoveSpeed);
        // A monster's moveSpeed is taken only as a whole number here: "2" gives 2, but "2.5" gives
        // 0 instead of being rounded or rejected.
        Assert.Equal(0f, ((MonsterDescriptor)manager.FindUnit(3)!).MoveSpeed);
        // An unknown type name falls back to PROP without failing the load.
        Assert.Equal(GimmickDescriptor.GimmickTypeEnum.PROP, gimmick.GimmickType);
        Assert.Equal(Actor.Direction.LEFT, gimmick.InteractDirection);
        // The row's AwarenessRange of 9 does not reach the record, which reports 4. Type 2 is read
        // as ARCHER, and the speed of 7 applies without any attribute.
        Assert.Equal((4, 7f, ActorClass.ARCHER), (hero.AwarenessRange, hero.MoveSpeed, hero.ClassType));
    }

    [Fact]
    public void A_second_monster_table_adds_its_rows_and_fails_on_an_id_already_held()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("monsterData", """<m><row id="1" name="a" prefab="p" /></m>""");
        CombatTables.Load("monsterData", """<m><row id="2" name="b" prefab="p" /></m>""");

        Assert.Equal([1, 2], manager.MonsterData.Keys);
        Assert.ThrowsAny<Exception>(() =>
            CombatTables.Load(
                "monsterData",
                """<m><row id="3" name="c" prefab="p" /><row id="1" name="d" prefab="p" /></m>"""
            )
        );
        // The failed load is not rolled back: row 3 came before the duplicate id 1 and stays in
        // the table.
        Assert.Equal([1, 2, 3], manager.MonsterData.Keys);
    }

    /// <summary>
    /// Both tables hold id 1 and the hero table is loaded first, so the monster wins by the order
    /// of lookup, not by the order of loading.
    /// </summary>
    [Fact]
    public void A_unit_id_names_a_monster_before_a_hero_class()
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load("pcData", """<p><row id="1" /></p>""");
        CombatTables.Load("monsterData", """<m><row id="1" name="a" prefab="p" /></m>""");

        Assert.IsType<MonsterDescriptor>(manager.FindUnit(1));
    }

    /// <summary>
    /// The first row lacks only its name and the second only its prefab. The load itself must
    /// throw, before any record is looked up.
    /// </summary>
    [Theory]
    [InlineData("""<prop><row ID="1" Prefab="p" /></prop>""", "prop")]
    [InlineData("""<m><row id="1" name="n" /></m>""", "monsterData")]
    public void Rows_without_their_name_or_template_cannot_be_read(string xml, string table)
    {
        using var game = TableTestGame.Start();
        Assert.ThrowsAny<Exception>(() => CombatTables.Load(table, xml));
    }

    /// <summary>
    /// Frame and boss rank are separate rules: NAMED has a rare frame but is no boss, while
    /// ULTIMATE and LEGENDARY are bosses with the common frame.
    /// </summary>
    [Theory]
    [InlineData(MonsterDescriptor.MonsterType.BOSS, "1EPIC", true)]
    [InlineData(MonsterDescriptor.MonsterType.NAMED, "1RARE", false)]
    [InlineData(MonsterDescriptor.MonsterType.ULTIMATE, "1COMMON", true)]
    [InlineData(MonsterDescriptor.MonsterType.LEGENDARY, "1COMMON", true)]
    [InlineData(MonsterDescriptor.MonsterType.NORMAL, "1COMMON", false)]
    public void A_monster_kind_gives_its_portrait_frame_and_boss_rank(
        MonsterDescriptor.MonsterType type,
        string frame,
        bool boss
    )
    {
        Assert.Equal(frame, MonsterDescriptor.Get_BG_UI(type));
        Assert.Equal(boss, type.IsBoss());
    }

    /// <summary>
    /// The cycle is fire over thunder, thunder over ice, ice over fire. Both answers are from the
    /// attacker's side, so fire against ice is a penalty, and NONE on either side gives neither.
    /// </summary>
    [Theory]
    [InlineData(ElementType.FIRE, ElementType.THUNDER, true, false)]
    [InlineData(ElementType.ICE, ElementType.FIRE, true, false)]
    [InlineData(ElementType.THUNDER, ElementType.ICE, true, false)]
    [InlineData(ElementType.FIRE, ElementType.ICE, false, true)]
    [InlineData(ElementType.NONE, ElementType.FIRE, false, false)]
    [InlineData(ElementType.FIRE, ElementType.NONE, false, false)]
    public void Elements_beat_one_other_and_lose_to_the_third(
        ElementType attacker,
        ElementType target,
        bool advantage,
        bool penalty
    )
    {
        Assert.Equal(advantage, ActorDescriptor.IsAdvantage(attacker, target));
        Assert.Equal(penalty, ActorDescriptor.IsPenalty(attacker, target));
    }

    /// <summary>
    /// For record 1, counts 1 to 3 cost 10, 20 and 40, count 7 repeats the 40 of the last row, and
    /// count 0 has no row and costs 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 40)]
    [InlineData(7, 40)]
    [InlineData(0, 0)]
    public void A_use_count_past_the_rows_pays_the_price_of_the_last_row(int count, int price)
    {
        using var game = TableTestGame.Start();
        var manager = CombatTables.Load(
            "UseCountData",
            """
            <u>
              <row id="1" type="CRYSTAL" itemType="ETC"><v count="1" value="10" /><v count="2" value="20" /><v count="3" value="40" /></row>
              <row id="2" type="ITEM" itemType="MATERIAL"><v count="0" value="5" /><v count="1" value="6" /><v count="2" value="7" /></row>
              <row id="3" type="NOPE" itemType="ETC" />
            </u>
            """
        );

        Assert.Equal(price, manager.UseCountData![1].GetValue(count));
        // The rows here are numbered from 0, with 7 as the price at count 2. Count 3 gives 0, not
        // 7, so the last price is not repeated for this record at that count.
        Assert.Equal(0, manager.UseCountData[2].GetValue(3));
        // An unknown type is read as NONE, and a record without price rows answers 0 instead of
        // failing.
        Assert.Equal(UseCountDataDescriptor.UseType.NONE, manager.UseCountData[3].Type);
        Assert.Equal(0, manager.UseCountData[3].GetValue(1));
    }
}
