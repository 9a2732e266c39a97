/*
 * Checks how a stage save is written, read back by its player and refused when it cannot be
 * resumed. The tests start a game, then write and load inside its Run callback, using either a
 * small built save or raw text placed straight in the data folder. A refused save gives null from
 * Load and moves to a file with an ".unreadable-" suffix, so the tests look both at the missing
 * save and at the copy that keeps its content.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Saving;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

public class StageSaveFileTests
{
    /// <summary>
    /// Lies 53 above the largest 32-bit int (2,147,483,647), so an id narrowed to int on its way
    /// through the file would no longer match.
    /// </summary>
    private const long Owner = 2_147_483_700L;

    /// <summary>
    /// Fills the place keys and required arrays from the lists StageSaveFile itself exposes, so a
    /// key added there reaches these saves too. It sets no playerId; that comes from the owner
    /// passed to Write.
    /// </summary>
    private static JSONObjectT Save(int turnCount = 7)
    {
        var save = JSONObjectT.obj;
        save.AddField("_turnCount", turnCount);
        save.AddField("map", JSONObjectT.obj);
        foreach (var key in StageSaveFile.PlaceKeys)
        {
            save.AddField(key, 1);
        }
        save.AddField("isActiveObjectBtn", false);
        foreach (var key in StageSaveFile.RequiredArrays)
        {
            save.AddField(key, JSONObjectT.arr);
        }
        return save;
    }

    [Fact]
    public void A_save_is_replaced_whole_and_read_back_by_its_player()
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            StageSaveFile.Write(Save(7), Owner);
            StageSaveFile.Write(Save(8), Owner);
            Assert.Equal(8, StageSaveFile.Load(Owner)?.GetField("_turnCount")?.n);
            // A load leaves the file; only a stage that has resumed from it deletes it.
            Assert.True(StageSaveFile.Exists);
            // Two writes in a row must leave no temporary file behind.
            Assert.Empty(Directory.GetFiles(game.DataFolder, "*.tmp"));
            StageSaveFile.Delete();
            Assert.False(StageSaveFile.Exists);
            Assert.Null(StageSaveFile.Load(Owner));
            return 0;
        });
    }

    /// <summary>
    /// The last case carries the matching playerId, so its refusal comes from the missing content
    /// and not from the owner.
    /// </summary>
    public static TheoryData<string, string> Unresumable =>
        new()
        {
            { "cut short", "{\"_turnCount\":7,\"map\":{},\"units\":[" },
            { "not JSON", "\u0000\u0001garbage" },
            { "without owner", "{\"sectorId\":1,\"spotId\":1,\"levelId\":1,\"floorId\":1,\"map\":{}}" },
            {
                "without units",
                "{\"sectorId\":1,\"spotId\":1,\"levelId\":1,\"floorId\":1,\"map\":{},\"playerId\":2147483700}"
            },
        };

    [Theory]
    [MemberData(nameof(Unresumable))]
    public void A_save_that_cannot_be_resumed_is_set_aside_and_reported(string what, string text)
    {
        using var game = TestGame.Start();
        game.ExpectError("stageInstace.json could not be read");
        var notices = new List<string>();
        game.Run(() =>
        {
            Runtime.Current.NoticeToPlayer = notices.Add;
            Runtime.Current.DataFolder.WriteText(StageSaveFile.FileName, text);
            Assert.Null(StageSaveFile.Load(Owner));
            return 0;
        });
        // The description serves as the failure message, naming the case that left its file in
        // place.
        Assert.False(File.Exists(Path.Combine(game.DataFolder, StageSaveFile.FileName)), what);
        var aside = Assert.Single(Directory.GetFiles(game.DataFolder, StageSaveFile.FileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(notices);
    }

    [Fact]
    public void Another_players_save_is_set_aside_untouched()
    {
        using var game = TestGame.Start();
        game.ExpectError("belongs to another player");
        game.Run(() =>
        {
            StageSaveFile.Write(Save(), Owner);
            // One id off is enough to be refused. The copy set aside must still name the first
            // owner, which shows that the refused load did not rewrite it.
            Assert.Null(StageSaveFile.Load(Owner + 1));
            Assert.False(StageSaveFile.Exists);
            return 0;
        });
        var aside = Assert.Single(Directory.GetFiles(game.DataFolder, StageSaveFile.FileName + ".unreadable-*"));
        Assert.Contains("\"playerId\":2147483700", File.ReadAllText(aside));
    }
}
