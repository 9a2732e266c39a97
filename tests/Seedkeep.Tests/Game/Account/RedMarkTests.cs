using Seedkeep.Account;
using Seedkeep.Account.Town;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The red marks answer from the account as it is, and change nothing.</summary>
public sealed class RedMarkTests : EmbeddedServerTests
{
    private const int MemoryStone = (int)ContentsManage.ManageType.RECIPE_MANAGE;

    [Fact]
    public void A_facility_is_marked_while_its_next_level_can_be_paid_and_never_at_its_last()
    {
        using var game = AccountGame.LogIn(Server, "marks");
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            Assert.True(player.isCheckAllMemoryStone());
            Assert.True(player.isCheckAllTownContents());
            player.Gold = 999;
            Assert.False(player.isCheckAllMemoryStone());
            player.Gold = 1_000_000;
            player.ContentManageDict[MemoryStone] = new ContentsManage(MemoryStone, 5);
            Assert.False(player.isCheckAllMemoryStone());
            Assert.False(player.isNeglectMark());
            Assert.False(player.isCheckEquipNewMark());
            return 0;
        });
    }
}
