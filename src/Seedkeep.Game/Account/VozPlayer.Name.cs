using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Account;

/// <summary>The player's name, the rankings kept on the server and the chat policy.</summary>
public sealed partial class VozPlayer
{
    public const string CHAT_POLICY_AGREEMENT = "CHAT_POLICY_AGREEMENT";

    /// <summary>Raised once the server has taken a new name for the account.</summary>
    public const string PLAYER_NAME_CHANGED = "PLAYER_NAME_CHANGED";

    private const float NameMessageSeconds = 1.5f;

    /// <summary>What a rename costs once the first, free one is used.</summary>
    public const int NameChangeCrystal = 100;

    /// <summary>The crystals the next rename costs: none for the first.</summary>
    public int NameChangePrice => UseChangeName == 1 ? NameChangeCrystal : 0;

    /// <summary>Characters a name may not hold: they would read as markup or break the chat's lines.</summary>
    private const string ForbiddenNameCharacters = "~!@#$%^&*()_+ `-=[]{};:'\",./<>?|\\";

    public bool IsValidPlayerName(string? name) =>
        name is { Length: >= PLAYER_NAME_LENGTH_MIN and <= PLAYER_NAME_LENGTH_MAX }
        && name.IndexOfAny(ForbiddenNameCharacters.ToCharArray()) < 0
        && TableManager.Instance.CheckWordFilter(name);

    /// <summary>Asks the server for the name; a name that breaks the rule never leaves the device.</summary>
    public bool SendToChangeName(string name)
    {
        if (!IsValidPlayerName(name))
        {
            AccountMessages.Show(Localization.Get("INVALID_PLAYER_NAME"), NameMessageSeconds);
            return false;
        }
        var request = NewRequest("name_change");
        request.AddField("player_name", name);
        Send(request, answer => OnRecvChangeName(answer, name));
        return true;
    }

    private bool OnRecvChangeName(JSONObjectT answer, string name)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Warning("message [name_change] fail.");
            AccountMessages.Show(Localization.Get(PLAYER_NAME_ALREADY_EXIST), NameMessageSeconds);
            EventManager.Instance.DispatchEvent(new CustomEvent(PLAYER_NAME_ALREADY_EXIST));
            return true;
        }
        Log.Info("message [name_change] success.");
        // The price is taken only once the server has taken it.
        Crystal -= NameChangePrice;
        _name = name;
        UseChangeName = 1;
        // Whichever dialog asked, every screen that shows the name shows the new one.
        EventManager.Instance.DispatchEvent(new CustomEvent(PLAYER_NAME_CHANGED));
        return true;
    }

    public void SendToSubmitRanking(int type, int score, ResultDelegate? successFunc, ResultDelegate? failFunc)
    {
        var request = NewRequest("submit_ranking");
        request.AddField("type", type);
        request.AddField("score", score);
        SendPassingOn(request, successFunc, failFunc);
    }

    public void SendToGetRankingFirst(ResultDelegate? successFunc, ResultDelegate? failFunc) =>
        SendPassingOn(NewRequest("get_rankingFirst"), successFunc, failFunc);

    public void SendToGetRanking(int type, ResultDelegate? successFunc, ResultDelegate? failFunc)
    {
        var request = NewRequest("get_ranking");
        request.AddField("type", type);
        SendPassingOn(request, successFunc, failFunc);
    }

    public void SendToResetRedis(ResultDelegate? successFunc, ResultDelegate? failFunc) =>
        SendPassingOn(NewRequest("reset_ranking"), successFunc, failFunc);

    public bool IsAgreeChatPolicy() => Preferences.Current.GetBool(CHAT_POLICY_AGREEMENT, false);

    public void AgreeChatPolicy() => Preferences.Current.SetBool(CHAT_POLICY_AGREEMENT, true);
}
