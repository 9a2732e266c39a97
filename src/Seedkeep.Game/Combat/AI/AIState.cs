/*
 * Common base of phase and set states, holding the event counters and the remaining firings of the
 * transfers. SetTransfers installs the table's transfers with full counts; the controller then
 * raises the counters, tests the transfers in list order and lowers a count for each firing.
 * SaveDataTransState and LoadDataTransferState write and read the same fields, so their keys must
 * stay in step.
 */
using Seedkeep.Frame;
using Seedkeep.Tables.Ai;

namespace Seedkeep.Combat.AI;

/// <summary>The counters that a phase's or a set's transfers test, and how often each transfer may still fire.</summary>
public class AIState
{
    protected int _turnCount;
    protected int _damageCount;
    /// <summary>
    /// This and the next three dictionaries map a skill category or abnormality kind to how often
    /// it occurred; a missing key means 0.
    /// </summary>
    protected readonly OrderedDictionary<int, int> _receiveSkillDict = [];
    protected readonly OrderedDictionary<int, int> _useSkillDict = [];
    protected readonly OrderedDictionary<int, int> _hitSkillDict = [];
    protected readonly OrderedDictionary<int, int> _receiveAbnormalDict = [];
    protected List<AITransferDescriptor> _transList = [];
    /// <summary>
    /// Firings left for each transfer; below 1 the transfer is passed over.
    /// </summary>
    protected readonly OrderedDictionary<AITransferDescriptor, int> _transCount = [];

    public int TurnCount
    {
        get => _turnCount;
        set => _turnCount = value;
    }

    public int DamageCount
    {
        get => _damageCount;
        set => _damageCount = value;
    }

    public OrderedDictionary<int, int> ReceiveSkillDict => _receiveSkillDict;

    public OrderedDictionary<int, int> UseSkillDict => _useSkillDict;

    public OrderedDictionary<int, int> HitSkillDict => _hitSkillDict;

    public OrderedDictionary<int, int> ReceiveAbnormalDict => _receiveAbnormalDict;

    public List<AITransferDescriptor> TransList => _transList;

    public OrderedDictionary<AITransferDescriptor, int> TransCount => _transCount;

    /// <summary>
    /// The firings left are not refilled here, so a transfer that was used up stays so after a
    /// reset.
    /// </summary>
    public virtual void Reset()
    {
        _turnCount = 0;
        _damageCount = 0;
    }

    /// <summary>A transfer without a count fires without limit.</summary>
    protected void SetTransfers(List<AITransferDescriptor> transfers)
    {
        // The table's own list is shared, not copied, so changing it here would change the table
        // for every state that uses it.
        _transList = transfers;
        _transCount.Clear();
        foreach (var transfer in transfers)
        {
            // With a count of 3 a transfer fires three times; the next test finds 0 left and skips
            // it. A count of 0 becomes int.MaxValue.
            _transCount[transfer] = transfer.Count == 0 ? int.MaxValue : transfer.Count;
        }
    }

    public JSONObjectT SaveDataTransState()
    {
        var data = new JSONObjectT(JSONObjectT.Type.OBJECT);
        data.AddField("_turnCount", _turnCount);
        data.AddField("_damageCount", _damageCount);
        data.AddField("_receiveSkillDict", Pairs(_receiveSkillDict));
        data.AddField("_useSkillDict", Pairs(_useSkillDict));
        data.AddField("_hitSkillDict", Pairs(_hitSkillDict));
        data.AddField("_receiveAbnormalDict", Pairs(_receiveAbnormalDict));
        var transfers = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var transfer in _transList)
        {
            var entry = new JSONObjectT(JSONObjectT.Type.OBJECT);
            entry.AddField("descId", transfer.Id);
            transfers.Add(entry);
        }
        data.AddField("_transList", transfers);
        var counts = new JSONObjectT(JSONObjectT.Type.ARRAY);
        // Entries come out in the order in which SetTransfers added them, and loading relies on
        // that order.
        foreach (var (transfer, count) in _transCount)
        {
            counts.Add(Pair(transfer.Id, count));
        }
        data.AddField("_transCount", counts);
        return data;
    }

    /// <summary>Reads the counters; the remaining firings are matched to the given transfers by position.</summary>
    public void LoadDataTransferState(JSONObjectT loadData, List<AITransferDescriptor> TransferSets)
    {
        JsonHelper.GetIntField(loadData, "_turnCount", out _turnCount);
        JsonHelper.GetIntField(loadData, "_damageCount", out _damageCount);
        ReadPairs(loadData, "_receiveSkillDict", _receiveSkillDict);
        ReadPairs(loadData, "_useSkillDict", _useSkillDict);
        ReadPairs(loadData, "_hitSkillDict", _hitSkillDict);
        ReadPairs(loadData, "_receiveAbnormalDict", _receiveAbnormalDict);
        // Must come before the saved counts are read, because it clears them and fills in the
        // table's full counts. With three transfers and saved counts 0 and 5, the first is used
        // up, the second has 5 left and the third keeps its full count.
        SetTransfers(TransferSets);
        JsonHelper.GetArrayField(loadData, "_transCount", out var counts);
        var i = 0;
        foreach (var entry in counts ?? [])
        {
            // Saved counts beyond the table's last transfer are ignored.
            if (i >= TransferSets.Count)
            {
                break;
            }
            JsonHelper.GetIntField(entry, "value", out var count);
            _transCount[TransferSets[i++]] = count;
        }
    }

    protected static JSONObjectT Pair(int key, int value)
    {
        var pair = new JSONObjectT(JSONObjectT.Type.OBJECT);
        pair.AddField("key", key);
        pair.AddField("value", value);
        return pair;
    }

    /// <summary>
    /// Writes a list of key and value objects, the shape that ReadPairs expects.
    /// </summary>
    private static JSONObjectT Pairs(OrderedDictionary<int, int> map)
    {
        var list = new JSONObjectT(JSONObjectT.Type.ARRAY);
        foreach (var (key, value) in map)
        {
            list.Add(Pair(key, value));
        }
        return list;
    }

    private static void ReadPairs(JSONObjectT data, string name, OrderedDictionary<int, int> map)
    {
        // Cleared first, so counts from before the load do not mix with saved ones. A missing list
        // leaves the map empty, and if a key is repeated the last value wins.
        map.Clear();
        JsonHelper.GetArrayField(data, name, out var list);
        foreach (var entry in list ?? [])
        {
            JsonHelper.GetIntField(entry, "key", out var key);
            JsonHelper.GetIntField(entry, "value", out var value);
            map[key] = value;
        }
    }
}
