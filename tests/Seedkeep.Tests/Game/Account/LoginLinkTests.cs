/*
 * Checks how a login id is moved from one identity to another on the embedded server. Exists and
 * Change send raw requests through a logged-in game, and a later login under an id shows which
 * account that id leads to. Player ids are compared across sessions, since a login under an id
 * without an account makes a new one instead of failing.
 */
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>Linking an account to another sign-in identity: the next login under that identity finds the account.</summary>
public sealed class LoginLinkTests : EmbeddedServerTests
{
    private static bool Exists(AccountGame game, string loginId)
    {
        // The request must succeed before exist is read, or a failed check could pass for an id
        // that is free.
        var answer = game.AskRaw($$"""{"name":"login_id_check","login_id":"{{loginId}}"}""");
        Assert.True(JsonHelper.IsSuccess(answer), answer.Print());
        Assert.True(JsonHelper.GetBoolField(answer, "exist", out var exist));
        return exist;
    }

    /// <summary>
    /// Returns the raw answer without asserting success, because some tests expect a refusal.
    /// </summary>
    private static JSONObjectT Change(AccountGame game, string current, string loginId) =>
        game.AskRaw($$"""{"name":"login_change","uuid":"{{current}}","new_login_id":"{{loginId}}"}""");

    [Fact]
    public void A_changed_login_id_leads_the_next_login_to_the_same_account()
    {
        int playerId;
        using (var game = AccountGame.LogIn(Server, "device-guest"))
        {
            playerId = game.Player.PlayerId;
            Assert.False(Exists(game, "signed-in"));
            Assert.True(JsonHelper.IsSuccess(Change(game, "device-guest", "signed-in")));
        }

        using var linked = AccountGame.LogIn(Server, "signed-in");
        Assert.Equal(playerId, linked.Player.PlayerId);
        // The change moves the identity rather than adding a second one: the old id no longer
        // finds the account and gets a different player.
        using var guest = AccountGame.LogIn(Server, "device-guest");
        Assert.NotEqual(playerId, guest.Player.PlayerId);
    }

    [Fact]
    public void An_identity_held_by_another_account_is_reported_and_never_taken_from_it()
    {
        int olderId;
        using (var older = AccountGame.LogIn(Server, "older"))
        {
            olderId = older.Player.PlayerId;
        }
        using var game = AccountGame.LogIn(Server, "newer");

        Assert.True(Exists(game, "older"));
        Assert.False(Exists(game, "newer"));
        Assert.False(JsonHelper.IsSuccess(Change(game, "newer", "older")));

        // A fresh login shows that the refusal also left the other account's link in place, which
        // the failed answer alone would not prove.
        using var again = AccountGame.LogIn(Server, "older");
        Assert.Equal(olderId, again.Player.PlayerId);
    }

    /// <summary>
    /// The first case names a current id that is not the session's own; the second names the right
    /// one but gives no new id.
    /// </summary>
    [Theory]
    [InlineData("someone-else", "taken-over")]
    [InlineData("owner", "")]
    public void A_change_that_names_the_wrong_current_id_or_no_new_one_is_refused(string current, string loginId)
    {
        using var game = AccountGame.LogIn(Server, "owner");
        var playerId = game.Player.PlayerId;

        Assert.False(JsonHelper.IsSuccess(Change(game, current, loginId)));

        using var again = AccountGame.LogIn(Server, "owner");
        Assert.Equal(playerId, again.Player.PlayerId);
    }
}
