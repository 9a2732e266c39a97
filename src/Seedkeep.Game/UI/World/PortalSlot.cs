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
        if (Node.Probe("Boss/icon")?.GetComponent<Sprite>() is { } icon)
        {
            icon.SpriteName = desc.Icon;
        }
        if (Node.Probe("NameLabel")?.GetComponent<Label>() is { } name)
        {
            name.Text = Localization.Get(desc.Name);
            name.Color = desc.Type == BossType.NIGHTMARE ? NightmareColor : HardColor;
        }
    }

    public void OnClickMoveButton()
    {
        if (_owner is { } owner)
        {
            owner.Move(_desc);
        }
    }
}
