using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Levels;

/// <summary>A rule that makes more entities appear in a room while it is played, and the categories it draws from.</summary>
public sealed partial class SpawnDescriptor
{
    private readonly int _id;
    private readonly Type _spawnType;
    private readonly float _prob;
    private readonly Condition _spawnCondition;
    private readonly string _spawnValue;
    private readonly int _spawnTurn;
    private readonly bool _blocking;
    private readonly int _repeat;
    private readonly int _limit;
    private readonly int _nextId;
    private readonly int _adjProbId;
    private readonly List<DungeonFloorBlockTemplateDescriptor> _entities;

    public SpawnDescriptor(XmlElement element, Type spawnType)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _spawnType = spawnType;
        _prob = XMLHelper.ParseFloat(element, "prob", 0);
        // The condition is written as its number, so that CLEAR can keep its code 51.
        _spawnCondition = (Condition)XMLHelper.ParseInt(element, "spawnCondition", 0);
        _spawnValue = XMLHelper.ParseString(element, "value", "");
        _spawnTurn = XMLHelper.ParseInt(element, "spawnTurn", 0);
        _blocking = XMLHelper.ParseBool(element, "blocking", false);
        _repeat = XMLHelper.ParseInt(element, "repeat", 0);
        _limit = XMLHelper.ParseInt(element, "limit", 0);
        _nextId = XMLHelper.ParseInt(element, "nextId", 0);
        _adjProbId = XMLHelper.ParseInt(element, "adjProbId", 0);
        _entities = [.. element.Children.Select(child => new DungeonFloorBlockTemplateDescriptor(child))];
    }

    public int Id => _id;
    public Type SpawnType => _spawnType;
    public float Prob => _prob;
    public Condition SpawnCondition => _spawnCondition;
    public string SpawnValue => _spawnValue;
    public int SpawnTurn => _spawnTurn;
    public bool Blocking => _blocking;
    public int Repeat => _repeat;
    public int Limit => _limit;
    public int NextId => _nextId;
    public List<DungeonFloorBlockTemplateDescriptor> Entities => _entities;

    /// <summary>
    /// One category of this rule by weight. A chance factor other than 1 moves weight onto the adjusted category
    /// (the crystal chest) and takes the same amount off every other one; negative weights are left as they come.
    /// </summary>
    public DungeonFloorBlockTemplateDescriptor? PickRandomSpawn(float adjProb) =>
        PickRandomSpawn(adjProb, VozPlayer.Instance.SpawnPort, Well512.Next01);

    internal DungeonFloorBlockTemplateDescriptor? PickRandomSpawn(float adjProb, bool spawnPort, Func<float> next01)
    {
        // The developers' port setting always opens the second of a two-chest treasure rule.
        if (_spawnType == Type.TREASURE && spawnPort && _entities.Count == 2)
        {
            return _entities[1];
        }
        var weights = Weights(adjProb);
        var draw = next01();
        var sum = 0f;
        for (var i = 0; i < _entities.Count; i++)
        {
            sum += weights[i];
            if (draw <= sum)
            {
                return _entities[i];
            }
        }
        return null;
    }

    private float[] Weights(float adjProb)
    {
        var weights = _entities.Select(entity => entity.Prob).ToArray();
        if (adjProb == 1 || _adjProbId == 0)
        {
            return weights;
        }
        var shift = adjProb - 1;
        for (var i = 0; i < weights.Length; i++)
        {
            var raised = _entities[i].CategoryId == _adjProbId;
            var adjusted = raised ? weights[i] + shift : weights[i] - shift;
            var which = raised ? "crystal" : "normal";
            Log.Info(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{which} treasure box prob is adjusted. {weights[i]} -> {adjusted}"
                )
            );
            weights[i] = adjusted;
        }
        return weights;
    }
}
