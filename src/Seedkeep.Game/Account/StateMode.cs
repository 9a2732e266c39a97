namespace Seedkeep.Account;

/// <summary>Which of the account's two progress states is in play: the ordinary game or the mist city.</summary>
public enum StateMode
{
    NORMAL = 0,
    MISTCITY = 1,
}
