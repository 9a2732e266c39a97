using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Towns;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.UI.World;

/// <summary>
/// The destinations a bought portal leads to, five to a page: the rows of the portal table of one depth and one kind.
/// A row's move button takes the party there, leaving the pub first when the pub's server is connected.
/// </summary>
public class PortalPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/PortalPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/PortalSlot";
    public const int SLOT_PER_PAGE = 5;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }

        /// <summary>The rows' grid; a page's slots are made in it.</summary>
        public required Grid Slots { get; init; }
        public required Label PageLabel { get; init; }
        public required Button Backward { get; init; }
        public required Button Forward { get; init; }
    }

    private StageInstance? _currentStage;
    private BossType _type;
    private int _kind;
    private string _title = "";
    private readonly List<PortalDescriptor> _portals = [];
    private readonly List<PortalSlot> _slots = [];
    private int _pageIndex;
    private int _pageCount = 1;
    private bool _moving;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<PortalDescriptor> Portals => _portals;

    public IReadOnlyList<PortalSlot> Slots => _slots;

    public int PageIndex => _pageIndex;

    public int PageCount => _pageCount;

    /// <summary>Makes the popup for a depth and a kind and pushes it over a dim layer, closing on a tap outside.</summary>
    public static PortalPopup? Open(
        SceneManagerBase manager,
        StageInstance? stage,
        BossType type,
        int kind,
        string title
    ) => manager.Open<PortalPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(stage, type, kind, title));

    /// <summary>The portal table's rows of one depth and one kind, in the table's order.</summary>
    public static IEnumerable<PortalDescriptor> Destinations(BossType type, int kind) =>
        (TableManager.Instance.PortalDataDict?.Values ?? Enumerable.Empty<PortalDescriptor>()).Where(portal =>
            portal.Type == type && portal.Kind == kind
        );

    protected override void OnBegin()
    {
        _pageIndex = 0;
        base.OnBegin();
    }

    public void Setup(StageInstance? currentStage, BossType type, int kind, string title)
    {
        _currentStage = currentStage;
        _title = title;
        _type = type;
        _kind = kind;
        SetUpAfterBegin(MakeSlots);
    }

    private void MakeSlots()
    {
        View.Title.Text = _title;
        foreach (var slot in _slots)
        {
            slot.Node.Destroy();
        }
        _slots.Clear();
        for (var i = 0; i < SLOT_PER_PAGE; i++)
        {
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Slots.Node) is { } node
                && node.GetComponent<PortalSlot>() is { } slot
            )
            {
                node.LocalPosition = System.Numerics.Vector3.Zero;
                node.LocalScale = System.Numerics.Vector3.One;
                _slots.Add(slot);
            }
        }
        _portals.Clear();
        _portals.AddRange(Destinations(_type, _kind));
        _pageCount = (_portals.Count + SLOT_PER_PAGE - 1) / SLOT_PER_PAGE;
        Sync();
    }

    /// <summary>Shows the rows of the current page and hides the rest.</summary>
    public override void Sync()
    {
        var start = _pageIndex * SLOT_PER_PAGE;
        for (var row = 0; row < _slots.Count; row++)
        {
            var index = start + row;
            var shown = index < start + SLOT_PER_PAGE && index < _portals.Count;
            _slots[row].Node.SetActive(shown);
            if (shown)
            {
                _slots[row].Setup(this, _portals[index]);
            }
        }
        View.PageLabel.Text = string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{_pageIndex + 1}/{_pageCount}"
        );
        // A page button that would go nowhere is dimmed, so a tap at either end is not met with silence.
        View.Backward.IsEnabled = _pageIndex > 0;
        View.Forward.IsEnabled = _pageIndex + 1 < _pageCount;
        View.Slots.Reposition();
    }

    public void OnClickBackward()
    {
        if (_pageIndex > 0)
        {
            _pageIndex--;
            Sync();
        }
    }

    public void OnClickForward()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
            Sync();
        }
    }

    /// <summary>
    /// Asks the server to enter the destination's level, as any entry does, and goes there once it agrees: the
    /// server alone decides whether the level is open to the account, and a floor it never let the account into
    /// would have its monsters and finds refused. A hall the keeper's records show shut is not asked for: its row
    /// says what opens it, and so does the line shown. A refusal says why, closes the list and leaves the party
    /// where it stands.
    /// </summary>
    public void Move(PortalDescriptor? desc)
    {
        if (desc is null || _manager is null || _moving)
        {
            return;
        }
        if (TableManager.Instance.FindDungeonDesc(desc.SpotId) is not { } dungeon)
        {
            return;
        }
        var level = TableManager.Instance.FindDungeonLevelDesc(desc.SpotId, desc.LevelId);
        if (level is not null && EntryRefusal.ShutMessage(dungeon, level) is { } shut)
        {
            _manager.ShowMessage(shut, EntryRefusal.MessageSeconds);
            return;
        }
        // One tap is one entry: a second before the answer would spend a second ticket.
        _moving = true;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                VozPlayer.Instance.SendToStartLevel(
                    dungeon,
                    desc.LevelId,
                    desc.FloorId,
                    (int)StagePlayMode.NORMAL,
                    _ => Go(desc),
                    answer =>
                    {
                        EntryRefusal.Show(_manager, answer, dungeon, level);
                        Close();
                    }
                )
        );
    }

    /// <summary>
    /// Stores the entered destination as the stage's setup. Inside a connected pub the player first says goodbye,
    /// and the stage leaves on the server's notice; otherwise the stage is entered at once.
    /// </summary>
    private void Go(PortalDescriptor desc)
    {
        if (_manager is not { } manager)
        {
            return;
        }
        // A row's sector is read from its spot, as the rows are written, so the stage is entered in the sector the
        // world holds the spot in; a sector that holds no such spot would leave the stage without its dungeon.
        // Leaving the destination leads back to the pub only when the portal stood in the pub: a stone met on a
        // dungeon's floor leaves its hall as the dungeon is left, never into a pub the keeper did not come from.
        var fromPub = _currentStage?.DungeonType == DungeonDescriptor.DungeonType.TOWN;
        manager.SetupJson = StageInstance.MakeSetupJson(
            TableManager.Instance.FindWordSectorId(desc.SpotId),
            desc.SpotId,
            desc.LevelId,
            desc.FloorId,
            0,
            false,
            null,
            fromPub,
            null,
            0,
            0,
            0,
            false
        );
        if (
            (manager as SceneManagerGame)?.GameServerObj?.GetComponent<GameServer>() is { } server
            && server.IsConnected()
        )
        {
            if (_currentStage is { } stage)
            {
                stage.RequestExitPub = true;
            }
            server.Send(new ExitPubRequest { PlayerId = VozPlayer.Instance.PlayerId });
        }
        else
        {
            manager.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
        }
        Close();
    }
}
