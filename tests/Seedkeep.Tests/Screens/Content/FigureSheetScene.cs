/*
 * Lays out a line-up for pictures: eight heroes in one row, six of them in chosen gear, then a
 * figure asked for each key of the monster table, all on one grid of columns. Build places
 * everything and aims the camera, and has to run before States is enumerated. States then moves
 * time on and yields a name at each moment worth a picture.
 */
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Tables;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>Every figure of the tables on one floor: the two heroes, then each monster as its row dresses it.</summary>
public sealed class FigureSheetScene : ContentStageScene, ITourScene
{
    public const string Name = "content-figures";

    /// <summary>
    /// Columns on the sheet; the heroes' row, the monsters' wrapping and the camera's middle are
    /// all worked out from it.
    /// </summary>
    private const int PerRow = 13;
    private const int Spacing = 2;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        Light(101);
        var lighting = WorldRegistry.Current.Lighting;
        // The with expression replaces only the two distances, so the fog's other settings stay as
        // they were.
        lighting.Fog = lighting.Fog with { Start = 60, End = 140 };
        lighting.PointLights.Add(new PointLight(new(8, 4, 8), new(1f, 0.7f, 0.4f), 30, 0.8f));
        Hero(FighterId, 1, 14, Actor.Direction.BOTTOM);
        Hero(ArcherId, 1 + Spacing, 14, Actor.Direction.BOTTOM);
        // The finer gear of the chapter, worn.
        Hero(
            FighterId,
            1 + 2 * Spacing,
            14,
            Actor.Direction.BOTTOM,
            ("mail_iron", EquipPart.CHEST),
            ("helm_iron", EquipPart.HEAD),
            ("sword_steel", EquipPart.R_HAND),
            ("shield_iron", EquipPart.L_HAND)
        );
        Hero(
            FighterId,
            1 + 3 * Spacing,
            14,
            Actor.Direction.BOTTOM,
            ("mail_ember", EquipPart.CHEST),
            ("helm_ember", EquipPart.HEAD),
            ("sword_ember", EquipPart.R_HAND),
            ("shield_verdant", EquipPart.L_HAND)
        );
        Hero(
            ArcherId,
            1 + 4 * Spacing,
            14,
            Actor.Direction.BOTTOM,
            ("mail_verdant", EquipPart.CHEST),
            ("helm_moon", EquipPart.HEAD),
            ("longbow_moon", EquipPart.B_HAND),
            ("arrows_quiver", EquipPart.A_HAND)
        );
        Hero(
            ArcherId,
            1 + 5 * Spacing,
            14,
            Actor.Direction.BOTTOM,
            ("coat_leather", EquipPart.CHEST),
            ("bow_verdant", EquipPart.B_HAND),
            ("arrows_quiver", EquipPart.A_HAND)
        );
        // What is worn on the legs, hands, feet and back.
        Hero(
            FighterId,
            1 + 6 * Spacing,
            14,
            Actor.Direction.BOTTOM,
            ("mail_steel", EquipPart.CHEST),
            ("greaves_iron", EquipPart.THIGH),
            ("gauntlets_steel", EquipPart.CUFF),
            ("treads_moon", EquipPart.FOOT),
            ("mantle_ember", EquipPart.CAPE),
            ("sword_moon", EquipPart.R_HAND)
        );
        // Faces the opposite way to the other heroes, turning the cloak on its back to the camera.
        Hero(
            ArcherId,
            1 + 7 * Spacing,
            14,
            Actor.Direction.TOP,
            ("breeches_leather", EquipPart.THIGH),
            ("gloves_leather", EquipPart.CUFF),
            ("boots_ranger", EquipPart.FOOT),
            ("cloak_wanderer", EquipPart.CAPE),
            ("bow_ash", EquipPart.B_HAND)
        );
        // Starting at 13 skips row 0, which the heroes hold. The first monster gets column 0, row
        // 1, cell (1, 12); index 27 gives column 1, row 2, cell (3, 10).
        var index = PerRow;
        foreach (var id in TableManager.Instance.MonsterData.Keys)
        {
            var (col, row) = (index % PerRow, index / PerRow);
            Monster(id, 1 + col * Spacing, 14 - row * Spacing, 180);
            // Moves on whatever Monster returns, so an id that yields no figure leaves a gap.
            index++;
        }
        // The columns run from x 1 to 25, so their middle is 1 + 12 * 2 / 2 = 13; y 10 is the
        // third row.
        LookAt(1 + (PerRow - 1) * Spacing / 2, 14 - 2 * Spacing, 56);
        Floor(-1, 4, PerRow * Spacing + 3, 13, BlockPalette.Ruins);
    }

    public IEnumerable<string> States()
    {
        // Runs lazily: the attacks below start only once the caller asks for the state after
        // "idle".
        StepFor(0.8f);
        yield return "idle";
        PlayAll(Figures, "_attack_01");
        PlayHeroes(Heroes, "attack");
        // A short step stops the figures partway into the attack.
        StepFor(0.35f);
        yield return "wind-up";
    }
}
