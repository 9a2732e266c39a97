/*
 * Looks up, for each row of the item and seed hero tables, the svg file its icon attribute names
 * in its atlas folder.
 */
using System.Xml.Linq;

namespace Seedkeep.Tests.Content;

/// <summary>Every shipped item and seed hero names an icon that is drawn, in the atlas the item slot looks in.</summary>
public sealed class ShippedItemIconsTests
{
    /// <summary>
    /// The attribute is passed per table because its spelling and case differ, and XML names are
    /// case sensitive.
    /// </summary>
    [Theory]
    [InlineData("equippableItem", "iconName")]
    [InlineData("usableItem", "IconName")]
    [InlineData("consumableItem", "IconName")]
    [InlineData("seedItem", "IconName")]
    [InlineData("seedHeroData", "slotIconName")]
    public void Every_item_names_an_icon_that_exists(string table, string attribute)
    {
        var rows = XDocument.Load(ShippedContent.Table(table)).Root!.Elements().ToList();

        Assert.NotEmpty(rows);
        Assert.All(
            rows,
            row =>
            {
                var icon = (string?)row.Attribute(attribute) ?? "";
                // A row without IconAtlas falls back to icon_item, so its icon is sought in
                // sprites/UI/icon_item.
                var atlas = (string?)row.Attribute("IconAtlas") ?? "icon_item";
                var file = Path.Combine(ShippedContent.Folder, "sprites", "UI", atlas, icon + ".svg");
                Assert.True(icon.Length > 0 && File.Exists(file), $"{table} {row.Attribute("id")}: no icon {icon}");
            }
        );
    }
}
