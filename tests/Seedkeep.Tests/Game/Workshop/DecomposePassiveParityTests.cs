/*
 * Checks that the client and the server agree on the star dust of a breakdown when a worn option
 * raises it. StartedAsync readies the stored account: a first login, the extra passive row loaded
 * on the server, then the option put on the worn sword and a spare added to the bag. The test logs
 * in with the same row loaded for the client, sends the breakdown with the figure the client
 * worked out, and logs in once more to read what the server kept.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Workshop;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>
/// A passive that raises a breakdown's star dust raises it alike on both sides: an option of the worn sword worth a
/// quarter more, and a spare sword broken down for its row's 5 star dust, 6 after the option (6.25 rounded half to
/// even). Both sides load the same fixture row over the shipped passives.
/// </summary>
public sealed class DecomposePassiveParityTests : EmbeddedServerTests
{
    private const int Sifter = 9911;
    private const int WoodenSword = 1001;
    private const int RowSd = 5;
    private const int RaisedSd = 6;

    protected override Task StartedAsync()
    {
        AccountGame.LogIn(Server, "sifter").Dispose();
        // Loading inside the server's runtime scope puts the row on the server's side; the client
        // gets its own copy when LoadFixture is passed to LogIn.
        using (Server.Runtime.Enter())
        {
            LoadFixture();
        }
        ServerItems.Change(
            Server,
            "sifter",
            item => item.Location == ItemPlacement.WORN_EQUIPMENT && item.RecordId == WoodenSword,
            item =>
            {
                // The option goes under "pa" as a map from passive id to value, here "9911" to
                // 1.25, and only that field of the extra is replaced.
                var extra = JSONObjectT.Create(item.Extra);
                var options = JSONObjectT.obj;
                options.AddField(Sifter.ToString(System.Globalization.CultureInfo.InvariantCulture), 1.25f);
                extra.SetField("pa", options);
                item.Extra = extra.Print();
            }
        );
        ServerItems.Give(
            Server,
            "sifter",
            state => state.Gold = 1000,
            new ServerItem
            {
                Location = ItemPlacement.DEFAULT_BAG,
                Type = "EQ",
                RecordId = WoodenSword,
                Count = 1,
                Extra = """{"at":{"AN":3,"AX":6},"sp":[-1]}""",
            }
        );
        return Task.CompletedTask;
    }

    private static void LoadFixture()
    {
        // The row is spliced in before the last closing tag, so the shipped rows stay in place.
        // Without that tag the index would be -1 and the slice would throw.
        var table = File.ReadAllText(ShippedContent.Table("passiveData"));
        var end = table.LastIndexOf("</passiveData>", StringComparison.Ordinal);
        CombatTables.LoadPacked(
            "passiveData",
            table[..end]
                + $"""<row id="{Sifter}" name="Sifter" desNo="1" type="{(int)PassiveType.RP_GAINED}" method="2" minValue="1.25" maxValue="1.25" />"""
                + "\n"
                + table[end..]
        );
    }

    [Fact]
    public void A_breakdown_raised_by_a_worn_option_yields_the_raised_star_dust_on_both_sides()
    {
        using var game = AccountGame.LogIn(Server, "sifter", LoadFixture);
        var sd = game.Player.Sd;
        var (raised, done) = (0, false);
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Update();
            raised = (int)Math.Round(ItemDecomposePopup.SdMultiplier() * RowSd, MidpointRounding.ToEven);
            var spare = player.DefaultBag.FindSlot(WoodenSword)!;
            player.Inven.SendToDecomposeItems(true, new() { [spare] = 1 }, [], 10, raised, _ => done = true, null);
            return 0;
        });
        // The callback sets done when the answer arrives, so it can be checked only after
        // settling.
        game.Settle();

        Assert.Equal(RaisedSd, raised);
        Assert.True(done);
        // A new login takes its total from the server, so this proves the 6 star dust was stored
        // and not merely shown by the first client.
        using var fresh = AccountGame.LogIn(Server, "sifter", LoadFixture);
        Assert.Equal(sd + RaisedSd, fresh.Player.Sd);
    }
}
