using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;

namespace Seedkeep.UI.Mail;

/// <summary>One mail of the mailbox: its title, how long it keeps, and a mark until the player has looked at it.</summary>
public sealed class MailSlot : Component
{
    public delegate void OnClickCallback(MailSlot slot);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Label TimeLimitLabel { get; init; }
        public required Node RedCircle { get; init; }

        /// <summary>The row's own frame, which shows whether it is selected.</summary>
        public required Sprite Frame { get; init; }
    }

    private MailDescriptor? _desc;
    private DateTime _endTime;
    private bool _mailOverTime;
    private int _selectedIndex;

    public OnClickCallback? onClickCallback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public MailDescriptor? Desc => _desc;

    public bool MailOverTime => _mailOverTime;

    public int SelectedIndex => _selectedIndex;

    public void Setup(MailDescriptor desc, int index)
    {
        _desc = desc;
        _selectedIndex = index;
        View.TitleLabel.Text = Shown(desc.Title);
        if (desc.EndTime != 0)
        {
            var end = TimeHelper.MakeTimeWithTickFromEpoch(desc.EndTime * TimeHelper.ONE_SECOND_TO_TICKS);
            View.TimeLimitLabel.Text =
                end.AddDays(-1).ToString("d", CultureInfo.CurrentCulture) + " " + Localization.Get("UNTIL_STORE");
            _endTime = end;
            return;
        }
        View.TimeLimitLabel.Text = Localization.Get("INFINITE");
    }

    /// <summary>A mail's title or message: the game's own letters name a text key, the others are written out.</summary>
    public static string Shown(string text) => Localization.Has(text) ? Localization.Get(text) : text;

    public void MarkNew() => View.RedCircle.SetActive(true);

    /// <summary>Hides the mark and remembers on this device that the mail has been looked at.</summary>
    public void DisableMarkNew()
    {
        View.RedCircle.SetActive(false);
        if (_desc is not null)
        {
            Account.VozPlayer.Instance.SetClearConfirmMails(_desc.Token);
        }
    }

    public void SetFrame(string sprite) => View.Frame.SpriteName = sprite;

    public void OnClick() => onClickCallback?.Invoke(this);

    protected override void OnFrame()
    {
        if (_desc is { EndTime: not 0 } && _endTime < Clock.LocalNow)
        {
            View.TimeLimitLabel.Text = Localization.Get("MAIL_OVER_TIME");
            _mailOverTime = true;
        }
    }
}
