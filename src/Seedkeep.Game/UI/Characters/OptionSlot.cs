using System.Globalization;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;

namespace Seedkeep.UI.Characters;

/// <summary>One option slot of the option list: its number, its chance, and a line for each passive it may give.</summary>
public class OptionSlot : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label SlotNo { get; init; }
        public required Label Prob { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IEnumerable<string> PassiveLines =>
        View
            .Grid.Node.Children.Select(child => child.GetComponent<OptionValueSlot>()?.View.Label.Text)
            .OfType<string>();

    /// <summary>The chance as the list writes it: the single-precision percentage to seven significant digits.</summary>
    public static string Percent(float prob) => (prob * 100f).ToString("G7", CultureInfo.InvariantCulture);

    public void Setup(EquipOptionDescriptor? optionDesc, string slotNo)
    {
        View.SlotNo.Text = "Slot : " + slotNo;
        // An option id the table lacks keeps its number and says it has no chance and no passives.
        View.Prob.Text = Localization.Get("SlotProb") + " :" + Percent(optionDesc?.Prob ?? 0) + "%";
        if (SceneManagerGame.Instance is { } manager)
        {
            View.ScrollPanel.UseSortingOrder = manager.SortOrder != 0;
            View.ScrollPanel.SortingOrder = manager.SortOrder;
            View.ScrollPanel.Depth = manager.CalcNextPopupDepth() + 2;
        }
        View.Grid.Node.DestroyChildren();
        foreach (var passiveId in optionDesc?.PassiveIds ?? [])
        {
            if (TableManager.Instance.FindPassiveData(passiveId) is not { } passive)
            {
                continue;
            }
            if (ResourceLibrary.Current.Instantiate(EquipOptionListPopup.ValueTemplate, View.Grid.Node) is { } node)
            {
                node.LocalScale = System.Numerics.Vector3.One;
                node.GetComponent<OptionValueSlot>()?.View.Label.Text = passive.GetLocalizedStr();
            }
        }
        View.Grid.Reposition();
    }
}
