using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Server.Handlers;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The notice tabs the server sends: the account reads every one, and each names texts of every language.</summary>
public sealed class ShippedNoticeTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_notice_tab_reaches_the_account_and_reads_in_english_and_korean()
    {
        var resources = ResourceLibrary.Current;
        PackedContent.AddTo(resources);
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        var account = VozPlayer.Instance;

        Assert.True(account.SetupNotice(NoticeMessages.Block()));

        Assert.Equal(NoticeMessages.Board.Select(n => n.Id).Order(), account.SystemNoticeDic.Keys.Order());
        Assert.Contains(account.SystemNoticeDic.Values, notice => notice.IsEvent);
        var before = Localization.Language;
        try
        {
            foreach (var (_, language) in ShippedTexts.LanguageFolders)
            {
                Localization.Language = language;
                foreach (var notice in account.SystemNoticeDic.Values)
                {
                    foreach (var key in new[] { notice.TabName, notice.Title, notice.Desc })
                    {
                        Assert.True(Localization.Has(key), $"{language} lacks \"{key}\" of notice {notice.Id}");
                    }
                }
            }
        }
        finally
        {
            Localization.Language = before;
        }
    }
}
