using System.Diagnostics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Bench;

/// <summary>
/// The bag screen on a bag with every slot filled, in the real window: how long it takes to open (set up, drawn and
/// laid out to its first frame's draw list), cold and again, and the time between frames while its pages turn, one a
/// frame, against frames with it open and still. The two kinds of frame take turns in short runs.
/// </summary>
public sealed class InventoryScene() : WindowTestScene(null, Seedkeep.Frame.GameSettings.Defaults)
{
    /// <summary>Every slot of the bag at its largest holds a stack.</summary>
    public const int BagSlots = 120;

    private const int Warm = 120;
    private const int Run = 24;
    private const int Settle = 4;
    private const int Runs = 40;

    private readonly List<double> _still = [];
    private readonly List<double> _paging = [];
    private readonly List<double> _opens = [];
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _open = new();
    private WindowContext? _context;
    private FrameTestManager _manager = null!;
    private InventoryPopup? _popup;
    private int _frame;
    private bool _opening;
    private int _step = 1;
    private double _atlases;

    protected override void Build(WindowContext context)
    {
        _context = context;
        FrameScreen.AddContent();
        var resources = ResourceLibrary.Current;
        TableManager.Instance.LoadCatalogue(resources);
        InventoryTemplates.AddTo(resources);
        Localization.Language = "English";
        _manager = FrameTestManager.StartInTree();
        var account = VozPlayer.Instance;
        TestAccount.AddBags(account, BagSlots);
        TestAccount.AddFighter(account);
        int[] materials = [41001, 41002, 41003, 41004, 41005, 41006, 42001, 42002];
        foreach (var bag in new[] { account.UseBag, account.NormalBag })
        {
            for (var position = 0; position < BagSlots; position++)
            {
                var id = materials[position % materials.Length];
                var type = id < 42000 ? ItemDescriptor.ItemType.MATERIAL : ItemDescriptor.ItemType.EQRATIO;
                bag.SetItem(position, ItemBase.CreateItem(0, type, id), 1 + position % 7);
            }
        }
        // The pictures any first screen of items draws, rasterised once a process: timed apart from the opening.
        var watch = Stopwatch.StartNew();
        foreach (
            var atlas in new[] { "kit", "items", ItemSlotUI.IconAtlasPrefix + "icon_item", "character", "stagehud" }
        )
        {
            Seedkeep.Engine.Sprites.SpriteLibrary.Current.Atlas(atlas);
        }
        _atlases = watch.Elapsed.TotalMilliseconds;
    }

    public override void Frame()
    {
        var interval = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        _frame++;
        // Opened twice: the first time in this process, then once more after it is closed.
        if (_frame == Warm || _frame == Warm + 40)
        {
            _popup?.Close();
            _open.Restart();
            InventoryPopup.Open(_manager);
            _popup = _manager.UIRoot!.Find("InventoryPopup")!.GetComponent<InventoryPopup>()!;
            _opening = true;
        }
        var start = Warm + 80;
        var run = (_frame - start) / Run;
        var inRun = (_frame - start) % Run;
        if (_frame >= start && run < 2 * Runs)
        {
            var paging = run % 2 == 1;
            if (inRun >= Settle)
            {
                (paging ? _paging : _still).Add(interval);
            }
            if (paging)
            {
                // Through the pages and back, one a frame, each drawing its 24 slots afresh.
                if (_popup!.PageIndex + _step < 0 || _popup.PageIndex + _step >= _popup.PageCount)
                {
                    _step = -_step;
                }
                if (_step > 0)
                {
                    _popup.OnClickForwardButton();
                }
                else
                {
                    _popup.OnClickBackwardButton();
                }
            }
        }
        base.Frame();
        if (_frame >= start && run == 2 * Runs)
        {
            BenchScenes.Say("inventory-atlases", _atlases);
            BenchScenes.Say("inventory-open-cold", _opens[0]);
            BenchScenes.Say("inventory-open", _opens[1]);
            BenchScenes.Say("inventory-still-p50", Figures.Percentile(_still, 50));
            BenchScenes.Say("inventory-page-p50", Figures.Percentile(_paging, 50));
            BenchScenes.Say("inventory-page-p99", Figures.Percentile(_paging, 99));
            BenchScenes.Say("inventory-pages", _popup!.PageCount);
            _context?.Exit();
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x0c0d12);
        UiSystem.Current.Draw(list);
        if (_opening)
        {
            _opening = false;
            _opens.Add(_open.Elapsed.TotalMilliseconds);
        }
    }
}
