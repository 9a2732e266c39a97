/*
 * Checks event scene scripts that the table manager loads by id when asked, instead of at
 * start-up. Place writes a script into the game's content folder and makes that folder readable,
 * and LoadEventSceneXml then reports by its result or an exception what it found. A scene that
 * loads is kept in EventScenes; a missing or malformed one is not.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables;

public sealed class OnDemandTablesTests
{
    private static void Place(TestGame game, string name, string text)
    {
        var folder = Path.Combine(game.DataFolder, "content", "Table", "Export");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), TableAssets.Xml(name, text).Bytes);
        // The content folder is registered once per game. A later Place only overwrites the file,
        // which is how a test swaps a script between two loads.
        if (!game.Runtime.TryGet<PackedContent>(out _))
        {
            game.Runtime.Set(PackedContent.AddTo(ResourceLibrary.Current, Path.Combine(game.DataFolder, "content")));
        }
    }

    [Fact]
    public void An_event_scene_is_read_once_and_a_missing_one_is_reported()
    {
        using var game = TableTestGame.Start();
        Place(game, "eventScene_1001", "<scene><cut id=\"1\" /></scene>");
        var tables = TableManager.Instance;

        Assert.True(tables.LoadEventSceneXml(1001));
        var first = tables.EventScenes[1001];
        // With the file gone, the second load can succeed only from the kept scene, and the
        // same-instance check confirms it.
        File.Delete(Path.Combine(game.DataFolder, "content", "Table", "Export", "eventScene_1001"));
        Assert.True(tables.LoadEventSceneXml(1001));
        Assert.Same(first, tables.EventScenes[1001]);

        Assert.False(tables.LoadEventSceneXml(1002));
        Assert.Contains("Table/Export/eventScene_1002 is NOT EXIST !!", game.Lines(LogLevel.Warning));
        Assert.False(tables.EventScenes.ContainsKey(1002));
    }

    [Fact]
    public void A_malformed_script_fails_naming_it_and_is_tried_again_later()
    {
        using var game = TableTestGame.Start();
        Place(game, "eventScene_7", "<scene>");
        var tables = TableManager.Instance;

        var fault = Assert.Throws<TableLoadException>(() => tables.LoadEventSceneXml(7));

        Assert.Equal("eventScene_7", fault.TableName);
        // The failed load must leave no entry behind, otherwise this corrected script would not be
        // read.
        Place(game, "eventScene_7", "<scene />");
        Assert.True(tables.LoadEventSceneXml(7));
    }
}
