using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.Account.Managers;

public sealed partial class InventoryManager
{
    /// <summary>
    /// Raises a seed hero one level. The seed-hero screen's success callback pays and raises the level; the busy flag
    /// keeps its buttons still until the answer, whatever it says.
    /// </summary>
    public void SendToEnhanceSeedHero(
        int seedHeroId,
        List<CraftMaterialDescriptor>? needItems,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var request = Frame("seedHero_enhance");
        request.AddField("seedhero_id", seedHeroId);
        request.AddField("material_items", MaterialLines(needItems ?? []));
        SendSeedHero(
            request,
            "enhance_success",
            () => VozPlayer.Instance.Trigger.UpdateEnhanceSeedHero(seedHeroId, 1),
            successFunc,
            failureFunc
        );
    }

    /// <summary>Raises a seed hero one rank; the screen's success callback takes the materials and the new rank.</summary>
    public void SendToAdvanceSeedHero(int seedHeroId, ResultDelegate? successFunc, ResultDelegate? failureFunc)
    {
        var request = Frame("seedHero_advance");
        request.AddField("seedhero_id", seedHeroId);
        SendSeedHero(request, "advance_success", null, successFunc, failureFunc);
    }

    private void SendSeedHero(
        JSONObjectT request,
        string outcomeKey,
        Action? onSuccess,
        ResultDelegate? successFunc,
        ResultDelegate? failureFunc
    )
    {
        var name = request.GetField("name")?.str ?? "";
        VozPlayer.Instance.SetServerWaiting(true);
        SetBlockedResultCallbacks(successFunc, failureFunc);
        NetworkManager.Instance?.SendApi(
            request,
            Answering(answer =>
            {
                if (!Succeeded(name, answer))
                {
                    ClearBlockedResultCallbacks();
                    VozPlayer.Instance.SetServerWaiting(false);
                    return true;
                }
                JsonHelper.GetBoolField(answer, outcomeKey, out var done, must: false);
                onSuccess?.Invoke();
                CallBlockedResultCallbacks(done, answer);
                VozPlayer.Instance.SetServerWaiting(false);
                return true;
            }),
            background: false,
            retry: true
        );
    }
}
