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
                var prop = (string?)row.Attribute("propId") ?? "";
                Assert.True(
                    props.TryGetValue(prop, out var type) && type == "ITEM",
                    $"{table} {row.Attribute("id")}: lies as prop '{prop}', which is no floor item"
                );
            }
        );
    }
}
