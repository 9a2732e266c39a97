/*
 * Damages a private copy of the shipped content and expects the packer to name each fault by its
 * file, and by its row or line. The constructor copies the content folder into a fresh temporary
 * root, a test edits or adds files there, and Pack reads the copy and returns the problems it
 * found. xUnit builds a new instance for each case, so an edit does not reach the next one, and
 * Dispose deletes the root. The tests expect exactly the problems they caused, so the shipped
 * content itself must pack without any.
 */
using Seedkeep.Packer;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Packer;

public sealed class EconomyChecksTests : IDisposable
{
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["tables.key"] = TableTestGame.Key,
        ["tables.iv"] = TableTestGame.Iv,
    };

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-economy-").FullName;

    public EconomyChecksTests()
    {
        // Climbs from the test output folder to the one that holds the solution file, so the tests
        // have to run from somewhere below it.
        var shipped = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(shipped.FullName, "Seedkeep.slnx")))
        {
            shipped = shipped.Parent!;
        }
        foreach (
            var file in Directory.EnumerateFiles(
                Path.Combine(shipped.FullName, "content"),
                "*",
                SearchOption.AllDirectories
            )
        )
        {
            var copy = Path.Combine(
                _root,
                "content",
                Path.GetRelativePath(Path.Combine(shipped.FullName, "content"), file)
            );
            // File.Copy does not create folders, so the copy's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The passive case turns the list "1,2" into "1,12" and only 12 is reported, so list entries
    /// are looked up one by one. The last case renames a row instead of a reference: the check
    /// wants the id 10011 itself to be there.
    /// </summary>
    [Theory]
    [InlineData(
        "craftData",
        "craftItemId=\"1001\"",
        "craftItemId=\"9999\"",
        "id=1021: \"craftItemId\" 9999 points at no EQUIPPABLE item"
    )]
    [InlineData(
        "rewardPocketData",
        "itemId=\"41001\"",
        "itemId=\"41009\"",
        "id=2: \"itemId\" 41009 points at no MATERIAL item"
    )]
    [InlineData(
        "questData",
        "<reward id=\"2\" />",
        "<reward id=\"8999\" />",
        "id=1040: \"reward\" 8999 points at no quest reward set"
    )]
    [InlineData(
        "seedItem",
        "levelSetId=\"1\" mountKind=\"SWORD",
        "levelSetId=\"6\" mountKind=\"SWORD",
        "id=30001: \"levelSetId\" 6 points at no seed level set"
    )]
    [InlineData(
        "equipOptionData",
        "passiveId=\"1,2\"",
        "passiveId=\"1,12\"",
        "id=1: \"passiveId\" 12 points at no passive"
    )]
    [InlineData("UseSpecialItemData", "<row id=\"10011\"", "<row id=\"10012\"", "the special use 10011 is missing")]
    public void A_dangling_economy_id_is_named_by_file_and_row(string table, string good, string bad, string says)
    {
        var path = Path.Combine(_root, "content", "tables", table + ".xml");
        var text = File.ReadAllText(path);
        // Without a match the replacement would change nothing, and the test would fail further on
        // with no hint that the sample text is out of date.
        Assert.Contains(good, text);
        File.WriteAllText(path, text.Replace(good, bad));

        var problems = new ContentPacker(new ContentSource(Path.Combine(_root, "content")), Keys).Pack(
            Path.Combine(_root, "out")
        );

        var problem = Assert.Single(problems);
        Assert.Equal($"content/tables/{table}.xml", problem.File);
        Assert.Contains(says, problem.Message);
    }

    [Fact]
    public void A_quest_whose_name_one_language_lacks_is_named_by_its_row()
    {
        var path = Path.Combine(_root, "content", "text", "ko", "economy.txt");
        // The blank after the key keeps longer keys such as quest_name_1010 in the file.
        // ReadAllLines has loaded the whole text before WriteAllLines opens the same path.
        File.WriteAllLines(
            path,
            File.ReadAllLines(path).Where(line => !line.StartsWith("quest_name_101 ", StringComparison.Ordinal))
        );

        var problems = new ContentPacker(new ContentSource(Path.Combine(_root, "content")), Keys).Pack(
            Path.Combine(_root, "out")
        );

        var problem = Assert.Single(problems);
        // The problem is laid to the quest row that needs the name, not to the text file that
        // lacks it.
        Assert.Equal("content/tables/questData.xml", problem.File);
        Assert.Contains("id=101: the text \"quest_name_101\" is missing in ko", problem.Message);
    }

    [Fact]
    public void A_script_with_an_unknown_tag_or_a_bad_attribute_is_named_by_file_and_line()
    {
        File.WriteAllText(
            Path.Combine(_root, "content", "tables", "eventScene_9001.xml"),
            """
            <eventScene id="9001">
              <sequence id="10">
                <dance />
                <wait time="soon" />
              </sequence>
            </eventScene>
            """
        );

        var problems = new ContentPacker(new ContentSource(Path.Combine(_root, "content")), Keys).Pack(
            Path.Combine(_root, "out")
        );

        // Lines count from 1 at the eventScene tag, which puts dance on 3 and wait on 4. One pack
        // reports both, in line order.
        Assert.Equal(
            [
                ("content/tables/eventScene_9001.xml", 3, "<dance> is no command"),
                ("content/tables/eventScene_9001.xml", 4, "<wait> \"time\" must be a number, not \"soon\""),
            ],
            problems.Select(p => (p.File, p.Line, p.Message))
        );
    }

    [Fact]
    public void A_script_s_missing_picture_or_staff_block_is_named_by_file_and_line()
    {
        File.WriteAllText(
            Path.Combine(_root, "content", "tables", "eventScene_9002.xml"),
            """
            <eventScene id="9002">
              <sequence id="10" cutscene="nowhere">
                <staff prefab="Nothing" />
              </sequence>
            </eventScene>
            """
        );

        var problems = new ContentPacker(new ContentSource(Path.Combine(_root, "content")), Keys).Pack(
            Path.Combine(_root, "out")
        );

        // The staff prefab "Nothing" is reported with its folder in front, as the full template
        // path.
        Assert.Equal(
            [
                ("content/tables/eventScene_9002.xml", 2, "the picture \"nowhere\" is missing from cutscene"),
                ("content/tables/eventScene_9002.xml", 3, "the staff block Prefab/UI/Staff/Eng/Nothing is no template"),
            ],
            problems.Select(p => (p.File, p.Line, p.Message))
        );
    }
}
