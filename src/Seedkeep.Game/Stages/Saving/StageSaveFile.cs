using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Stages.Saving;

/// <summary>
/// The one stage save in the data folder: written whole under a temporary name and renamed, owned by the player who
/// wrote it, and set aside (never overwritten or deleted) when it cannot be resumed.
/// </summary>
public static class StageSaveFile
{
    public const string FileName = "stageInstace.json";

    /// <summary>The member that ties a save to its player; written last, so a cut-off file has lost it.</summary>
    public const string OwnerKey = "playerId";

    /// <summary>What a resumed stage reads back; a save without one of them cannot be resumed.</summary>
    public static readonly string[] RequiredArrays = ["units", "props", "gimmicks", "minimapTiles", "instanceKeys"];

    public static readonly string[] PlaceKeys = ["sectorId", "spotId", "levelId", "floorId"];

    public static bool Exists => Runtime.Current.DataFolder.Exists(FileName);

    /// <summary>
    /// Writes the save for a player, replacing an earlier one only once the new text is complete on disk; false when
    /// the data folder refused it, which leaves the earlier save as it was.
    /// </summary>
    public static bool Write(JSONObjectT save, long playerId)
    {
        save.SetField(OwnerKey, playerId);
        return Runtime.Current.DataFolder.WriteText(FileName, save.Print(false));
    }

    public static void Delete() => Runtime.Current.DataFolder.Delete(FileName);

    /// <summary>
    /// The save when it exists, is whole and belongs to this player. Any other file is moved aside and reported, so
    /// that neither this player nor another resumes a stage from it.
    /// </summary>
    public static JSONObjectT? Load(long playerId)
    {
        var folder = Runtime.Current.DataFolder;
        var text = folder.ReadText(FileName);
        if (text is null)
        {
            return null;
        }
        var problem = Check(text, playerId, out var save);
        if (problem is null)
        {
            return save;
        }
        folder.SetAside(FileName, problem);
        Runtime.Current.NoticeToPlayer?.Invoke("STAGE_SAVE_UNREADABLE");
        return null;
    }

    /// <summary>Why a save text cannot be resumed by this player, or null when it can.</summary>
    public static string? Check(string text, long playerId, out JSONObjectT? save)
    {
        save = null;
        text = text.TrimStart('\uFEFF').Trim();
        if (!text.StartsWith('{') || !text.EndsWith('}'))
        {
            return "it is not a whole JSON object";
        }
        var parsed = JSONObjectT.Create(text, strict: true);
        if (!parsed.IsObject)
        {
            return "it is not a JSON object";
        }
        if (parsed.GetField(OwnerKey) is not { } owner || !(owner.IsInt || owner.IsLong))
        {
            return "it is cut short or carries no owner";
        }
        var ownerId = owner.IsInt ? owner.n : owner.l;
        if (ownerId != playerId)
        {
            return "it belongs to another player";
        }
        foreach (var key in PlaceKeys)
        {
            if (parsed.GetField(key) is not { IsInt: true })
            {
                return $"it names no {key}";
            }
        }
        if (parsed.GetField("map") is not { IsObject: true })
        {
            return "it holds no map";
        }
        foreach (var key in RequiredArrays)
        {
            if (parsed.GetField(key) is not { IsArray: true })
            {
                return $"it holds no {key}";
            }
        }
        save = parsed;
        return null;
    }
}
