using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>A bare game with the shipped tables loaded, for the account's item and hero rules.</summary>
public sealed class ShippedTablesGame : IDisposable
{
    private readonly TestGame _game = TableTestGame.Start(shipped: true);

    public ShippedTablesGame()
    {
        Shipped.LoadTables();
    }

    public Runtime Runtime => _game.Runtime;

    public IEnumerable<string> Lines(LogLevel level) => _game.Lines(level);

    /// <summary>Every error logged so far, which the test now answers for.</summary>
    public IReadOnlyList<string> TakeErrors() => _game.TakeErrors();

    public void Dispose() => _game.Dispose();
}
