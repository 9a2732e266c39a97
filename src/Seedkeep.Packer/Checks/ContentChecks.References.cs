/*
 * Checks that the template, icon and sound names in the actor, block, item and sound tables lead
 * to assets that exist. Each check walks its tables with ForRows, puts a folder or atlas together
 * with the name from the row, and looks the result up through the context. Template is the shared
 * step for everything that names a template. Empty template and icon names count as "none given"
 * and pass, while a sound name is always looked up.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Models;
using Seedkeep.Engine.Audio;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Packer.Checks;

// The names a row gives to a model, an icon or a sound: each must be something the game can load.
public static partial class ContentChecks
{
    private const string BlockTemplateFolder = "Prefab/Block/";

    private static void AddReferenceChecks(List<ContentCheck> checks)
    {
        checks.Add(new("heroes, monsters and props name templates that exist", CheckActorTemplates));
        checks.Add(new("blocks name templates that exist", CheckBlockTemplateNames));
        checks.Add(new("worn items name templates that exist", CheckItemTemplates));
        checks.Add(new("items name icons their atlas holds", CheckItemIcons));
        checks.Add(new("the sound table names sounds that exist", CheckSoundNames));
    }

    /// <summary>
    /// Folder and name are joined as they stand, with no separator added, so a folder constant has
    /// to end in its own slash: "Prefab/Block/" and "rock" give "Prefab/Block/rock".
    /// </summary>
    private static void Template(ContentCheckContext c, ContentRow row, string field, string folder, string name)
    {
        if (name.Length > 0)
        {
            row.Require(
                c.Templates.HasTemplate(folder + name),
                $"\"{field}\" names the missing template {folder}{name}"
            );
        }
    }

    private static void CheckActorTemplates(ContentCheckContext c)
    {
        // The prop table names its key in capitals.
        var actors = new (string Table, IEnumerable<Tables.Actors.ActorDescriptor>? Rows, string Folder, string Key)[]
        {
            ("pcData", c.Tables.PcData?.Values, Unit.UnitTemplateFolder, "id"),
            ("monsterData", c.Tables.MonsterData.Values, Unit.UnitTemplateFolder, "id"),
            ("prop", c.Tables.Props?.Values, Prop.PropTemplateFolder, "ID"),
        };
        // One loop serves the three tables because their rows are all read as ActorDescriptor;
        // what differs is the folder and the key name. A new actor table needs only another entry
        // above.
        foreach (var (table, rows, folder, key) in actors)
        {
            c.ForRows(
                table,
                rows,
                actor => actor.Id,
                (row, actor) =>
                {
                    // The folder comes from the table entry here, but base models below are looked
                    // up in the item folder for heroes, monsters and props alike.
                    Template(c, row, "prefab", folder, actor.Template);
                    foreach (var model in actor.BaseModels)
                    {
                        Template(c, row, "baseModel", UnitModelController.ItemFolder, model);
                    }
                },
                key
            );
        }
    }

    private static void CheckBlockTemplateNames(ContentCheckContext c) =>
        c.ForRows(
            "Block",
            c.Tables.Blocks?.Values,
            block => block.Id,
            (row, block) => Template(c, row, "prefab", BlockTemplateFolder, block.Template)
        );

    private static void CheckItemTemplates(ContentCheckContext c) =>
        c.ForRows(
            "equippableItem",
            c.Tables.EquippableItemDict?.Values,
            item => item.Id,
            (row, item) => Template(c, row, "prefab", UnitModelController.ItemFolder, item.Template)
        );

    private static void CheckItemIcons(ContentCheckContext c)
    {
        // The five tables hold different kinds of items, yet the check needs only the id, atlas
        // and icon, so each is read as a sequence of the shared ItemDescriptor.
        var items = new (string Table, IEnumerable<ItemDescriptor>? Rows)[]
        {
            ("equippableItem", c.Tables.EquippableItemDict?.Values),
            ("usableItem", c.Tables.UsableItems?.Values),
            ("consumableItem", c.Tables.ConsumableItems?.Values),
            ("avatarItem", c.Tables.AvatarItems?.Values),
            ("seedItem", c.Tables.SeedItems?.Values),
        };
        foreach (var (table, rows) in items)
        {
            c.ForRows(
                table,
                rows,
                item => item.Id,
                (row, item) =>
                {
                    // An item without an icon name passes, and its atlas name is then not looked
                    // at either.
                    if (item.IconName.Length > 0)
                    {
                        row.Sprite(item.AtlasName, item.IconName);
                    }
                }
            );
        }
    }

    private static void CheckSoundNames(ContentCheckContext c) =>
        c.ForRows(
            "sound",
            c.Tables.Sounds.Values,
            sound => sound.Id,
            (row, sound) =>
            {
                // This call comes before the first read of Name, which both the lookup and the
                // message below use; keep that order.
                sound.LazyParse();
                // Unlike Template, this has no way out for an empty name: the bare folder is then
                // probed, and the row fails if no clip answers to it.
                row.Require(
                    c.Clips.Probe(AudioClips.Folder + sound.Name) is not null,
                    $"\"name\" names the missing sound {sound.Name}"
                );
            }
        );
}
