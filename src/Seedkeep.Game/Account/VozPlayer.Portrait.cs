/*
 * Asks the server to change the profile portrait and updates PortraitId only once the answer
 * reports success, so a refused request leaves the old portrait in place.
 */
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>The portrait shown on the player's profile.</summary>
public sealed partial class VozPlayer
{
    public void SendToChangePortraitId(int descId, Callback? callback)
    {
        var request = NewRequest("change_poId");
        request.AddField("id", descId);
        Send(
            request,
            answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer("change_poId", success);
                if (success)
                {
                    PortraitId = descId;
                    // Runs after PortraitId is set, so it can read the new id; a failed answer
                    // never calls it.
                    callback?.Invoke();
                }
                return true;
            }
        );
    }
}
