using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The option slots an equipment record rolls when it is made: one row a slot, with its chance and every passive it
/// may give.
/// </summary>
public class EquipOptionListPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/EquipOptionListPopup";

    /// <summary>Over a dim layer that a tap does not close, from the craft dialog and from the item card alike.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };
    public const string SlotTemplate = "Prefab/UI/Popup/OptionSlot";
    public const string ValueTemplate = "Prefab/UI/Popup/OptionValueSlot";

    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Panel ScrollPanel { get; init; }
        public required Grid Grid { get; init; }
        public required ScrollView ScrollView { get; init; }

        /// <summary>The note of a record without option slots.</summary>
        public required Node Empty { get; init; }
    }

    private EquippableItemDescriptor? _equipDesc;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public EquippableItemDescriptor? EquipDesc => _equipDesc;

    public IEnumerable<OptionSlot> Rows =>
        View.Grid.Node.Children.Select(child => child.GetComponent<OptionSlot>()).OfType<OptionSlot>();

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        if (_manager is { } manager)
        {
            View.ScrollPanel.UseSortingOrder = manager.SortOrder != 0;
            View.ScrollPanel.SortingOrder = manager.SortOrder;
            View.ScrollPanel.Depth = manager.CalcNextPopupDepth() + 1;
        }
        base.OnActivate();
    }

    public void Setup(EquippableItemDescriptor equipDesc)
    {
        _equipDesc = equipDesc;
        View.Grid.Node.DestroyChildren();
        var slotNo = 1;
        foreach (var optionId in equipDesc.OptionPassiveIds)
        {
            var option = TableManager.Instance.FindEquipOption(optionId);
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is { } node)
            {
                node.LocalScale = System.Numerics.Vector3.One;
                node.GetComponent<OptionSlot>()?.Setup(option, slotNo.ToString(CultureInfo.InvariantCulture));
            }
            slotNo++;
        }
        View.Empty.SetActive(equipDesc.OptionPassiveIds.Count == 0);
        View.Grid.Reposition();
        View.ScrollView.ResetPosition();
    }

    public void OnClickDescButton() =>
        _manager?.ShowAlertPopup(
            Localization.Get("EQUIP_OPTIONDESC_POPUP_TITLE"),
            Localization.Get("EQUIP_OPTIONDESC_POPUP_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions()
        );

    public override void Close() => base.Close();
}
