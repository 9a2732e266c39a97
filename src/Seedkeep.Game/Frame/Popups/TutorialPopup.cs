/*
 * Shows a tutorial page by page and holds the player on it until a wait time has run out. OnCreate
 * copies the template's nodes into fields, so View has to be set before it and Setup called after
 * it: a field still null is silently skipped. Setup stores the tutorial and starts at page 1, and
 * sync redraws the widgets whenever the page changes. OnFrame counts the time and reveals the ways
 * out, while Close checks the same time itself, so a call that comes too early does nothing. A
 * close that goes through pops the popup, runs the callback and then asks the manager for the
 * follow-up tutorial, if one is named.
 */
using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Tutorials;

namespace Seedkeep.Frame;

/// <summary>The paged tutorial dialog; it cannot be closed until its wait time has passed.</summary>
public sealed class TutorialPopup : PopupBase
{
    /// <summary>Called once when the tutorial closes.</summary>
    public delegate void OnCloseCallback();

    /// <summary>
    /// Tutorials with these ids show no page number, page buttons or video button, and get the two
    /// rating buttons in place of the close button.
    /// </summary>
    public static readonly IReadOnlyList<int> RATING_ID = [500001, 500002, 500003];

    /// <summary>The rating tutorial whose link opens the game's own store page.</summary>
    public const int StoreRatingId = 500001;

    public const float MessageSeconds = 2.5f;
    public const string PictureAtlas = "tutorial";
    /// <summary>
    /// Ends with an opening bracket that sync closes after the page title: a title Seeds becomes
    /// [7796e7][Seeds][-].
    /// </summary>
    private const string PageColour = "[7796e7][";

    /// <summary>The nodes its template hands the page.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Desc { get; init; }
        public required Label PageTitle { get; init; }
        public required Label Page { get; init; }
        public required TextureWidget Image { get; init; }
        public required Node VideoButton { get; init; }

        /// <summary>The asking for a rating, on the last page of a lesson that wants one.</summary>
        public required Node RateButton { get; init; }
        public required Node RateCloseButton { get; init; }
        public required Node CloseButton { get; init; }
        public required Node ForwardButton { get; init; }
        public required Node NextButton { get; init; }
        public required Node Cursor { get; init; }
    }

    private OnCloseCallback? _callback;
    private TutorialDescriptor? _desc;
    private Label? _titleLabel;
    private Label? _descLabel;
    private Label? _pageTitleLabel;
    private Label? _PageLabel;
    private int _maxPage;
    private int _currentPage;
    private Node? videoBtn;
    private Node? _cursor;
    private Node? _closeBtn;
    private Node? _fowardBtn;
    private Node? _nextBtn;
    private TextureWidget? _image;
    /// <summary>
    /// In seconds; the 2 holds only until Setup replaces it.
    /// </summary>
    private float _waitTime = 2;
    private float _updateTime;
    private object? _stage;
    private readonly List<Node> _skeletonObjs = [];
    /// <summary>
    /// Set by the first Close that passes the wait and never cleared. PopupBase.Close does not set
    /// _closing, so this flag is what stops a second pop and a second follow-up.
    /// </summary>
    private bool _closed;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int CurrentPage => _currentPage;

    public int MaxPage => _maxPage;

    /// <summary>
    /// Turns true at exactly the wait time, as Close does, while OnFrame shows the buttons only
    /// once the time is past it.
    /// </summary>
    public bool CanClose => _updateTime >= _waitTime;

    protected override void OnCreate()
    {
        _titleLabel = View.Title;
        _descLabel = View.Desc;
        _pageTitleLabel = View.PageTitle;
        _PageLabel = View.Page;
        videoBtn = View.VideoButton;
        _cursor = View.Cursor;
        _closeBtn = View.CloseButton;
        _fowardBtn = View.ForwardButton;
        _nextBtn = View.NextButton;
        _image = View.Image;
    }

    public void Setup(TutorialDescriptor desc, object? stage, OnCloseCallback? callback, float waitTime)
    {
        _desc = desc;
        _stage = stage;
        _callback = callback;
        _waitTime = waitTime;
        (stage as Stages.StageInstance)?.OpenTutorialPopup();
        _maxPage = desc.Pages.Count;
        _currentPage = 1;
        // The hidden cursor also arms OnFrame, which reveals the buttons only while it finds the
        // cursor inactive.
        _cursor?.SetActive(false);
        _closeBtn?.SetActive(false);
        sync();
    }

    public void sync()
    {
        // Pages count from 1, so page 1 reads Pages[0]. A tutorial without pages stops here, since
        // 1 > 0, and the widgets stay as they were.
        if (_desc is null || _currentPage < 1 || _currentPage > _desc.Pages.Count)
        {
            return;
        }
        var page = _desc.Pages[_currentPage - 1];
        var rating = RATING_ID.Contains(_desc.Id);
        videoBtn?.SetActive(page.Link.Length > 0 && !rating);
        var pageTitle = PageColour + Localization.Get(page.Title) + "][-]";
        _titleLabel?.Text = Localization.Get(_desc.Title) + "    " + pageTitle;
        _pageTitleLabel?.Text = pageTitle;
        _descLabel?.Text = Localization.Get(page.Message);
        ShowPicture(page.Image);
        _PageLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"{_currentPage} / {_maxPage}");
        _PageLabel?.Node.SetActive(!rating);
        _fowardBtn?.SetActive(!rating);
        _nextBtn?.SetActive(!rating);
        // Neither branch shows a way out, as that is left to OnFrame. An ordinary tutorial's close
        // button is not touched here, so once revealed it stays through page turns.
        if (rating)
        {
            _closeBtn?.SetActive(false);
        }
        else
        {
            View.RateButton.SetShown(false);
            View.RateCloseButton.SetShown(false);
        }
    }

    protected override void OnFrame()
    {
        _updateTime += GameTime.FrameTime;
        // Runs once: activating the cursor makes this test fail on later frames.
        if (_cursor is { Active: false } cursor && _updateTime > _waitTime)
        {
            cursor.SetActive(true);
            if (_desc is not null && RATING_ID.Contains(_desc.Id))
            {
                View.RateButton.SetShown(true);
                View.RateCloseButton.SetShown(true);
            }
            else
            {
                _closeBtn?.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Goes back a page, despite its name; on page 1 it only shows a message.
    /// </summary>
    public void onClickForwardBtn()
    {
        if (_currentPage <= 1)
        {
            _manager?.ShowMessage(Localization.Get("TUTORIAL_SYSMSG_NOTHING_PREV_PAGE"), MessageSeconds);
            return;
        }
        _currentPage--;
        sync();
    }

    public void onClickNextBtn()
    {
        // The close button is active only after the wait, so before that Next on the last page
        // shows a message instead of closing.
        if (_currentPage >= _maxPage)
        {
            // Past the last page Next is the way out, once the page may be left at all.
            if (_closeBtn is { ActiveInHierarchy: true })
            {
                Close();
                return;
            }
            _manager?.ShowMessage(Localization.Get("TUTORIAL_SYSMSG_NOTHING_NEXT_PAGE"), MessageSeconds);
            return;
        }
        _currentPage++;
        sync();
    }

    public void onClickVideoBtn()
    {
        if (_desc is null)
        {
            return;
        }
        if (_desc.Id == StoreRatingId)
        {
            // A desktop build is sold through no store whose page it could open.
            Engine.Core.Log.Info("There is no store page to rate the game on here.");
            return;
        }
        // With no pages, 0 >= 1 fails and the link is empty, which leads to the message rather
        // than an index out of range.
        var link = _desc.Pages.Count >= _currentPage ? _desc.Pages[_currentPage - 1].Link : "";
        if (link.Length > 0)
        {
            // Only web links leave the game; anything else could start a program on the desktop.
            WebPages.Open(_manager, link);
        }
        else
        {
            _manager?.ShowMessage(Localization.Get("TUTORIAL_SYSMSG_NOTHING_LINK"), MessageSeconds);
        }
        // Still subject to the wait: a click before it has passed leaves the popup open.
        Close();
    }

    public override void Close()
    {
        if (_updateTime < _waitTime || _closing || _closed)
        {
            return;
        }
        _closed = true;
        (_stage as Stages.StageInstance)?.CloseTutorialPopup();
        // Callback and manager are read before the pop, so the steps after it do not depend on
        // what popping does to these fields.
        var callback = _callback;
        _callback = null;
        var manager = _manager;
        base.Close();
        foreach (var figure in _skeletonObjs)
        {
            figure.Destroy();
        }
        _skeletonObjs.Clear();
        // The callback runs once, after the pop: an event script advances one command on each call.
        callback?.Invoke();
        // A NextId of 0 ends the chain. Coming last, the next tutorial is set up only after the
        // callback has returned.
        if (_desc is { NextId: not 0 } desc)
        {
            manager?.SetupTutorial(desc.NextId, null, null);
        }
    }

    private void ShowPicture(string image)
    {
        if (_image is null)
        {
            return;
        }
        if (image.Length == 0)
        {
            _image.Texture = null;
            _image.Node.SetActive(false);
            return;
        }
        // A page's picture is a drawing of the tutorial atlas.
        var frame = Engine.Sprites.SpriteLibrary.Current.Find(PictureAtlas, image);
        // A name the atlas lacks gives a null frame, and the image is then hidden as for an empty
        // name.
        _image.Show(frame);
        _image.Node.SetActive(frame is not null);
        // Each side falls back by itself: a width of 300 with a height of 0 gives 300 by 256. The
        // only caller, sync, has already returned if _desc is null.
        _image.Width = _desc!.Width > 0 ? _desc.Width : 512;
        _image.Height = _desc.Height > 0 ? _desc.Height : 256;
    }
}
