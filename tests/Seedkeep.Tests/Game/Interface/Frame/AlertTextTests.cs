/*
 * Opens one alert per language with title, confirm and cancel given as keys and the body as
 * written text, then checks that the keys come out translated and the body, line break included,
 * comes out unchanged.
 */
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Frame;

/// <summary>An alert shows the player's words, whether its caller gave it text keys or texts written out.</summary>
public sealed class AlertTextTests
{
    [Theory]
    [InlineData("English", "Buy this?", "OK", "Cancel")]
    [InlineData("Korean", "구매하시겠습니까?", "확인", "취소")]
    public void Keys_show_their_texts_and_written_texts_stay_as_written(
        string language,
        string title,
        string confirm,
        string cancel
    )
    {
        // The language is part of the platform id, so the two cases sign in as readerEnglish and
        // readerKorean and share no account.
        using var screen = ScreenFixture.SignedIn(language: language, platformId: "reader" + language);
        var alert = screen.Open<AlertPopup>(manager =>
            manager.ShowAlertPopup(
                "ITEM_BUY_CONFIRM",
                "Moss Tonic\nTwo of them",
                "CONFIRM",
                new AlertOptions { CancelStr = "CANCEL" }
            )
        );

        Assert.Equal(
            (title, "Moss Tonic\nTwo of them", confirm, cancel),
            screen.Run(() =>
                (alert.View.Title.Text, alert.View.Text.Text, alert.View.ConfirmLabel.Text, alert.View.CancelLabel.Text)
            )
        );
    }
}
