/*
 * Shows the monster pages of the tables as a paged grid of icons. Setup defers Build until the
 * popup has begun; Build counts the pages, fills the grid with a fixed set of slots and calls
 * Sync. From then on the page buttons only move the page index and call Sync, which points the
 * same slots at other entries, so turning a page creates nothing.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.World;

/// <summary>The monster book: twenty monsters a page as icon slots, paged back and forth.</summary>
public sealed class MonsterBookPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MonsterBookPopup";
    public const int NUMBER_OF_SLOT_PER_PAGE = 20;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Label PageLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Grid? _grid;
    private Label? _pageLabel;
    private int _pageIndex;
    private int _pageCount = 1;

    public int PageIndex => _pageIndex;

    public int PageCount => _pageCount;

    public static MonsterBookPopup? Open(SceneManagerBase manager) =>
        manager.Open<MonsterBookPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup());

    protected override void OnCreate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
    }

    protected override void OnBegin()
    {
        // Build and Sync return at once while _grid is null, so the widgets are taken here before
        // the base begins.
        _grid = View.Grid;
        _pageLabel = View.PageLabel;
        base.OnBegin();
    }

    /// <summary>Makes the page's twenty slots and shows the first page; before the book has begun it waits.</summary>
    public void Setup() => SetUpAfterBegin(Build);

    private void Build()
    {
        if (_grid is not { } grid)
        {
            return;
        }
        _pageIndex = 0;
        var count = TableManager.Instance.MonsterPages?.Count ?? 0;
        // Rounds up: 41 monsters give (41 + 19) / 20 = 3 pages, while 40 give 2.
        _pageCount = (count + NUMBER_OF_SLOT_PER_PAGE - 1) / NUMBER_OF_SLOT_PER_PAGE;
        for (var i = 0; i < NUMBER_OF_SLOT_PER_PAGE; i++)
        {
            if (ResourceManager.LoadTemplate(MonsterPageSlot.TemplatePath)?.Instantiate(grid.Node) is { } slot)
            {
                slot.Name = "MonsterPageSlot_" + i.ToString(CultureInfo.InvariantCulture);
                slot.LocalScale = Vector3.One;
            }
        }
        // The layout needs the slots in place, so it follows the loop; Sync then hides those
        // without a monster.
        grid.Reposition();
        Sync();
    }

    /// <summary>Shows the slots of the current page and hides the rest.</summary>
    public override void Sync()
    {
        if (_grid is not { } grid)
        {
            return;
        }
        var pages = TableManager.Instance.MonsterPages ?? [];
        var i = 0;
        foreach (var child in grid.Node.Children)
        {
            // A slot's entry comes from its order among the grid's children: on page index 1 the
            // third child, i = 2, shows entry 22.
            var index = _pageIndex * NUMBER_OF_SLOT_PER_PAGE + i;
            var shown = index < pages.Count;
            child.SetActive(shown);
            if (shown)
            {
                child.GetComponent<MonsterPageSlot>()?.Setup(pages[index]);
            }
            i++;
        }
        _pageLabel?.Text =
            (_pageIndex + 1).ToString(CultureInfo.InvariantCulture)
            + "/"
            + _pageCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBackwardButton()
    {
        _pageIndex = Math.Max(0, _pageIndex - 1);
        Sync();
    }

    public void OnClickForwardButton()
    {
        // Min stops at the last page, so index 2 of 3 pages stays at 2; the outer Max keeps the
        // index at 0 when there are no pages.
        _pageIndex = Math.Max(0, Math.Min(_pageCount - 1, _pageIndex + 1));
        Sync();
    }
}
