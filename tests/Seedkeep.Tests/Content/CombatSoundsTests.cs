/*
 * Holds the shipped sound table against the recipe books by name. One test looks up each table row
 * among the recipes, the other looks for a name used twice across the books.
 */
using System.Xml.Linq;
using Seedkeep.Engine.Audio.Synthesis;
using Seedkeep.Templates.Sounds;

namespace Seedkeep.Tests.Content;

/// <summary>Every sound the shipped sound table names has a recipe, so no blow or shot falls silent.</summary>
public sealed class CombatSoundsTests
{
    [Fact]
    public void Every_row_of_the_shipped_sound_table_names_a_recipe()
    {
        var recipes = SoundBook
            .Effects.Concat(CombatSounds.All)
            .Concat(InterfaceSounds.All)
            .Concat(WorkshopSounds.All)
            .Select(recipe => recipe.Name)
            .ToHashSet();
        var rows = XDocument.Load(ShippedContent.Table("sound")).Root!.Elements().ToList();

        // Assert.All passes on an empty list, so a table without rows must fail here.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Contains((string)row.Attribute("name")!, recipes));
    }

    [Fact]
    public void Recipe_names_are_unique_across_the_books()
    {
        // Kept as a list, since a set would drop the very duplicates the count comparison looks
        // for.
        var names = SoundBook
            .Effects.Concat(CombatSounds.All)
            .Concat(CombatSounds.Reactions)
            .Concat(InterfaceSounds.All)
            .Concat(WorkshopSounds.All)
            .Select(recipe => recipe.Name)
            .ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
