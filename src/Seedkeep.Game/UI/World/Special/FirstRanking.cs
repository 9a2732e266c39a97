using Seedkeep.Account;
using Seedkeep.Frame;

namespace Seedkeep.UI.World;

/// <summary>The best player of one ranking in a "get_rankingFirst" answer; absent fields take the caller's defaults.</summary>
public sealed record FirstRanking(string Name, long Score, int Id, int PortraitId, bool Rival = false)
{
    /// <summary>The entry of the ranking type, or null when the answer has none or no "first_ranking" list.</summary>
    public static FirstRanking? Find(JSONObjectT? answer, VozPlayer.RankingType type, FirstRanking defaults)
    {
        if (answer?.GetField("first_ranking") is not { IsArray: true, list: { } entries })
        {
            return null;
        }
        foreach (var entry in entries)
        {
            if (!JsonHelper.GetIntField(entry, "key", out var key, false) || key != (int)type)
            {
                continue;
            }
            return new FirstRanking(
                JsonHelper.GetStringField(entry, "name", out var name, false) ? name : defaults.Name,
                JsonHelper.GetLongField(entry, "score", out var score, false) ? score : defaults.Score,
                JsonHelper.GetIntField(entry, "id", out var id, false) ? id : defaults.Id,
                JsonHelper.GetIntField(entry, "portraitId", out var portrait, false) ? portrait : defaults.PortraitId,
                JsonHelper.GetBoolField(entry, "rival", out var rival, false) && rival
            );
        }
        return null;
    }

    /// <summary>
    /// The name to show: the player's name, or the id when the name is empty; a rival of the content is named by its
    /// text key in the player's language.
    /// </summary>
    public string Shown =>
        Rival && Name.Length > 0 ? Seedkeep.Engine.Localisation.Localization.Get(Name)
        : Name.Length > 0 ? Name
        : Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An entry of id 0 and score 0 is the server's empty first place.</summary>
    public bool IsEmpty => Id == 0 && Score == 0;
}
