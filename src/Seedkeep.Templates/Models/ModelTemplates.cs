/*
 * Pairs resource paths with functions that build the matching figure, item or effect, and passes
 * the table to the resource library through AddTo. The table holds functions, not finished nodes,
 * so listing a model here does not build it. Families of models kept in other classes are spread
 * into the same flat list.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Templates.Models;

/// <summary>Registers the figures and the items they wear under their resource paths.</summary>
public static class ModelTemplates
{
    /// <summary>
    /// The spreads read the other classes' lists once, when this field is initialised. The kin
    /// entries are lambdas because Hound and Moth take a name and colours, while the list needs
    /// functions without parameters; the name given there repeats the last part of the path.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        ("Prefab/Unit", UnitHolders.Holder),
        ("Prefab/Effect/over/Field/extra_allyring", UnitHolders.AllyRing),
        ("Prefab/Effect/over/Field/extra_enemyring", UnitHolders.EnemyRing),
        (Seedkeep.Actors.Unit.AllyRingMaterial, UnitHolders.AllyRingLook),
        (Seedkeep.Actors.Unit.EnemyRingMaterial, UnitHolders.EnemyRingLook),
        ("Prefab/Effect/over/Ui/touch_marker", UnitHolders.TouchMarker),
        ("Prefab/Unit/Fighter", HeroModels.FighterModel),
        ("Prefab/Unit/Archer", HeroModels.ArcherModel),
        ("Prefab/Unit/MossSlime", MonsterModels.MossSlime),
        ("Prefab/Unit/RootHound", MonsterModels.RootHound),
        ("Prefab/Unit/LanternMoth", MonsterModels.LanternMoth),
        // The ruins' kin as the later places breed them, each in the colours of its own place.
        ("Prefab/Unit/ArenaHound", () => MonsterModels.Hound("ArenaHound", 0x9a7a4e, 0xb09a5a, 0xffb060, 0xe0d6bc)),
        ("Prefab/Unit/GuardHound", () => MonsterModels.Hound("GuardHound", 0x4a4e55, 0x8a9460, 0xffb060, 0x2e3036)),
        ("Prefab/Unit/PilgrimMoth", () => MonsterModels.Moth("PilgrimMoth", 0x3a5a4a, 0xb8b0a0, 0xa0e0ff, 0xfff0c0)),
        ("Prefab/Item/slime_body", MonsterModels.SlimeFace),
        ("Prefab/Item/sword_wood", ItemModels.WoodenSword),
        ("Prefab/Item/shield_round", ItemModels.RoundShield),
        ("Prefab/Item/bow_short", ItemModels.ShortBow),
        ("Prefab/Item/arrows_quiver", ItemModels.Quiver),
        ("Prefab/Item/cap_leather", ItemModels.LeatherCap),
        ("Prefab/Prop/common/skill_arrow_01", ItemModels.Arrow),
        ("Prefab/Item/coat_warden", ItemModels.WardenCoat),
        ("Prefab/Item/jerkin_ranger", ItemModels.RangerJerkin),
        .. DeepMonsterModels.All,
        .. KinVariantModels.All,
        .. GearModels.All,
        .. GimmickModels.All,
        .. StoneModels.All,
        .. SeedModels.All,
        .. TownsfolkModels.All,
        .. HeroModels.BaseModels,
    ];

    /// <summary>
    /// Passes the whole table in list order; how a path that is already present is treated is up to
    /// TemplateList.AddMissing.
    /// </summary>
    public static void AddTo(ResourceLibrary resources) => TemplateList.AddMissing(resources, All);
}
