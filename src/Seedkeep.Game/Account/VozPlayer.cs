using Seedkeep.Engine.Core;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

/// <summary>The player's own account, one per game, created on first use.</summary>
public sealed partial class VozPlayer : Player
{
    /// <summary>Raised when the server refused the player's name as taken.</summary>
    public const string PLAYER_NAME_ALREADY_EXIST = "PLAYER_NAME_ALREADY_EXIST";

    public static VozPlayer Instance => Runtime.Current.Single<VozPlayer>();

    /// <summary>When the player's chat ban ends, in milliseconds since 1970; 0 or less is no ban.</summary>
    public long ChatbanEndTime { get; set; }

    /// <summary>The developers' spawn switch: treasure rooms then always open their second chest.</summary>
    public bool SpawnPort { get; set; }

    /// <summary>The server's switchable settings by id.</summary>
    public Dictionary<int, SystemVariant> systemVariantDic { get; } = [];

    /// <summary>Asks the server for a new player name; true when the request went out.</summary>
    public bool SendToChangeName(string name)
    {
        NotBuilt.Yet("name_change");
        return false;
    }
}
