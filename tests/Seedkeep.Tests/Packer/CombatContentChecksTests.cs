/*
 * Runs the packer over the game's own content to show that its cross-table checks accept it and
 * catch broken links. xUnit creates the class anew for each case, so the constructor copies the
 * content tree into a fresh temporary folder and no edit reaches the repository or another case. A
 * test edits a table's text with Replace, calls Pack, and inspects the file and message of the
 * problems returned.
 */
using Seedkeep.Packer;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Packer;

// Each case breaks one link of a copy of the shipped content and expects the pack to be refused at that row.
public sealed class CombatContentChecksTests : IDisposable
{
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["tables.key"] = TableTestGame.Key,
        ["tables.iv"] = TableTestGame.Iv,
    };

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-combat-content-").FullName;

    public CombatContentChecksTests()
    {
        // Climbs from the test binaries to the folder that holds Seedkeep.slnx, so the tests have
        // to run from somewhere beneath it.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        var shipped = Path.Combine(repository.FullName, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Content, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so the subfolder is made first; creating one that
            // exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string Content => Path.Combine(_root, "content");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private IReadOnlyList<ContentProblem> Pack() =>
        new ContentPacker(new ContentSource(Content), Keys).Pack(Path.Combine(_root, "out"));

    private void Replace(string table, string from, string to)
    {
        var path = Path.Combine(Content, "tables", table + ".xml");
        var text = File.ReadAllText(path);
        // Fails here when the shipped table no longer holds the text; the edit would otherwise
        // change nothing and the case would pack an intact table. Replace then changes all
        // occurrences, case-sensitively.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// The baseline for the other cases: as the untouched copy packs cleanly, a problem found after
    /// an edit comes from that edit.
    /// </summary>
    [Fact]
    public void The_shipped_combat_tables_pack_without_a_problem() => Assert.Empty(Pack());

    /// <summary>
    /// Each row gives a table, the text to find, its replacement and part of the expected message.
    /// Most replacements point a reference at an id that does not exist; others take away something
    /// required. Changing type 2 to 3 in pcData, for example, leaves class ARCHER without its hero
    /// 20010, and an empty replacement removes an attribute or a whole row.
    /// </summary>
    [Theory]
    [InlineData("pcSkillData", "<targetArea setId=\"11\"", "<targetArea setId=\"999\"", "points at no skill area set")]
    [InlineData("pcSkillData", "effect=\"swing:1\"", "effect=\"swing:999\"", "points at no effect")]
    [InlineData("monsterSkillData", "efAbnormalId=\"10001\"", "efAbnormalId=\"999\"", "points at no abnormal state")]
    [InlineData("pcData", "levelSetId=\"20010\"", "levelSetId=\"999\"", "points at no level set")]
    [InlineData("pcData", "basicAttacks=\"1001\"", "basicAttacks=\"999\"", "points at no skill")]
    [InlineData("monsterData", "skillSetId=\"100001\"", "skillSetId=\"999\"", "points at no monster skill set")]
    [InlineData("prop", "variantValue=\"900001\"", "variantValue=\"999\"", "points at no common skill")]
    [InlineData("levelSets", "aiId=\"1\"", "aiId=\"999\"", "names the AI 999")]
    [InlineData("pcData", "type=\"2\"", "type=\"3\"", "the hero 20010 of class ARCHER is missing")]
    [InlineData("pcSkillData", "basicSkill=\"true\"", "basicSkill=\"false\"", "the basic skill 1001")]
    [InlineData("abnormalityData", "id=\"10001\"", "id=\"19999\"", "the abnormal state 10001 is missing")]
    [InlineData(
        "SelectPassiveGroupData",
        "abnormalityId=\"10003\"",
        "abnormalityId=\"999\"",
        "points at no abnormal state"
    )]
    [InlineData("chrPropertyLvSetData", "itemId=\"110001\"", "itemId=\"999\"", "points at no item")]
    [InlineData("seedHeroLvSetData", "passiveId=\"1\"", "passiveId=\"999\"", "points at no passive")]
    [InlineData("monsterData", "maxLevel=\"10\"", "", "\"maxLevel\" is missing")]
    [InlineData("sound", "volume=\"0.8\"", "", "plays silent")]
    [InlineData(
        "parameters",
        "<row name=\"Dodge\" min=\"0\" max=\"10000\" />",
        "",
        "the parameter Dodge has no bounds"
    )]
    public void A_broken_combat_link_refuses_the_pack_at_its_table(string table, string from, string to, string says)
    {
        Replace(table, from, to);

        var problems = Pack();

        // One edit may cause several problems, so it is enough that one of them names the edited
        // table and carries the message.
        Assert.Contains(
            problems,
            p => p.File.EndsWith($"tables/{table}.xml", StringComparison.Ordinal) && p.Message.Contains(says)
        );
    }

    [Fact]
    public void A_hero_whose_level_set_skips_a_level_is_refused_at_the_hero()
    {
        // The pAtk value narrows the match to the intended row. Moving it to rank 1 leaves level
        // set 20010 without level 1 at rank 0.
        Replace("levelSets", "level=\"1\" rank=\"0\" pAtk=\"15\"", "level=\"1\" rank=\"1\" pAtk=\"15\"");

        var problem = Assert.Single(Pack());

        // The edit is in levelSets, yet the problem is reported in pcData, at the hero that relies
        // on the set.
        Assert.EndsWith("tables/pcData.xml", problem.File);
        Assert.Contains("row id=20010: its level set 20010 lacks level 1 at rank 0", problem.Message);
    }
}
