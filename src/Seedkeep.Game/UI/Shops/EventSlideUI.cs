/*
 * Shows the event banner table as a looping strip made of three reused page nodes. OnCreate builds
 * the pages and one dot per table row, then Init fills the pages. MoveNextPage rotates two sets of
 * indexes, one for table rows and one for page nodes, and starts a slide that OnPhysicsStep
 * carries out and ends. The state field ties these together: a new move is refused until the slide
 * is over, and a page reads it through GetmoveState to ignore touches meanwhile.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The event banners on three recycled pages, one in sight at a time, with a dot for each banner. Asked for the next
/// banner, the pages slide left and the first banner follows the last.
/// </summary>
public sealed class EventSlideUI : Component, IDragHandler
{
    public const string SlotTemplate = "Prefab/UI/EventSlotUI";
    public const string DotTemplate = "Prefab/UI/EventDot";
    public const float PageSpacing = 350;
    public const float SlideStep = 10;

    /// <summary>A drag this far to the left asks for the next banner.</summary>
    public const float SwipeDistance = 48;

#pragma warning disable IDE1006 // The enumeration keeps its lower-case name.
    public enum eventSlideType
#pragma warning restore IDE1006
    {
        LINK = 0,
        RESERCH_POPUP = 1,
        GACHA_POPUP = 2,
    }

    public enum MoveState
    {
        IDLE = 0,
        NEXT = 1,
        PREVIOUS = 2,
    }

    /// <summary>The nodes its template hands the carousel.</summary>
    public sealed class Parts
    {
        public required Node SlotGrid { get; init; }
        public required Grid DotGrid { get; init; }
    }

    private readonly List<Node> _slots = [];
    private readonly List<Node> _dots = [];
    /// <summary>
    /// Slot indexes count rows of the banner table and wrap at its length; page indexes count nodes
    /// in _slots and wrap at three. The two sets turn together but are not interchangeable.
    /// </summary>
    private int _beforeSlotIndex;
    private int _currentSlotIndex = 1;
    private int _nextSlotIndex = 2;
    private int _beforePageIndex;
    private int _currentPageIndex = 1;
    private int _nextPageIndex = 2;
    private float _adjValue;
    private MoveState _state;
    private float _dragged;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<Node> Slots => _slots;

    public IReadOnlyList<Node> Dots => _dots;

    public int CurrentSlotIndex => _currentSlotIndex;

    public int NextSlotIndex => _nextSlotIndex;

    public int BeforeSlotIndex => _beforeSlotIndex;

    /// <summary>The page in the middle, in sight.</summary>
    public Node? CurrentPage => _currentPageIndex < _slots.Count ? _slots[_currentPageIndex] : null;

    private static List<eventSlideDataDescriptor> Rows => TableManager.Instance.EventslideData ?? [];

    protected override void OnCreate()
    {
        _adjValue = 0;
        (_beforeSlotIndex, _currentSlotIndex, _nextSlotIndex) = (0, 1, 2);
        (_beforePageIndex, _currentPageIndex, _nextPageIndex) = (0, 1, 2);
        View.SlotGrid.DestroyChildren();
        View.DotGrid.Node.DestroyChildren();
        _state = MoveState.IDLE;
        _slots.Clear();
        _dots.Clear();
        for (var page = 0; page < 3; page++)
        {
            if (ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.SlotGrid) is not { } node)
            {
                continue;
            }
            // Pages 0, 1 and 2 start at X -350, 0 and 350, so the middle one is in sight.
            node.LocalPosition = new((page - 1) * PageSpacing, 0, 0);
            node.LocalScale = Vector3.One;
            node.GetComponent<EventSlotUI>()?.Setup(null, GetmoveState);
            _slots.Add(node);
        }
        foreach (var _ in Rows)
        {
            if (ResourceManager.LoadTemplate(DotTemplate)?.Instantiate(View.DotGrid.Node) is { } dot)
            {
                dot.LocalPosition = Vector3.Zero;
                dot.LocalScale = Vector3.One;
                _dots.Add(dot);
            }
        }
        View.DotGrid.Reposition();
        Init();
    }

    public void Init()
    {
        var count = Rows.Count;
        // A page template that failed to load leaves fewer than three pages; stopping here keeps
        // the fixed page numbers below in range.
        if (_slots.Count < 3 || count == 0)
        {
            return;
        }
        if (count == 1)
        {
            _currentSlotIndex = 0;
            Page(1)?.Setup(Rows[0], GetmoveState);
            return;
        }
        (_beforeSlotIndex, _currentSlotIndex, _nextSlotIndex) = (count - 1, 0, 1);
        // With two banners, row 1 is put on both the left and the right page, so the strip still
        // wraps.
        Page(0)?.Setup(Rows[count - 1], GetmoveState);
        Page(1)?.Setup(Rows[0], GetmoveState);
        Page(2)?.Setup(Rows[1], GetmoveState);
        RefreshDot();
    }

    private EventSlotUI? Page(int index) => _slots[index].GetComponent<EventSlotUI>();

    /// <summary>Slides to the next banner; with one banner, or while sliding, nothing moves.</summary>
    public void MoveNextPage()
    {
        var count = Rows.Count;
        if (count <= 1 || _slots.Count < 3 || _state != MoveState.IDLE)
        {
            return;
        }
        // The page out on the left is moved to X 700, behind the one waiting at 350, so that after
        // the rotation it is the next page. Pages 0, 1, 2 as before, current and next become 1, 2,
        // 0.
        _slots[_beforePageIndex].LocalPosition = new(2 * PageSpacing, 0, 0);
        var middle = _currentPageIndex;
        (_beforePageIndex, _currentPageIndex, _nextPageIndex) = (middle, (middle + 1) % 3, (middle + 2) % 3);
        // With four banners the next row runs 1, 2, 3 and then 0.
        var next = _nextSlotIndex + 1 == count ? 0 : _nextSlotIndex + 1;
        (_beforeSlotIndex, _currentSlotIndex, _nextSlotIndex) = (_currentSlotIndex, _nextSlotIndex, next);
        Page(_nextPageIndex)?.Setup(Rows[_nextSlotIndex], GetmoveState);
        _adjValue = SlideStep;
        _state = MoveState.NEXT;
    }

    protected override void OnPhysicsStep()
    {
        if (_state != MoveState.NEXT)
        {
            return;
        }
        foreach (var page in _slots)
        {
            page.LocalPosition = new(page.LocalPosition.X - _adjValue, 0, 0);
        }
        // At 10 units a step the incoming page goes from 350 to 0 in 35 steps. Testing for zero or
        // below lets a step that overshoots still end the slide, and the exact positions set next
        // keep offsets from building up.
        if (_slots[_currentPageIndex].LocalPosition.X > 0)
        {
            return;
        }
        _slots[_beforePageIndex].LocalPosition = new(-PageSpacing, 0, 0);
        _slots[_currentPageIndex].LocalPosition = Vector3.Zero;
        _slots[_nextPageIndex].LocalPosition = new(PageSpacing, 0, 0);
        _state = MoveState.IDLE;
        // The dots change only now, although the slot indexes moved on when the slide began.
        RefreshDot();
    }

    public void RefreshDot()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].GetComponent<EventDot>()?.View.Select.SetShown(i == _currentSlotIndex);
        }
    }

    public MoveState GetmoveState() => _state;

    public void OnDragStart() => _dragged = 0;

    public void OnDrag(Vector2 delta) => _dragged += delta.X;

    public void OnDragEnd()
    {
        // Only the net horizontal travel counts: 60 left and then 20 right leaves -40, short of
        // -48, and turns nothing. A drag to the right is ignored.
        if (_dragged <= -SwipeDistance)
        {
            MoveNextPage();
        }
        _dragged = 0;
    }
}
