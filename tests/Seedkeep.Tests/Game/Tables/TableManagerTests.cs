/*
 * Checks how TableManager takes single tables by name and how the catalogue and its registered
 * readers fit together. LoadTable looks up the name, reads the asset and stores the result in a
 * property such as ConstValue or ExpSets. An unknown name is only logged, while bad content throws
 * a TableLoadException and leaves the earlier data in place. The last two tests need no game,
 * since they look only at the catalogue and at TableLoaders.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables;

public sealed class TableManagerTests
{
    /// <summary>
    /// Mixes row and const elements, an extra attribute and a value that isn't a number, so that
    /// one table covers the cases the constants test needs.
    /// </summary>
    private const string Constants = """
        <constValue>
          <row name="CriticalRateConst" value="0.01" />
          <const name="DefenseConst" value="2.5" extra="ignored" />
          <row name="StartUnitId" value="10010" />
          <row name="AccuracyConst" value="fast" />
        </constValue>
        """;

    /// <summary>
    /// Names are matched with case, so "constvalue" is as unknown as "noSuchTable". The asset holds
    /// valid constants on purpose: if the name were accepted by mistake, ConstValue would no longer
    /// be null.
    /// </summary>
    [Theory]
    [InlineData("spawnTemp")]
    [InlineData("constvalue")]
    [InlineData("noSuchTable")]
    public void An_unknown_name_is_logged_and_changes_nothing(string name)
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;

        manager.LoadTable(name, TableAssets.Xml(name, Constants));

        Assert.Equal(["unknown table found!! name=" + name], game.TakeErrors());
        Assert.Null(manager.ConstValue);
    }

    /// <summary>
    /// Values are converted when a property is read, not when the table loads. That is why "fast"
    /// lets the table load and throws only on AccuracyConst, and why a name missing from the table
    /// throws only when it is asked for.
    /// </summary>
    [Fact]
    public void Constants_are_read_by_name_from_any_row_element()
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;

        manager.LoadTable("constValue", TableAssets.Xml("constValue", Constants));

        var constants = manager.ConstValue!;
        Assert.Equal(0.01f, constants.CriticalRateConst);
        Assert.Equal(2.5f, constants.DefenseConst);
        Assert.Equal(10010, constants.StartUnitId);
        Assert.Throws<FormatException>(() => constants.AccuracyConst);
        Assert.Throws<KeyNotFoundException>(() => constants.ComboDamageRatio);
        Assert.Contains(
            game.Lines(LogLevel.Info),
            line => line.StartsWith("Parsing ConstValueDescriptor is completed. elapsedTime=")
        );

        // A table loaded again replaces the values read before, rather than keeping the first ones.
        manager.LoadTable("constValue", TableAssets.Xml("constValue", Constants.Replace("0.01", "0.02")));
        Assert.Equal(0.02f, manager.ConstValue!.CriticalRateConst);
    }

    /// <summary>
    /// The second key "A" stands on the third line of the text, and the exception must report that
    /// line. The same object must remain in ConstValue afterwards, so the new table may be stored
    /// only once it has been read to the end.
    /// </summary>
    [Fact]
    public void A_repeated_key_fails_the_table_at_its_row_and_keeps_what_was_loaded()
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;
        manager.LoadTable("constValue", TableAssets.Xml("constValue", Constants));
        var loaded = manager.ConstValue;

        var fault = Assert.Throws<TableLoadException>(() =>
            manager.LoadTable(
                "constValue",
                TableAssets.Xml("constValue", "<c>\n<r name=\"A\" value=\"1\" />\n<r name=\"A\" value=\"2\" />\n</c>")
            )
        );

        Assert.Equal(("constValue", 3), (fault.TableName, fault.Line));
        Assert.Same(loaded, manager.ConstValue);
    }

    [Fact]
    public void Experience_rows_and_word_filter_lines_are_read_as_written()
    {
        using var game = TableTestGame.Start();
        var manager = TableManager.Instance;

        manager.LoadTable(
            "pcExpSetData",
            TableAssets.Xml(
                "pcExpSetData",
                "<root><expSets><e level=\"1\" exp=\"0\" /><e level=\"2\" exp=\"30\" /></expSets></root>"
            )
        );
        manager.LoadTable("wordFilter", TableAssets.Xml("wordFilter", "bad\r\nworse\r\n"));

        Assert.Equal([(1, 0), (2, 30)], manager.ExpSets!.Select(e => (e.Key, e.Value)));
        // The word filter is split at line ends without trimming, so the final line break leaves
        // an empty last entry.
        Assert.Equal(["bad", "worse", ""], manager.WordFilters);
        // Experience rows must sit in an expSets element. A root without one is an error, not an
        // empty table.
        Assert.Throws<TableLoadException>(() =>
            manager.LoadTable("pcExpSetData", TableAssets.Xml("pcExpSetData", "<root><levels /></root>"))
        );
    }

    /// <summary>
    /// A text reader is refused for equippableItem, which the catalogue lists as binary, and for a
    /// name it doesn't list. A second reader for the same table is refused as well, so it can't
    /// quietly replace the first.
    /// </summary>
    [Fact]
    public void A_reader_must_match_its_catalogue_entry()
    {
        var loaders = new TableLoaders();
        Assert.Throws<InvalidOperationException>(() => loaders.Text("equippableItem", _ => { }));
        Assert.Throws<InvalidOperationException>(() => loaders.Text("notATable", _ => { }));
        loaders.Text("questData", _ => { });
        Assert.Throws<InvalidOperationException>(() => loaders.Text("questData", _ => { }));
    }

    /// <summary>
    /// The count and the binary list are fixed here, so adding a table or changing its form means
    /// updating this test. The binary names are compared in load order, not just as a set.
    /// </summary>
    [Fact]
    public void The_catalogue_lists_every_table_once_with_the_nine_binary_ones()
    {
        var names = TableCatalogue.LoadOrder.Select(entry => entry.Name).ToList();
        Assert.Equal(89, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(
            [
                "equippableItem",
                "equipOptionData",
                "equipEnhanceData",
                "passiveData",
                "decomposeData",
                "rewardData",
                "rewardPocketData",
                "abnormalityData",
                "levelSets",
            ],
            TableCatalogue.LoadOrder.Where(entry => TableCatalogue.IsBinary(entry.Form)).Select(entry => entry.Name)
        );
        // Monster skills apply their overrides while they load, so the override table has to come
        // earlier in the catalogue.
        Assert.True(names.IndexOf("monsterSkillEffectData") < names.IndexOf("monsterSkillData"));
        Assert.True(names.IndexOf("pcObjLvSetData") < names.IndexOf("levelSets"));
    }
}
