/*
 * Rolls a gold amount from a table row: a chance test first, then a base value multiplied by a
 * factor drawn between two bounds. The roll and the minimum and maximum getters share Scaled and
 * so round alike, but only the roll applies MAX_GOLD.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>A gold drop: the chance it drops at all and the range of its amount.</summary>
public sealed class RewardGoldDescriptor
{
    /// <summary>The most one roll may give.</summary>
    public const int MAX_GOLD = 1_000_000;

    private readonly int _goldValue;
    private readonly float _minNormalize;
    private readonly float _maxNormalize;

    public RewardGoldDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Prob = XMLHelper.ParseFloat(node, "prob", 0);
        _goldValue = XMLHelper.ParseInt(node, "goldValue", 0);
        _minNormalize = XMLHelper.ParseFloat(node, "MoneyMinNormalize", 0);
        _maxNormalize = XMLHelper.ParseFloat(node, "MoneyMaxNormalize", 0);
    }

    public int Id { get; }
    public float Prob { get; }

    /// <summary>One roll: 0 when the chance fails, else the base amount times a drawn factor, capped.</summary>
    public int GenerateRewardGold()
    {
        // A roll equal to Prob still passes, since only a greater one returns 0.
        if (Well512.Next01() > Prob)
        {
            return 0;
        }
        var factor = Well512.Next(_minNormalize, _maxNormalize);
        var gold = Scaled(factor);
        // The cap is tested after rounding; an amount above it is logged with its factor and row
        // id, and the caller still receives MAX_GOLD.
        if (gold > MAX_GOLD)
        {
            Log.Error(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"gold generation is failed !! gold={gold}, normalize={factor}, rewardGoldId={Id}"
                )
            );
            return MAX_GOLD;
        }
        return gold;
    }

    public int GetRewardMinGold() => Scaled(_minNormalize);

    public int GetRewardMaxGold() => Scaled(_maxNormalize);

    /// <summary>
    /// Halves go to the even neighbour: a base of 5 at factor 0.5 is 2.5 and gives 2, while a base
    /// of 7 is 3.5 and gives 4.
    /// </summary>
    private int Scaled(float factor) => (int)MathF.Round(factor * _goldValue, MidpointRounding.ToEven);

    public static OrderedDictionary<int, RewardGoldDescriptor> Parse(string text) =>
        TableRows.Parse(text, "RewardGoldData", row => new RewardGoldDescriptor(row), gold => gold.Id);
}
