using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame.Text;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Each dungeon level of the world map names, for its entry dialog, exactly the monsters its floors set in their rooms
/// and roads as the generator lays them out; its keeper stands apart in the dialog as the level's goal, so the list
/// leaves it out and keeps to one row.
/// </summary>
public sealed class ShippedLevelMonstersTests
{
    private const int Seeds = 12;
    private const int GuidedFloor = 100;

    [Fact]
    public void Every_dungeon_level_lists_the_monsters_its_floors_set_but_its_keeper()
    {
        var met = new Dictionary<(int Dungeon, int Level), HashSet<int>>();
        var listed = new Dictionary<(int Dungeon, int Level), List<int>>();
        var mapped = new HashSet<int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var game = TestGame.Start(builder =>
            {
                builder.Seed = seed;
                builder.OnStart(_ =>
                {
                    Shipped.LoadTables();
                    StageBlockTemplates.AddTo(ResourceLibrary.Current);
                });
            });
            var tables = TableManager.Instance;
            foreach (
                var (sectorId, sector) in tables.World!.Sectors.Where(pair =>
                    pair.Key != Seedkeep.UI.World.BossRushSlot.SpecialSector
                )
            )
            {
                foreach (
                    var dungeon in sector.Dungeons.Values.Where(d => d.Type == DungeonDescriptor.DungeonType.DUNGEON)
                )
                {
                    if (dungeon.ViewMap)
                    {
                        mapped.Add(dungeon.Id);
                    }
                    tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
                    foreach (var level in dungeon.Levels.Values)
                    {
                        var key = (dungeon.Id, level.Id);
                        listed[key] = level.MonsterIds;
                        var seen = met.TryGetValue(key, out var known) ? known : met[key] = [];
                        foreach (var floor in level.Floors)
                        {
                            seen.UnionWith(SetOnFloor(game, dungeon, sectorId, level.Id, floor.Id));
                        }
                        seen.ExceptWith(level.ClearInfos.Select(info => info.BossId));
                    }
                }
            }
        }

        var wrong = met
            .Keys.Where(key => !met[key].Order().SequenceEqual(listed[key].Distinct().Order()))
            .Select(key => $"{key}: sets {string.Join(",", met[key].Order())}, lists {string.Join(",", listed[key])}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.All(listed.Values, ids => Assert.Equal(ids.Count, ids.Distinct().Count()));
        // Past the guided floor, every level a keeper enters from the map meets more than one kind of monster.
        var single = listed
            .Where(pair => pair.Key.Dungeon != GuidedFloor && mapped.Contains(pair.Key.Dungeon))
            .Where(pair => pair.Value.Count < 2)
            .Select(pair => $"{pair.Key}: {string.Join(",", pair.Value)}")
            .ToList();
        Assert.True(single.Count == 0, "levels of one kind of monster: " + string.Join("; ", single));
    }

    /// <summary>
    /// The hint under a level's title is the level's own: no two levels of the map give a hero of one class the same
    /// words, in either language.
    /// </summary>
    [Fact]
    public void Every_dungeon_level_gives_each_class_a_hint_of_its_own()
    {
        using var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                Shipped.LoadTables();
                PackedContent.AddTo(ResourceLibrary.Current);
                ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            })
        );
        var shared = game.Run(() =>
        {
            var tables = TableManager.Instance;
            var levels = tables
                .World!.Sectors.Where(pair => pair.Key != Seedkeep.UI.World.BossRushSlot.SpecialSector)
                .SelectMany(pair => pair.Value.Dungeons.Values)
                .Where(dungeon => dungeon.Type == DungeonDescriptor.DungeonType.DUNGEON && dungeon.ViewMap)
                .SelectMany(dungeon => dungeon.Levels.Values.Select(level => (Dungeon: dungeon.Id, Level: level)))
                .ToList();
            return TemplateContract
                .Languages.SelectMany(language =>
                {
                    LanguageTable.Current.Language = language;
                    return ((ActorClass[])[ActorClass.FIGHTER, ActorClass.ARCHER]).SelectMany(hero =>
                        levels
                            .Select(entry =>
                                (
                                    entry.Dungeon,
                                    Hint: Localization.Get(EnterLevelPopup.ClassHintKey(hero, entry.Level.DescId))
                                )
                            )
                            .GroupBy(entry => entry.Hint)
                            .Where(group => group.Count() > 1)
                            .Select(group =>
                                $"{language} {hero}: {string.Join(", ", group.Select(e => e.Dungeon))} say \"{group.Key}\""
                            )
                    );
                })
                .ToList();
        });
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }

    /// <summary>
    /// Dungeons a player meets side by side, or one that follows the first dungeon's first level at its strength, fight
    /// foes of their own: their levels' lists share no more than one monster.
    /// </summary>
    [Theory]
    // The Cinder Steppe's gate and its dunes.
    [InlineData(301, 302)]
    // The Proving Fields' two, each against Mossvale's first level and against each other.
    [InlineData(101, 401)]
    [InlineData(101, 402)]
    [InlineData(401, 402)]
    public void Dungeons_met_side_by_side_fight_foes_of_their_own(int one, int other)
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var (first, second) = (tables.FindDungeonDesc(one)!.Levels[1], tables.FindDungeonDesc(other)!.Levels[1]);

        var shared = first.MonsterIds.Intersect(second.MonsterIds).ToList();

        Assert.True(shared.Count <= 1, $"{one} and {other} both fight {string.Join(", ", shared)}");
    }

    /// <summary>
    /// The hint speaks of the level's own foes: one of its two names a monster the level lists, or its keeper, by its
    /// name or by its kind ("beetles" for the Tide Beetle), in either language; and no two levels give a hero of one
    /// class the same advice in other words, as two hints that share most of their words do.
    /// </summary>
    [Fact]
    public void Every_dungeon_levels_hints_name_its_own_foes_and_read_unlike_any_other_levels()
    {
        using var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                Shipped.LoadTables();
                PackedContent.AddTo(ResourceLibrary.Current);
                ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            })
        );
        var faults = game.Run(() =>
        {
            var levels = TableManager
                .Instance.World!.Sectors.Where(pair => pair.Key != Seedkeep.UI.World.BossRushSlot.SpecialSector)
                .SelectMany(pair => pair.Value.Dungeons.Values)
                .Where(dungeon => dungeon.Type == DungeonDescriptor.DungeonType.DUNGEON && dungeon.ViewMap)
                .SelectMany(dungeon => dungeon.Levels.Values.Select(level => (Dungeon: dungeon.Id, Level: level)))
                .Where(entry => entry.Level.MonsterIds.Count > 0)
                .ToList();
            ActorClass[] heroes = [ActorClass.FIGHTER, ActorClass.ARCHER];
            var found = new List<string>();
            foreach (var language in TemplateContract.Languages)
            {
                LanguageTable.Current.Language = language;
                string Hint(ActorClass hero, DungeonLevelDescriptor level) =>
                    Localization.Get(EnterLevelPopup.ClassHintKey(hero, level.DescId)).ToLowerInvariant();
                foreach (var (dungeon, level) in levels)
                {
                    var foes = level
                        .MonsterIds.Concat(level.ClearInfos.Select(info => info.BossId))
                        .SelectMany(id => Callings(Localization.Get("monster_name_" + id)))
                        .ToList();
                    if (!heroes.Any(hero => foes.Any(Hint(hero, level).Contains)))
                    {
                        found.Add($"{language} {dungeon}-{level.Id}: neither hint names {string.Join(", ", foes)}");
                    }
                }
                foreach (var hero in heroes)
                {
                    var words = levels
                        .Select(entry =>
                            (Name: $"{entry.Dungeon}-{entry.Level.Id}", Words: Words(Hint(hero, entry.Level)))
                        )
                        .ToList();
                    found.AddRange(
                        from one in words
                        from other in words
                        where string.CompareOrdinal(one.Name, other.Name) < 0
                        let shared = one.Words.Intersect(other.Words).Count()
                        where shared * 2 >= one.Words.Union(other.Words).Count()
                        select $"{language} {hero}: {one.Name} and {other.Name} give the same advice"
                    );
                }
            }
            return found;
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What a hint may call a monster: its whole name, or its kind (the last word of it), one or many.</summary>
    private static IEnumerable<string> Callings(string name)
    {
        var whole = name.ToLowerInvariant();
        var kind = whole.Split(' ')[^1];
        return kind == whole ? [whole] : [whole, kind];
    }

    private static HashSet<string> Words(string hint) =>
        [
            .. hint.Split([' ', ',', '.', ':', ';', '!', '?', '\''], StringSplitOptions.RemoveEmptyEntries)
                .Select(word => word.TrimEnd('s')),
        ];

    /// <summary>
    /// A monster's face on a level's entry is the one drawn for its body, the same the enemy list and the book show,
    /// so two kinds that share a frame of bones still look like two kinds under "Lurking here".
    /// </summary>
    [Fact]
    public void Every_monster_a_level_lists_shows_the_face_drawn_for_its_own_body()
    {
        var sprites = Path.Combine(ShippedContent.Folder, "sprites");
        var faces = System
            .Xml.Linq.XDocument.Load(ShippedContent.Table("monsterData"))
            .Root!.Elements()
            .ToDictionary(row => (int)row.Attribute("id")!, row => (string)row.Attribute("faceImg")!);
        var listed = System
            .Xml.Linq.XDocument.Load(ShippedContent.Table("World"))
            .Descendants("Level")
            .Select(level =>
                (
                    Level: (string?)level.Attribute("des") ?? "",
                    Faces: level
                        .Descendants("info")
                        .Select(info => (int?)info.Attribute("monster"))
                        .OfType<int>()
                        .Select(id => faces[id])
                        .ToList()
                )
            )
            .Where(level => level.Faces.Count > 0)
            .ToList();

        string Drawing(string atlas, string face) => File.ReadAllText(Path.Combine(sprites, atlas, face + ".svg"));
        var stale = listed
            .SelectMany(level => level.Faces)
            .Distinct()
            .Where(face => File.Exists(Path.Combine(sprites, EnterLevelPopupTemplate.Atlas, face + ".svg")))
            .Where(face =>
                Drawing(EnterLevelPopupTemplate.Atlas, face) != Drawing(ProgressMonsterSlotUI.FaceAtlas, face)
            )
            .ToList();
        Assert.True(stale.Count == 0, "faces on the level entry unlike the monster's own: " + string.Join(", ", stale));
        var alike = listed
            .Where(level =>
                level.Faces.Select(face => Drawing(ProgressMonsterSlotUI.FaceAtlas, face)).Distinct().Count()
                < level.Faces.Count
            )
            .Select(level => $"{level.Level}: {string.Join(", ", level.Faces)}")
            .ToList();
        Assert.True(alike.Count == 0, "levels listing one drawing twice: " + string.Join("; ", alike));
    }

    /// <summary>The monsters the categories drawn for one floor's blocks can set, whichever group of each is chosen.</summary>
    private static IEnumerable<int> SetOnFloor(
        TestGame game,
        DungeonDescriptor dungeon,
        int sector,
        int level,
        int floor
    )
    {
        var map = game.Tree.Add(new Node("Map")).AddComponent<Map>();
        if (!map.GenerateRandomMap(null, dungeon, sector, level, floor, 0))
        {
            return [];
        }
        var ids = map
            .GroupRooms.Cast<GridRoad>()
            .Concat(map.Roads)
            .SelectMany(block =>
                TableManager
                    .Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, block.blockId)
                    ?.GetUnits(block.unitCategoryId)
                    .SelectMany(group => group.Units)
                    .Select(unit => unit.Id)
                ?? []
            )
            .Where(TableManager.Instance.MonsterData.ContainsKey)
            .ToList();
        map.Node.Destroy();
        return ids;
    }
}
