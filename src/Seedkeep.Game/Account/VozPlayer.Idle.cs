/*
 * Runs the idle hunt's requests, the upload of the seed-hero sets and the two background charges,
 * each as a named request whose answer handler applies the result to the player. For a hunt, the
 * server's answers fill NeglectContent: one request refreshes it, one starts a hunt on a chosen
 * ground, and one claims the reward and resets it. The two charges share a single send path, a
 * single answer path and the same flags and retry interval, so one charge's outcome affects the
 * other's pace. A handler returns true when its request is finished with, refused or not; only the
 * seed-hero upload returns false, to have a lost request sent again.
 */
using Seedkeep.Account.Idle;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>Idle hunting, the seed-hero sets and the background charges.</summary>
public sealed partial class VozPlayer
{
    /// <summary>
    /// Sets are looked up under the keys 0 to 4, so an entry under another key is not uploaded.
    /// </summary>
    private const int SeedHeroSets = 5;
    private const int SeedHeroPlaces = 5;

    /// <summary>
    /// Shared by both charges: each send doubles it and a success puts it back to 1, so three sends
    /// without a success take it from 1 through 2 and 4 to 8.
    /// </summary>
    private float _chargeTryIntervalTime = 1;

    public Neglect NeglectContent { get; } = new();

    public float ChargeTryIntervalTime => _chargeTryIntervalTime;

    /// <summary>
    /// Replaces the local hunt state with the server's. On a refusal nothing is changed and the
    /// callback is not called, so a caller can't wait on it as a sign of completion.
    /// </summary>
    public void SendToSyncNeglect(Callback? callback) =>
        Send(
            NewRequest("neglect_state"),
            answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("neglect_state", false);
                    return true;
                }
                LogAnswer("neglect_state", true);
                JsonHelper.GetIntField(answer, "neglect_state", out var state);
                JsonHelper.GetLongField(answer, "startTime", out var start);
                JsonHelper.GetIntArrayField(answer, "neglectItem_ids", out var ids);
                JsonHelper.GetIntArrayField(answer, "neglectItem_types", out var types);
                JsonHelper.GetIntArrayField(answer, "neglectItem_counts", out var counts);
                JsonHelper.GetIntField(answer, "reward_gold", out var gold);
                // Our server names the hunt's own ground, which the countdown times; another leaves it unknown.
                if (!JsonHelper.GetIntField(answer, "neglect_id", out var ground, must: false))
                {
                    ground = 0;
                }
                NeglectContent.SetState((NeglectState)state);
                NeglectContent.SetStartTick(start);
                NeglectContent.SetGroundId(ground);
                NeglectContent.SetRewardItems(ids, types, counts, gold);
                // The variants are optional in this answer; unless the field holds an object, the
                // ones already set up stay.
                if (answer.GetField("vari_info") is { IsObject: true } variants)
                {
                    SetupVariant(variants);
                }
                callback?.Invoke();
                return true;
            }
        );

    public void SendToStartNeglect(int neglectId, Callback? callback)
    {
        var request = NewRequest("neglect_set_state");
        request.AddField("id", neglectId);
        Send(
            request,
            answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                LogAnswer("neglect_set_state", success);
                if (success)
                {
                    JsonHelper.GetLongField(answer, "startTime", out var start);
                    NeglectContent.SetStartTick(start);
                    // The ground comes from the request's own argument, while the start time is
                    // taken from the server's answer.
                    NeglectContent.SetGroundId(neglectId);
                    callback?.Invoke();
                }
                return true;
            }
        );
    }

    public void SendToGetRewardNeglect(Callback? callback) => SendToGetRewardNeglect(_ => callback?.Invoke(), null);

    /// <summary>Claims a finished hunt; the answer's gold goes to the callback, its items into the given map.</summary>
    public void SendToGetRewardNeglect(Action<int> callback, Dictionary<ItemBase, int>? received) =>
        Send(
            NewRequest("neglect_get_item"),
            answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    LogAnswer("neglect_get_item", false);
                    return true;
                }
                LogAnswer("neglect_get_item", true);
                Inven.OnHandleResultItems(answer, received ?? []);
                // A missing or negative amount counts as 0, so a claim can't lower the player's
                // gold.
                if (!JsonHelper.GetIntField(answer, "reward_gold", out var gold) || gold < 0)
                {
                    gold = 0;
                }
                // The gold is credited here; the callback gets the amount only to report it and
                // must not add it again.
                Gold += gold;
                // The hunt is cleared before the callback runs, so the callback already sees a
                // READY state with no ground and no rewards.
                NeglectContent.SetStartTick(0);
                NeglectContent.SetGroundId(0);
                NeglectContent.SetRewardItems([], [], [], 0);
                NeglectContent.SetGold(0);
                NeglectContent.SetState(NeglectState.READY);
                callback(gold);
                return true;
            }
        );

    /// <summary>
    /// Uploads the five seed-hero sets, five places each; an empty place is 0. The caller is told whether the server
    /// took them; a request whose answer was lost is sent again until one comes.
    /// </summary>
    public void SendToSyncSeedHeroEquip(Action<bool>? done = null)
    {
        var sets = JSONObjectT.arr;
        for (var set = 0; set < SeedHeroSets; set++)
        {
            var places = JSONObjectT.arr;
            var ids = SeedHeroEquipDic.GetValueOrDefault(set) ?? [];
            for (var place = 0; place < SeedHeroPlaces; place++)
            {
                // Every set goes out with exactly five numbers: ids [7, 9] become [7, 9, 0, 0, 0],
                // a set with no entry becomes five zeros, and ids past the fifth are dropped.
                places.Add(place < ids.Count ? ids[place] : 0);
            }
            sets.Add(places);
        }
        var request = NewRequest("seedHero_equipment_sync");
        request.AddField("seedHero_sets", sets);
        Send(
            request,
            answer =>
            {
                // A lost answer is no refusal: the sets may have reached the server, so they go again, and the
                // server answers a repeat as it answered the first.
                if (JsonHelper.GetBoolField(answer, "timeout", out var timeout, false) && timeout)
                {
                    Log.Warning("message [seedHero_equipment_sync] timeout!");
                    return false;
                }
                LogAnswer("seedHero_sync_equipment", JsonHelper.IsSuccess(answer));
                done?.Invoke(JsonHelper.IsSuccess(answer));
                return true;
            },
            background: true
        );
    }

    public void SendToChargeEnerge() => SendCharge("energy_charge", OnRecvEnergyCharge);

    public void SendToChargeDecompose() => SendCharge("decompose_charge", OnRecvDecomposeCharge);

    private void SendCharge(string name, Net.NetworkManager.OnSendFinishedDelegate handler)
    {
        var request = NewRequest(name);
        request.AddField("version", GlobalConfiguration.CLIENT_VERSION);
        request.AddField("unit_time", ENERAGY_CHARGE_UNIT_TIME);
        Charging = true;
        ChargeTimeout = false;
        // Doubled on sending rather than on failure, so the longer interval already holds while
        // the answer is outstanding; only a success in OnRecvCharge undoes it.
        _chargeTryIntervalTime *= 2;
        Send(request, handler, background: true);
    }

    public bool OnRecvEnergyCharge(JSONObjectT answer) => OnRecvCharge("energy_charge", answer, placeItems: true);

    public bool OnRecvDecomposeCharge(JSONObjectT answer) =>
        OnRecvCharge("decompose_charge", answer, placeItems: false);

    /// <summary>
    /// Common end of both charges. Only the energy charge passes placeItems, so items in a
    /// decompose answer are not put into the bags here.
    /// </summary>
    private bool OnRecvCharge(string name, JSONObjectT answer, bool placeItems)
    {
        if (JsonHelper.GetBoolField(answer, "timeout", out var timeout, false))
        {
            ChargeTimeout = timeout;
            Log.Warning($"message [{name}] timeout!");
            // Returning true drops the request instead of repeating it, unlike the seed-hero
            // upload. Charging and the doubled interval are left as they were, and ChargeTimeout
            // carries the outcome.
            return true;
        }
        var success = JsonHelper.IsSuccess(answer);
        LogAnswer(name, success);
        if (success && placeItems)
        {
            Inven.OnHandleResultItems(answer, null);
        }
        // Cleared on a refusal too, but the interval then keeps its doubled value, so repeated
        // refusals space the tries further apart.
        Charging = false;
        if (success)
        {
            _chargeTryIntervalTime = 1;
        }
        return true;
    }
}
