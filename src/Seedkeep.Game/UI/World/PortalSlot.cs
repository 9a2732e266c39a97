using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;

namespace Seedkeep.UI.World;

/// <summary>One destination of the portal list: the boss's icon, the name in the depth's colour and a move button.</summary>
public class PortalSlot : Component
{
    public static readonly Rgba NightmareColor = new(203, 67, 0, 255);
    public static readonly Rgba HardColor = new(137, 85, 196, 255);
    private PortalPopup? _owner;
    private PortalDescriptor? _desc;
    private System.Numerics.Vector3? _nameAt;

    /// <summary>How far a shut hall's name rises over the line that says what opens it.</summary>
    private const float NameRise = 12;

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Name { get; init; }

        /// <summary>What opens a hall the keeper cannot enter yet; hidden for an open one.</summary>
        public required Label Lock { get; init; }
        public required Button Move { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public PortalDescriptor? Desc => _desc;

    public void Setup(PortalPopup? owner, PortalDescriptor? desc)
    {
        _owner = owner;
        _desc = desc;
        SetUpAfterBegin(() => Show(owner, desc));
    }

    private void Show(PortalPopup? owner, PortalDescriptor? desc)
    {
        if (desc is null)
        {
            return;
        }
        View.Icon.SpriteName = desc.Icon;
        View.Name.Text = Localization.Get(desc.Name);
        View.Name.Color = desc.Type == BossType.NIGHTMARE ? NightmareColor : HardColor;
        // A hall whose level is not open to the keeper shows shut, as the map's spots do, with what opens it.
        var shut = ShutLine(desc);
        View.Lock.Text = shut ?? "";
        View.Lock.Node.SetActive(shut is not null);
        _nameAt ??= View.Name.Node.LocalPosition;
        View.Name.Node.LocalPosition = _nameAt.Value + new System.Numerics.Vector3(0, shut is null ? 0 : NameRise, 0);
        View.Move.IsEnabled = shut is null;
    }

    /// <summary>What keeps a destination's hall shut to the keeper, or null while it is open.</summary>
    public static string? ShutLine(PortalDescriptor desc) =>
        TableManager.Instance.FindDungeonDesc(desc.SpotId) is { } dungeon
        && TableManager.Instance.FindDungeonLevelDesc(desc.SpotId, desc.LevelId) is { } level
            ? EntryRefusal.ShutLine(dungeon, level)
            : null;

    /// <summary>Whether the row shows its hall shut.</summary>
    public bool IsShut => !View.Move.IsEnabled;

    public void OnClickMoveButton()
    {
        if (_owner is { } owner)
        {
            owner.Move(_desc);
        }
    }
}
