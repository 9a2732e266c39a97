using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Ai;

/// <summary>One AI: its group sets by key, each a tree of phases, sets, actions and transfers.</summary>
public sealed class AIDescriptor
{
    private readonly int _id;
    private readonly string _desc;
    private readonly OrderedDictionary<int, AIGroupSetDescriptor> _groupSetDics = [];

    public AIDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _desc = XMLHelper.ParseString(element, "dec", "");
        foreach (var groupSet in element.Children)
        {
            TableRows.Add(
                _groupSetDics,
                XMLHelper.ParseInt(groupSet, "setId", 0),
                new AIGroupSetDescriptor(groupSet),
                groupSet
            );
        }
    }

    public int Id => _id;
    public string Desc => _desc;
    public OrderedDictionary<int, AIGroupSetDescriptor> GroupSetDics => _groupSetDics;

    /// <summary>Reads the AI table into the given map; a repeated AI keeps the first and is logged.</summary>
    public static bool Parse(string text, ref OrderedDictionary<int, AIDescriptor>? descMap)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        descMap ??= [];
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var ai = new AIDescriptor(element);
            if (!descMap.TryAdd(ai.Id, ai))
            {
                Log.Error($"AIDescriptor id DUPLICATED!! id={ai.Id}");
            }
        }
        Log.Info("Parsing aiData is completed. elapsedTime=" + TableRows.SecondsSince(started));
        return true;
    }
}
