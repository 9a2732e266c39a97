/*
 * Checks that item ids and references in the shipped XML tables lead where they should, by loading
 * the tables and joining them on their attributes. One class follows each item to its floor prop.
 * The other follows healing items to the skill they cast, and from there being an item to there
 * being a chest that can hold it. No game is started; everything is read straight from the table
 * files.
 */
using System.Xml.Linq;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Every item a chest or a monster can drop names the prop it lies on the floor as, and that prop is picked up as an
/// item; an item without one is never placed, and its draw is lost.
/// </summary>
public sealed class ShippedFloorItemsTests
{
    [Theory]
    [InlineData("equippableItem")]
    [InlineData("usableItem")]
    [InlineData("consumableItem")]
    [InlineData("seedItem")]
    public void Every_item_lies_on_the_floor_as_a_prop_that_is_picked_up(string table)
    {
        // Building the dictionary also fails the test if a prop has no ID or two share one. XML
        // names are case sensitive, and this table writes ID and Type with capitals.
        var props = XDocument
            .Load(ShippedContent.Table("prop"))
            .Root!.Elements()
            .ToDictionary(row => (string)row.Attribute("ID")!, row => (string?)row.Attribute("Type"));
        var rows = XDocument.Load(ShippedContent.Table(table)).Root!.Elements().ToList();

        Assert.NotEmpty(rows);
        Assert.All(
            rows,
            row =>
            {
                // A row without a propId becomes an empty name, so it fails below with a readable
                // message instead of throwing on a null key.
                var prop = (string?)row.Attribute("propId") ?? "";
                Assert.True(
                    props.TryGetValue(prop, out var type) && type == "ITEM",
                    $"{table} {row.Attribute("id")}: lies as prop '{prop}', which is no floor item"
                );
            }
        );
    }
}

/// <summary>
/// A healing item is drunk on a floor: it is a use item, carried and cast, whose skill gives the drinker health. One
/// kept with the materials could be earned but never drunk.
/// </summary>
public sealed class ShippedHealingItemsTests
{
    [Fact]
    public void Every_healing_item_is_a_use_item_whose_skill_heals_the_drinker()
    {
        var skills = XDocument
            .Load(ShippedContent.Table("commonSkillData"))
            .Root!.Elements()
            .ToDictionary(skill => (string)skill.Attribute("id")!);
        // Either attribute marks a healing item. A row with type HEAL is picked on purpose: it
        // then fails the USE check below, which is how a healing item kept as a material is
        // caught.
        var healing = new[] { "usableItem", "consumableItem" }
            .SelectMany(table => XDocument.Load(ShippedContent.Table(table)).Root!.Elements())
            .Where(row => (string?)row.Attribute("kind") == "HEAL" || (string?)row.Attribute("type") == "HEAL")
            .ToList();

        // Pins one known item, which also keeps the check below from passing on an empty list.
        Assert.Contains(healing, row => (string?)row.Attribute("id") == "25001");
        Assert.All(
            healing,
            row =>
            {
                var id = (string?)row.Attribute("id");
                Assert.True((string?)row.Attribute("type") == "USE", $"healing item {id} is not a use item");
                Assert.True(
                    skills.TryGetValue((string?)row.Attribute("skillId") ?? "", out var skill),
                    $"healing item {id} casts no common skill"
                );
                // One target that heals or cancels an abnormal state is enough. A missing
                // efHpDiffMethod reads as null, and null > 0 is false, so it does not count as
                // healing.
                Assert.Contains(
                    skill!.Descendants("target"),
                    target =>
                        (int?)target.Attribute("efHpDiffMethod") > 0
                        || target.Attribute("efAbnormalCancelType") is not null
                );
            }
        );
    }

    [Fact]
    public void A_floors_chest_can_hold_a_healing_item()
    {
        XElement Root(string table) => XDocument.Load(ShippedContent.Table(table)).Root!;
        var healing = Root("usableItem")
            .Elements()
            .Where(row => (string?)row.Attribute("kind") == "HEAL")
            .Select(row => (string)row.Attribute("id")!)
            .ToHashSet();
        // The chain is walked backwards, from items to pockets to rewards to level sets to chests.
        // A pocket's itemId is a comma-separated list, so "7,25001" matches through its second
        // entry; ids are compared whole, not as substrings.
        var pockets = Root("rewardPocketData")
            .Elements()
            .Where(pocket =>
                (string?)pocket.Attribute("type") == "USE"
                && ((string?)pocket.Attribute("itemId") ?? "").Split(',').Any(healing.Contains)
            )
            .Select(pocket => (string)pocket.Attribute("id")!)
            .ToHashSet();
        var rewards = Root("rewardData")
            .Elements()
            .Where(reward =>
                reward.Elements("pocket").Any(pocket => pockets.Contains((string)pocket.Attribute("pocketId")!))
            )
            .Select(reward => (string)reward.Attribute("id")!)
            .ToHashSet();
        var sets = Root("levelSets").Elements().ToDictionary(set => (string)set.Attribute("id")!);
        var chests = Root("prop")
            .Elements()
            .Where(prop =>
                (string?)prop.Attribute("Type") == "TREASURE_BOX" && prop.Attribute("levelSetId") is not null
            )
            .ToList();

        Assert.NotEmpty(chests);
        // A single chest is enough. One whose level set is not in the table counts as no match and
        // does not throw.
        Assert.Contains(
            chests,
            chest =>
                sets.TryGetValue((string)chest.Attribute("levelSetId")!, out var set)
                && set.Elements().Any(row => rewards.Contains((string?)row.Attribute("rewardId") ?? ""))
        );
    }
}
