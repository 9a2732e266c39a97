using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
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

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Name { get; init; }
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
    }

    public void OnClickMoveButton()
    {
        if (_owner is { } owner)
        {
            owner.Move(_desc);
        }
    }
}
