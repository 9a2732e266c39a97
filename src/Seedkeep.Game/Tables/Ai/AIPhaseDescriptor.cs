using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Ai;

/// <summary>One phase of an AI: its sets (the first is entered with the phase), its transfers and its gauge.</summary>
public sealed class AIPhaseDescriptor
{
    /// <summary>The child of the transfer list that configures the boss bar's gauge rather than a transfer.</summary>
    private const string GaugeElement = "gauge";

    private readonly int _id;
    private readonly int _gaugeConditionId;
    private readonly int _gaugeDesc;
    private readonly List<AITransferDescriptor> _transfers = [];
    private readonly List<AISetDescriptor> _aiSets = [];

    public AIPhaseDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        foreach (var child in element.Child("transferPhase")?.Children ?? [])
        {
            if (child.Name == GaugeElement)
            {
                _gaugeConditionId = XMLHelper.ParseInt(child, "conditionId", 0);
                _gaugeDesc = XMLHelper.ParseInt(child, "desc", 0);
            }
            else
            {
                _transfers.Add(new AITransferDescriptor(child));
            }
        }
        foreach (var set in element.Child("aiSets")?.Children ?? [])
        {
            _aiSets.Add(new AISetDescriptor(set));
        }
    }

    public int Id => _id;
    public int GaugeTransId => _gaugeConditionId;

    /// <summary>The text the boss bar shows beside the phase gauge.</summary>
    public string GaugeDesc => Localization.Get($"gauge_dec_{_gaugeDesc}");

    public List<AITransferDescriptor> AITransfers => _transfers;
    public List<AISetDescriptor> AISets => _aiSets;
}
