/*
 * Holds the shipped tables to the art that exists: the monsters' base pieces to the bones of their
 * own figures, worn equipment to the item models, and tutorial images to the svg files on disk.
 * The first two tests add the model templates to the current resource library before asking it for
 * anything, so they run inside a started stage or game. The third reads only XML and the file
 * system.
 */
using System.Xml.Linq;
using Seedkeep.Actors;
using Seedkeep.Actors.Models;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>What the shipped figures wear and the pictures the shipped pages show are there to be seen.</summary>
public sealed class ShippedFigureTests
{
    // A piece whose bone the rig lacks would hang nowhere and the monster would lose part of its outline unseen.
    [Fact]
    public void Every_monster_wears_its_base_pieces_on_bones_its_own_figure_has()
    {
        using var stages = new StageGame(shippedTables: true);
        var missing = stages.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            ModelTemplates.AddTo(resources);
            // Mismatches are gathered and asserted on after the run, so one failure lists them
            // all.
            var found = new List<string>();
            foreach (var monster in TableManager.Instance.MonsterData.Values)
            {
                var figure = resources.Instantiate(Unit.UnitTemplateFolder + monster.Template)!;
                // An empty name stands for no piece and is skipped; otherwise the bare item folder
                // would be looked up.
                foreach (var name in monster.BaseModels.Where(name => name.Length > 0))
                {
                    var item = resources.Instantiate(UnitModelController.ItemFolder + name)!;
                    // An item holds skins and each skin holds groups; a group's name is the bone
                    // it needs. The figure is searched at any depth, and a group without a match
                    // is reported with the monster's id and the piece.
                    found.AddRange(
                        item.Children.SelectMany(skin => skin.Children)
                            .Where(group => figure.FindDeep(group.Name) is null)
                            .Select(group => $"{monster.Id} {name}: no bone {group.Name}")
                    );
                }
            }
            return found;
        });

        Assert.Empty(missing);
    }

    // Rings and necklaces have nowhere to show; everything else a hero wears must change the figure.
    [Fact]
    public void Every_piece_of_equipment_worn_on_the_body_or_in_a_hand_shows_on_the_hero()
    {
        // A row whose part is not listed, or that has no part at all, is left out of the check.
        string[] shown = ["HEAD", "CHEST", "THIGH", "CUFF", "FOOT", "CAPE", "R_HAND", "L_HAND", "B_HAND"];
        using var game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        ModelTemplates.AddTo(resources);
        var items = XDocument
            .Load(ShippedContent.Table("equippableItem"))
            .Descendants("item")
            .Where(item => shown.Contains((string?)item.Attribute("part")))
            .ToList();

        // Assert.All passes on an empty list, so a renamed element or attribute would otherwise go
        // unnoticed.
        Assert.NotEmpty(items);
        Assert.All(
            items,
            item =>
                Assert.True(
                    resources.Load(UnitModelController.ItemFolder + ((string?)item.Attribute("prefab") ?? ""))
                        is not null,
                    $"{item.Attribute("id")} {item.Attribute("name")} shows nothing"
                )
        );
    }

    [Fact]
    public void Every_tutorial_page_picture_is_drawn_in_the_tutorial_atlas()
    {
        // A page may go without a picture; only the images that are named must exist.
        var pictures = XDocument
            .Load(ShippedContent.Table("tutorialData"))
            .Descendants("page")
            .Select(page => (string?)page.Attribute("image") ?? "")
            .Where(image => image.Length > 0)
            .ToList();

        Assert.NotEmpty(pictures);
        Assert.All(
            pictures,
            image =>
                Assert.True(
                    File.Exists(Path.Combine(ShippedContent.Folder, "sprites", "tutorial", image + ".svg")),
                    image
                )
        );
    }
}
