using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The notice tabs of the server: a login fills the account with every one, each reads in every language, and a shipped
/// link is a whole web address.
/// </summary>
public sealed class ShippedNoticeTests : EmbeddedServerTests
{
    [Fact]
    public void A_login_brings_every_notice_tab_and_each_reads_in_english_and_korean()
    {
        using var game = AccountGame.LogIn(Server, "reader");

        var notices = game.Player.SystemNoticeDic;
        Assert.Equal(NoticeMessages.Board.Select(n => n.Id).Order(), notices.Keys.Order());
        Assert.Contains(notices.Values, notice => notice.IsEvent);
        // A shipped link is a web page the opener takes, whole.
        var linked = Assert.Single(notices.Values, notice => notice.Link.Length > 0);
        Assert.True(Uri.TryCreate(linked.Link, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps);
        Assert.Equal(linked.Link, page.AbsoluteUri);
        var missing = game.Game.Run(() =>
            ShippedTexts
                .LanguageFolders.SelectMany(language =>
                {
                    Localization.Language = language.Language;
                    return notices
                        .Values.SelectMany(n => new[] { n.TabName, n.Title, n.Desc })
                        .Where(key => !Localization.Has(key))
                        .Select(key => $"{language.Language}: {key}")
                        .ToList();
                })
                .ToList()
        );
        Assert.Empty(missing);
    }
}
