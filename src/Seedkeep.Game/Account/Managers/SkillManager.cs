/*
 * Ties the player's skill bags to the server's record of learned skills. Bought skills and books
 * pass a zero check and an ownership check, wait for the play log to be sent, then go through
 * SendToAddSkill, whose answer handler changes the bag before the stored callback runs. Gacha
 * skills skip the request and change the bag directly, while level-ups only send the price and
 * leave the bags to the caller's callback. The sync methods report bags and skill sets as they
 * stand. Requests that take a callback store it before sending, and their handlers either call it
 * or clear it.
 */
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account.Managers;

/// <summary>
/// Teaches the current hero skills (bought, won or from a book), sends a skill's level-up to the server, and applies
/// the skills a gacha won. A skill is owned when its bag holds an enabled item of its level set.
/// </summary>
public sealed class SkillManager : MessageAgentBase
{
    private const float NoticeSeconds = 2.5f;

    /// <summary>
    /// Looked up anew on each use, so an answer handler that runs later works on the instance of
    /// that moment.
    /// </summary>
    private static VozPlayer Player => VozPlayer.Instance;

    /// <summary>
    /// Only the normal and fury bags are searched; avoid skills and basic attacks do not count.
    /// With no current hero the result is false, so both AddSkill overloads go on past this check
    /// and are stopped by a later one.
    /// </summary>
    public bool IsCheckExsistSkill(int skillId) =>
        Player.Current is { } hero
        && (FindSkillSlotEnable(hero.SkillBag, skillId) || FindSkillSlotEnable(hero.FurySkillkBag, skillId));

    /// <summary>The first item of that level set decides, enabled or not.</summary>
    public bool FindSkillSlotEnable(ItemSlotManager skillBag, int skillId) =>
        FirstOf(skillBag, skillId)?.IsEnable ?? false;

    /// <summary>
    /// True for a disabled item as well, unlike FindSkillSlotEnable: a bag holding skill 30 not yet
    /// learned gives true here and false there.
    /// </summary>
    public bool FindSkillSlot(ItemSlotManager skillBag, int skillId) => FirstOf(skillBag, skillId) is not null;

    /// <summary>
    /// OfType drops empty slots and items that are not skills, so a null never reaches the
    /// comparison. The match is on the base id, so a skill is found whatever its level, and slot
    /// order decides between two items of one set.
    /// </summary>
    private static SkillItem? FirstOf(ItemSlotManager bag, int skillId) =>
        bag.Slots.Select(slot => slot.Item).OfType<SkillItem>().FirstOrDefault(skill => skill.BaseSkillId == skillId);

    /// <summary>Learns a skill granted or bought, once the play log has reached the server.</summary>
    public void AddSkill(int skillId, bool immGetSkill, ResultDelegate? successFunc)
    {
        // Zero means there is no skill to teach, so it ends here without a request and without
        // calling successFunc.
        if (skillId == 0)
        {
            Log.Info("skillId is 0");
            return;
        }
        // This item only carries the skill's ids into the request; it is not put in a bag itself.
        // SendToAddSkill changes the bag once the server has agreed.
        var skill = new SkillItem(0, skillId, 1, true);
        if (IsCheckExsistSkill(skillId))
        {
            // An owned skill ends with the notice alone. successFunc is not called here, whereas
            // the book overload calls it with null.
            AccountMessages.Show(Localization.Get("HAS_SKILL"), NoticeSeconds);
            return;
        }
        // The request is sent from inside the sync callback, so the log goes out ahead of it.
        // Learned is handed on as the success callback and so runs only after SendToAddSkill has
        // updated the bag.
        UserlogManager.Instance.SendToSyncUserlog(
            background: false,
            _ => SendToAddSkill(skill, immGetSkill, answer => Learned(skill, answer, successFunc))
        );
    }

    /// <summary>
    /// Learns a skill from a book. The book is used up only once the server has taught the skill, so a refusal
    /// leaves the player holding it.
    /// </summary>
    public void AddSkill(UsableItem usableItem, int skillId, ResultDelegate? successFunc)
    {
        if (skillId == 0)
        {
            Log.Info("skillId is 0");
            return;
        }
        var skill = new SkillItem(0, skillId, 1, true);
        if (IsCheckExsistSkill(skillId))
        {
            AccountMessages.Show(Localization.Get("HAS_SKILL"), NoticeSeconds);
            // Null stands for "nothing was sent", so a callback given to this overload must accept
            // a missing answer.
            successFunc?.Invoke(null);
            return;
        }
        // Checked before sending, so that no skill is requested for a book the player does not
        // hold.
        if (Player.FindSlot(usableItem.Id) is null)
        {
            Log.Info("itemSlot is null");
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            background: false,
            _ =>
                SendToAddSkill(
                    skill,
                    false,
                    answer =>
                    {
                        // The book is spent first and successFunc runs last, inside Learned, so a
                        // screen that redraws from the callback sees both the new skill and the
                        // reduced stack.
                        UseBook(usableItem);
                        UI.Skills.SKillInfoPopup.Open(
                            Runtime.Current.Single<Engine.Scene.SceneTree>().FindComponent<SceneManagerBase>(),
                            skill,
                            "GET_SKILL"
                        );
                        Learned(skill, answer, successFunc);
                    }
                )
        );
    }

    private static void UseBook(UsableItem book)
    {
        // The slot is looked up again rather than kept from before the request, since the bags can
        // change while the answer is on its way. If the book is gone or has no table row, nothing
        // is logged or removed.
        if (Player.FindSlot(book.Id) is not { } slot || book.Desc is not { } desc)
        {
            return;
        }
        // Built while the slot is still filled, because the log entry names the slot and the one
        // unit taken from it.
        var drop = new Userlog.ItemDrop(new ItemKey(desc.Id, desc.Type, book.Id, 0), 1) { SlotIndex = slot.Index };
        UserlogManager.Instance.AddUserlog(new Userlog(drop), syncable: true);
        // A stack of 3 becomes 2, while a last single book clears the slot, so no slot is left
        // holding an item with count 0.
        if (slot.Count >= 2)
        {
            slot.Count--;
        }
        else
        {
            slot.Clear();
        }
    }

    /// <summary>
    /// Shared end of both AddSkill overloads. Triggers and quest progress are updated before
    /// successFunc, so the caller's code sees them already counted.
    /// </summary>
    private static void Learned(SkillItem skill, JSONObjectT? answer, ResultDelegate? successFunc)
    {
        Player.Trigger.UpdateGetSkill(skill.BaseSkillId);
        Player.SetupProgressSkill(ProgressGroupType.SKILL, skill.BaseSkillId, 0, point: true);
        successFunc?.Invoke(answer);
    }

    /// <summary>A skill won in the gacha: the server has taught it already, so only the bag changes.</summary>
    public void AddSkill_Reward(int skillId)
    {
        if (skillId == 0)
        {
            Log.Info("skillId is 0");
            return;
        }
        // Made before the hero check only to read the skill's kind from its level info; the bag
        // gets an item of its own further down.
        var skill = new SkillItem(0, skillId, 1, true);
        if (Player.Current is not { } hero)
        {
            return;
        }
        // Only fury and normal skills have a bag here. Another kind, or a skill with no level
        // info, leaves the bags alone, yet the trigger and quest progress below still run.
        var bag = skill.LevelInfo?.EuipKind switch
        {
            PcSkillLevelInfo.equipKind.FURY => hero.FurySkillkBag,
            PcSkillLevelInfo.equipKind.NORMAL => hero.SkillBag,
            _ => null,
        };
        if (bag is not null)
        {
            // An unlearned item of that skill is the one that decides ownership, so it is the one enabled.
            if (FirstOf(bag, skillId) is { } held)
            {
                held.SetIsEnable();
            }
            else
            {
                bag.AddItem(new SkillItem(0, skillId, 1, true), 1, true);
            }
        }
        Player.Trigger.UpdateGetSkill(skillId);
        Player.SetupProgressSkill(ProgressGroupType.SKILL, skill.BaseSkillId, 0, point: true);
    }

    /// <summary>Lists the gacha's won skills; those the answer counts 0 are taught here.</summary>
    public void OnHandleResultGearSkill(JSONObjectT respObj, List<GachaValue> rewardSkillValue)
    {
        // An answer without the array is treated as one without skills, and the caller's list
        // stays as it was.
        if (respObj.GetField("gear_skills") is not { IsArray: true } skills)
        {
            return;
        }
        foreach (var entry in skills.list ?? [])
        {
            JsonHelper.GetIntField(entry, "id", out var id);
            JsonHelper.GetIntField(entry, "c", out var count);
            rewardSkillValue.Add(new GachaValue(id, count));
            // The id names a book, not a skill, so the skill comes from that book's row. An entry
            // with id 7 and c 0 is listed and teaches the SKillSetId of book 7; with c 2 it is
            // only listed.
            if (count == 0 && TableManager.Instance.FindUsableItem(id) is { } book)
            {
                AddSkill_Reward(book.SKillSetId);
            }
        }
    }

    public void SendToAddSkill(SkillItem? skillItem, bool immGetSkill, ResultDelegate? successFunc)
    {
        // Both overloads of AddSkill end here when there is no current hero: a warning is logged,
        // nothing is sent and successFunc is not called. The hero is kept in a local, so the
        // answer is applied to the hero who asked even if the player has switched since.
        if (skillItem?.SkillDesc is not { } desc || Player.Current is not { } hero)
        {
            Log.Warning("Warning !! SkillItem is NULL.");
            return;
        }
        // A skill without level info is sent as a normal one, and the same value later picks the
        // bag to change, so the server and the bag agree on the kind.
        var kind = skillItem.LevelInfo?.EuipKind ?? PcSkillLevelInfo.equipKind.NORMAL;
        var request = Player.NewRequest("skill_add");
        request.AddField("character_id", hero.CharId);
        request.AddField("skill_id", desc.Id);
        request.AddField("equip_kind", (int)kind);
        request.AddField("immSkill", immGetSkill);
        // Stored before sending, so it is in place whenever the answer arrives.
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                Logged("skill_add", success);
                // A success that does not name the learned skill is handled like a refusal, since
                // there is no id to enable: the callback is dropped and no bag changes.
                if (!success || !JsonHelper.GetIntField(answer, "skill_id", out var learned))
                {
                    ClearBlockedSuccessResultCallback();
                    return true;
                }
                // The two kinds are kept differently. A normal skill already lies in its bag as a
                // disabled item and is switched on, with nothing done if no such item is found; a
                // fury skill gets a new item. Other kinds change no bag.
                if (kind == PcSkillLevelInfo.equipKind.NORMAL)
                {
                    FirstOf(hero.SkillBag, learned)?.SetIsEnable();
                }
                else if (kind == PcSkillLevelInfo.equipKind.FURY)
                {
                    hero.FurySkillkBag.AddItem(new SkillItem(0, learned, 1, true), 1, true);
                }
                CallBlockedSuccessResultCallback(answer);
                return true;
            })
        );
    }

    /// <summary>Sends a level-up at the price of the old level's row; the screen applies it from its callback.</summary>
    public void SendToUpgradeSkill(SkillItem? oldSkillItem, SkillItem? newSkillItem, ResultDelegate? successFunc)
    {
        if (
            oldSkillItem?.SkillDesc is not { } oldDesc
            || newSkillItem?.SkillDesc is not { } newDesc
            || Player.Current is not { } hero
        )
        {
            Log.Warning("Warning !! SkillItem is NULL.");
            return;
        }
        // Rows are counted from level 1, so level 3 reads index 2. Level 0 or a level past the
        // last row finds none, and the method stops before anything is sent or the waiting state
        // is set.
        if (oldSkillItem.LevelInfo?.Levels.ElementAtOrDefault(oldSkillItem.Level - 1) is not { } cost)
        {
            Log.Error($"no level row {oldSkillItem.Level} for skill {oldSkillItem.BaseSkillId}");
            return;
        }
        var request = Player.NewRequest("skill_upgrade");
        request.AddField("character_id", hero.CharId);
        request.AddField("old_skill_id", oldDesc.Id);
        request.AddField("old_skill_level", oldSkillItem.Level);
        request.AddField("skill_base_id", oldSkillItem.BaseSkillId);
        request.AddField("new_skill_id", newDesc.Id);
        request.AddField("need_sd", cost.Sd);
        request.AddField("need_gold", cost.Gold);
        var items = JSONObjectT.arr;
        foreach (var need in cost.Items)
        {
            var item = JSONObjectT.obj;
            // Item types are sent as the server's own codes, not as the client's enum values.
            item.AddField("t", ItemDescriptor.ClientToServerType(need.Type));
            item.AddField("id", need.Id);
            item.AddField("c", need.Count);
            items.Add(item);
        }
        request.AddField("need_items", items);
        // Set only once the request goes out, and cleared by every answer, so no screen stays locked behind it.
        Player.SetServerWaiting(true);
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                Logged("skill_upgrade", success);
                // Released before the callback or the notice, so whatever they open does not start
                // out in the waiting state.
                Player.SetServerWaiting(false);
                if (success)
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                    // A request the server never answered has had its own retry question.
                    if (answer.GetField("timeout") is null)
                    {
                        AccountMessages.Show(Localization.Get(UpgradeRefusalKey(answer)), NoticeSeconds);
                    }
                }
                return true;
            })
        );
    }

    /// <summary>The text that says why the server refused a level-up: what its record shows short, or a general fault.</summary>
    public static string UpgradeRefusalKey(JSONObjectT answer) =>
        (answer.GetField("errorCode") is { IsString: true } code ? code.str : "") switch
        {
            "not_enough_sd" => "NOT_ENOUGH_SD",
            "not_enough_gold" => "NOT_ENOUGH_GOLD",
            "not_enough_level" => "NOT_ENOUGH_LEVEL",
            "not_enough" => "NOT_ENOUGH_ITEM",
            _ => "UNKNOWN_ERROR",
        };

    /// <summary>Reports the current hero's skills and where they sit, after the player rearranged them.</summary>
    public void SendToSyncSkillEquipment()
    {
        if (Player.Current is not { } hero)
        {
            return;
        }
        var request = Player.NewRequest("skill_equipment_sync");
        AddSkillReport(request, hero);
        // Sent in the background with retry, and no callback is involved: the answer is only
        // logged.
        NetworkManager.Instance?.SendApi(
            request,
            answer =>
            {
                Logged("skill_sync_equipment", JsonHelper.IsSuccess(answer));
                return true;
            },
            background: true,
            retry: true
        );
    }

    /// <summary>Gives every hero of the account exactly these skills at one level, with the listed ones equipped.</summary>
    public void ResetWithSkillSet(IReadOnlyList<int> skillList, int skillLevel, IReadOnlyList<int>? equipSkillList)
    {
        // Changes the heroes in memory only. The server learns of it through a later report such
        // as SendToSyncSkillAll.
        foreach (var hero in VozPlayer.Instance.Heroes)
        {
            hero.ResetSkillWithSkillSet(skillList, skillLevel, equipSkillList);
        }
    }

    /// <summary>Reports every hero's skills at once.</summary>
    public void SendToSyncSkillAll(ResultDelegate? successFunc)
    {
        var request = Player.NewRequest("skill_sync_all");
        var data = JSONObjectT.arr;
        // Each hero gets an entry of its own, with the same fields that SendToSyncSkillEquipment
        // puts straight into its request.
        foreach (var hero in Player.Heroes)
        {
            var entry = JSONObjectT.obj;
            AddSkillReport(entry, hero);
            data.Add(entry);
        }
        request.AddField("data", data);
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            answer =>
            {
                var success = JsonHelper.IsSuccess(answer);
                Logged("skill_sync_all", success);
                if (success)
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            }
        );
    }

    /// <summary>
    /// Writes four pairs, each a bag's skills and the sets that place them. The bag and the kind
    /// passed with it must stay matched, and since both sync requests use this method, a changed
    /// key changes both.
    /// </summary>
    private static void AddSkillReport(JSONObjectT target, Heroes.Character hero)
    {
        target.AddField("character_id", hero.CharId);
        target.AddField("skills", hero.MakeSkillsJson(hero.SkillBag, PcSkillLevelInfo.equipKind.NORMAL));
        target.AddField("skill_sets", hero.MakeSkillSetsJson(PcSkillLevelInfo.equipKind.NORMAL));
        target.AddField("avoidSkills", hero.MakeSkillsJson(hero.AvoidSkillBag, PcSkillLevelInfo.equipKind.AVOID));
        target.AddField("avoidSkill_sets", hero.MakeSkillSetsJson(PcSkillLevelInfo.equipKind.AVOID));
        target.AddField("furySkills", hero.MakeSkillsJson(hero.FurySkillkBag, PcSkillLevelInfo.equipKind.FURY));
        target.AddField("furySkill_sets", hero.MakeSkillSetsJson(PcSkillLevelInfo.equipKind.FURY));
        target.AddField(
            "basicSkills",
            hero.MakeSkillsJson(hero.BasicAttackBag, PcSkillLevelInfo.equipKind.BASICATTACK)
        );
        target.AddField("basicSkill_sets", hero.MakeSkillSetsJson(PcSkillLevelInfo.equipKind.BASICATTACK));
    }

    /// <summary>Tells the server which hero's use item changed; it takes no skill or ownership from this.</summary>
    public void SendToSyncEquipUseItem()
    {
        if (Player.Current is not { } hero)
        {
            return;
        }
        // Shares its request name with SendToSyncSkillEquipment; what sets it apart is that only
        // the hero's id is sent, with none of the skill lists.
        var request = Player.NewRequest("skill_equipment_sync");
        request.AddField("character_id", hero.CharId);
        NetworkManager.Instance?.SendApi(
            request,
            answer =>
            {
                Logged("skill_sync_equipment", JsonHelper.IsSuccess(answer));
                return true;
            },
            background: true,
            retry: true
        );
    }

    /// <summary>
    /// For requests the player waits on, hence foreground. The two equipment syncs call SendApi
    /// themselves because they run in the background.
    /// </summary>
    private static void Send(JSONObjectT request, NetworkManager.OnSendFinishedDelegate handler) =>
        NetworkManager.Instance?.SendApi(request, handler, background: false, retry: true);

    private static void Logged(string name, bool success)
    {
        if (success)
        {
            Log.Info($"message [{name}] success.");
        }
        else
        {
            Log.Error($"message [{name}] fail.");
        }
    }
}
