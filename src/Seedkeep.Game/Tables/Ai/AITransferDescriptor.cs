/*
 * Holds one transfer rule as plain data read from its element; testing the condition is left to
 * the users of the properties. AIPhaseDescriptor and AISetDescriptor both build these, so the same
 * attributes serve for leaving a phase and for leaving a set. The constructor reads everything
 * once, and only the nested set ids need a parser of their own, ReadAlternatives.
 */
using System.Globalization;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Ai;

/// <summary>A condition that moves an AI to another phase or set, and where it goes when it fires.</summary>
public sealed class AITransferDescriptor
{
    private readonly int _id;
    private readonly AITransferType _type;
    private readonly string _value;
    private readonly int _condition;
    private readonly List<int> _targetType;
    private readonly int _saveId;
    private readonly int _saveAiSetId;
    private readonly int _count;
    private readonly bool _preserveValue;
    private readonly List<int> _phaseId;
    private readonly bool _nextLoadAiSet;
    private readonly bool _isViewDialog;
    private readonly List<List<int>> _aiSetId;

    public AITransferDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        // The cast does not check the number: an absent type becomes 0 and a 14 stays 14, neither
        // of which AITransferType names.
        _type = (AITransferType)XMLHelper.ParseInt(element, "type", 0);
        _value = XMLHelper.ParseString(element, "value", "");
        _condition = XMLHelper.ParseInt(element, "condition", 0);
        _targetType = XMLHelper.ParseIntList(element, "targetType", ';');
        _saveId = XMLHelper.ParseInt(element, "saveId", 0);
        _saveAiSetId = XMLHelper.ParseInt(element, "saveAiSetId", 0);
        _count = XMLHelper.ParseInt(element, "count", 0);
        _isViewDialog = XMLHelper.ParseBool(element, "isViewDialog", false);
        // The attribute is called initCool in the table, so search for that name when tracing this
        // value.
        _preserveValue = XMLHelper.ParseBool(element, "initCool", false);
        _phaseId = XMLHelper.ParseIntList(element, "phaseId", ';');
        _nextLoadAiSet = XMLHelper.ParseBool(element, "nextLoadAiSet", false);
        _aiSetId = ReadAlternatives(element);
    }

    public int Id => _id;
    public AITransferType Type => _type;
    public string Value => _value;
    public int Condition => _condition;
    public List<int> TargetType => _targetType;
    public int SaveId => _saveId;
    public int SaveAiSetId => _saveAiSetId;

    /// <summary>How often it may fire; 0 is without limit.</summary>
    public int Count => _count;
    public bool PreserveValue => _preserveValue;
    public List<int> PhaseId => _phaseId;
    public bool NextLoadAiSet => _nextLoadAiSet;
    public bool IsViewDialog => _isViewDialog;
    public List<List<int>> AiSetId => _aiSetId;

    /// <summary>"3?4;;7" gives the alternatives [3, 4] and [7]: ';' parts alternatives, '?' the ids within one.</summary>
    private static List<List<int>> ReadAlternatives(XmlElement element)
    {
        var alternatives = new List<List<int>>();
        foreach (var alternative in XMLHelper.ParseString(element, "aiSetId", "").Split(';'))
        {
            // Split returns at least one piece, so blank text arrives as one empty alternative;
            // skipping it leaves an empty outer list.
            if (alternative.Length == 0)
            {
                continue;
            }
            var ids = new List<int>();
            foreach (var piece in alternative.Split('?'))
            {
                // Only digits with an optional leading sign pass, so "3? 4" fails on its space and
                // "3?" on its empty last piece. Either one throws with the element's line instead
                // of dropping the id.
                if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                {
                    throw new TableDataException($"\"{piece}\" in aiSetId is no set id", element.Line);
                }
                ids.Add(id);
            }
            alternatives.Add(ids);
        }
        return alternatives;
    }
}
