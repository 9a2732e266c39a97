using Seedkeep.Account;
using Seedkeep.Server;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The shipped quests with one more of a test's own, of one objective, known to the device and its server alike and
/// taken on by the signed-in account.
/// </summary>
internal static class AddedQuests
{
    public const int Id = 76;

    /// <summary>Takes on a quest whose one objective is <paramref name="condition"/>, a condition element.</summary>
    public static void Take(ScreenFixture screen, string condition) => Take(screen.Server, screen.Run, condition);

    /// <summary>The same for a signed-in account game of the given server.</summary>
    public static void Take(ServerHost server, AccountGame game, string condition) =>
        Take(server, game.Game.Run, condition);

    private static void Take(ServerHost server, Func<Func<bool>, bool> run, string condition)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        var shipped = File.ReadAllText(Path.Combine(folder!.FullName, "content", "tables", "questData.xml"));
        var quests = shipped.Replace(
            "</questData>",
            $"""<quest id="{Id}" type="SUB"><objectives><objective id="1" step="1">{condition}</objective></objectives></quest></questData>"""
        );
        using (server.Runtime.Enter())
        {
            EconomyTables.Load("questData", quests);
        }
        Assert.True(
            run(() =>
            {
                EconomyTables.Load("questData", quests);
                return VozPlayer.Instance.Quest.AddQuest(Id);
            })
        );
    }

    /// <summary>How far the added quest's objective has come on the device.</summary>
    public static int Progress(ScreenFixture screen) => Progress(screen.Run);

    public static int Progress(AccountGame game) => Progress(game.Game.Run);

    private static int Progress(Func<Func<int>, int> run) =>
        run(() => VozPlayer.Instance.Quest.ProgressDict[Id].GetProgressCount(1));
}
