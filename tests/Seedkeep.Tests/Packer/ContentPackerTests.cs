/*
 * Exercises the packer on small content trees written by the tests, from source files to assets
 * the game can load. A test usually starts with WriteGoodTables, adds or spoils files with Write,
 * and calls Pack, which returns the problems found and puts its assets in Output. Some tests then
 * attach Output to a running game's ResourceLibrary and read the content back. Faulty content must
 * leave the assets as they were, so several tests look at the files as well as the problems.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Packer;
using Seedkeep.Packer.Checks;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Packer;

public sealed class ContentPackerTests : IDisposable
{
    /// <summary>
    /// The same key and IV as TableTestGame uses, so that the game it starts can read the tables
    /// packed here.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["tables.key"] = TableTestGame.Key,
        ["tables.iv"] = TableTestGame.Iv,
    };

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-content-").FullName;

    private string Content => Path.Combine(_root, "content");

    private string Output => Path.Combine(_root, "out");

    private string Asset(string name) => Path.Combine(Output, "Table/Export", name);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Packs the fixture under the given checks, or those of the tables it holds.</summary>
    private IReadOnlyList<ContentProblem> Pack(params ContentCheck[] checks) =>
        new ContentPacker(new ContentSource(Content), Keys, checks.Length == 0 ? ContentChecks.Base() : checks).Pack(
            Output
        );

    private void WriteGoodTables()
    {
        string[] combat =
        [
            "CriticalDamageRatio",
            "DefenseConst",
            "DefenseAdjust",
            "SideDamageRatio",
            "BackDamageRatio",
            "HighGroundDamageRatio",
            "AccuracyConst",
            "DodgeConst",
            "CriticalRateConst",
        ];
        var rows = combat.Select(name => $"  <r name=\"{name}\" value=\"0.5\" />\n");
        Write("tables/constValue.xml", "<c>\n" + string.Concat(rows) + "</c>\n");
        Write(
            "tables/pcExpSetData.xml",
            "<t>\n<expSets>\n<e level=\"1\" exp=\"0\" />\n<e level=\"2\" exp=\"50\" />\n</expSets>\n</t>\n"
        );
    }

    [Fact]
    public void Packed_tables_load_in_the_game_with_no_error()
    {
        WriteGoodTables();

        Assert.Empty(Pack());

        using var game = TableTestGame.Start();
        var tables = TableManager.Instance;
        // The library must know the packed folder before LoadCatalogue looks for the tables in it.
        PackedContent.AddTo(ResourceLibrary.Current, Output);
        tables.LoadCatalogue(ResourceLibrary.Current);
        Assert.Equal(0.5f, tables.ConstValue!.DodgeConst);
        Assert.Equal(50, tables.ExpSets![2]);
        Assert.Empty(game.TakeErrors());
    }

    [Theory]
    [InlineData(
        "tables/pcExpSetData.xml",
        "<t>\n<expSets>\n<e level=\"1\" exp=\"0\" />\n<e level=\"1\" exp=\"9\" />\n</expSets>\n</t>",
        4,
        "repeated"
    )]
    [InlineData("tables/constValue.xml", "<c>\n<r name=\"A\" value=\"1\">\n</c>", 3, "closes")]
    [InlineData(
        "tables/pcExpSetData.xml",
        "<t>\n<expSets>\n<e level=\"1\" exp=\"5\" />\n</expSets>\n</t>",
        3,
        "level 1"
    )]
    [InlineData("tables/questdata.xml", "<quests />", 0, "\"questData\"")]
    public void A_fault_is_named_by_file_and_row_and_the_earlier_assets_stay(
        string file,
        string text,
        int line,
        string says
    )
    {
        WriteGoodTables();
        Assert.Empty(Pack());
        // A good pack comes first, so there is an asset whose bytes can be compared after the
        // failed one.
        var before = File.ReadAllBytes(Asset("pcExpSetData"));

        Write(file, text);
        var problem = Assert.Single(Pack());

        Assert.Equal(("content/" + file, line), (problem.File, problem.Line));
        Assert.Contains(says, problem.Message);
        Assert.Equal(before, File.ReadAllBytes(Asset("pcExpSetData")));
    }

    [Fact]
    public void An_id_that_points_at_nothing_fails_at_its_row()
    {
        WriteGoodTables();
        // The rule accepts only the value 0, so level 1 with exp 0 passes and level 2 with exp 50
        // fails. The last argument names the attribute that identifies a row, which is why the
        // message says "row level=2" and not "row id=2".
        var dangling = new ContentCheck(
            "experience rows name a constant",
            context =>
                context.ForRows(
                    "pcExpSetData",
                    context.Tables.ExpSets,
                    entry => entry.Key,
                    (row, entry) => row.Id("exp", "constant", entry.Value, id => id == 0),
                    "level"
                )
        );

        var problem = Assert.Single(Pack(dangling));

        Assert.Equal(("content/tables/pcExpSetData.xml", 4), (problem.File, problem.Line));
        Assert.Equal("row level=2: \"exp\" 50 points at no constant", problem.Message);
        // The fault is in pcExpSetData, but constValue is not written either: one problem holds
        // back the whole pack.
        Assert.False(File.Exists(Asset("constValue")));
    }

    [Fact]
    public void Texts_must_exist_in_both_languages()
    {
        WriteGoodTables();
        Write("text/en/quests.txt", "# names\nquest_name_101 = The [c9a55c]first[-] seed\n");
        Write("text/ko/quests.txt", "quest_name_102 = 두 번째\n");
        // The ids are given directly instead of being read from a table. 101 has a text only in
        // English and 102 only in Korean, so each should give one problem naming the other
        // language.
        var named = new ContentCheck(
            "constants are named",
            context => context.ForRows("constValue", [101, 102], id => id, (row, id) => row.Text("quest_name_" + id))
        );

        var problems = Pack(named);

        Assert.Equal(
            [
                "row id=101: the text \"quest_name_101\" is missing in ko",
                "row id=102: the text \"quest_name_102\" is missing in en",
            ],
            problems.Select(p => p.Message)
        );
    }

    [Fact]
    public void An_unchanged_asset_is_not_written_again()
    {
        WriteGoodTables();
        Pack();
        var written = File.GetLastWriteTimeUtc(Asset("constValue"));
        // Moving the time back an hour makes a rewrite visible even when both packs run within the
        // same clock tick.
        File.SetLastWriteTimeUtc(Asset("constValue"), written.AddHours(-1));

        Assert.Empty(Pack());

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(Asset("constValue")));
    }

    [Fact]
    public void Room_templates_are_read_as_the_game_reads_them_when_needed()
    {
        WriteGoodTables();
        // The template has a prop_template but no unit_template. The fault must come up while
        // packing, not when a game first reads the room.
        Write(
            "tables/blockTemplate_3.xml",
            "<root>\n<template block_id=\"1\">\n<prop_template />\n</template>\n</root>\n"
        );

        var problem = Assert.Single(Pack());

        Assert.Equal("content/tables/blockTemplate_3.xml", problem.File);
        Assert.Contains("unit_template", problem.Message);
    }

    [Fact]
    public void Texts_sprites_and_sounds_reach_the_game_beside_the_tables()
    {
        WriteGoodTables();
        // The file holds a backslash followed by n, not a line break; the lookup further down
        // expects it to come back as a real one.
        Write("text/en/menu.txt", "menu_title = The Seed\\nKeeper\n");
        Write("text/ko/menu.txt", "menu_title = 씨앗지기\n");
        Write("sprites/common/button.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" />");
        Write("sounds/click.json", "{}");
        Assert.Empty(Pack());

        using var game = TableTestGame.Start();
        PackedContent.AddTo(ResourceLibrary.Current, Output);
        var texts = Seedkeep.Engine.Localisation.LanguageTable.Current;
        // ShippedTexts reads through the library, so the packed folder has to be added to it
        // first.
        Seedkeep.Frame.Text.ShippedTexts.AddTo(texts, ResourceLibrary.Current);

        texts.Language = "Korean";
        Assert.Equal("씨앗지기", texts.Get("menu_title"));
        texts.Language = "English";
        Assert.Equal("The Seed\nKeeper", texts.Get("menu_title"));
        Assert.NotNull(ResourceLibrary.Current.ProbeBytes("sprites/common/button.svg"));
        Assert.NotNull(ResourceLibrary.Current.ProbeBytes("sounds/click.json"));

        // Removing a source must also remove its packed copy: after the next pack the library,
        // still attached to the same folder, no longer finds the sound.
        File.Delete(Path.Combine(Content, "sounds/click.json"));
        Assert.Empty(Pack());
        Assert.Null(ResourceLibrary.Current.ProbeBytes("sounds/click.json"));
    }

    [Fact]
    public void A_rule_that_breaks_is_reported_and_nothing_is_written()
    {
        WriteGoodTables();
        // No InitData table was written, so the rule itself throws. The packer has to turn that
        // into a problem carrying the check's name, instead of letting the exception end the run.
        var broken = new ContentCheck("reads a table that is not there", context => _ = context.Tables.InitData!.Gold);

        var problem = Assert.Single(Pack(broken));

        Assert.Contains("the check \"reads a table that is not there\" broke", problem.Message);
        Assert.False(Directory.Exists(Path.Combine(Output, "Table")));
    }
}
