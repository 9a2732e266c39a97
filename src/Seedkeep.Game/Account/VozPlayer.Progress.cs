using Seedkeep.Account.Progress;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account;

/// <summary>The progress book: which collectables the player has acquired, and the points they earned.</summary>
public sealed partial class VozPlayer
{
    public Dictionary<ProgressGroupType, ProgressContentsGroup> ProgressContentsGroupDic { get; } = [];

    public ProgressContentsPoint ProgressContentPoint { get; } = new();

    /// <summary>Builds the book's groups and tabs from the table, before any acquisition is read.</summary>
    public void InitProgressContent()
    {
        foreach (var desc in TableManager.Instance.ProgressGroup ?? [])
        {
            var group = new ProgressContentsGroup();
            foreach (var tab in desc.tabItemDescs)
            {
                group.Setup(tab, desc.type);
            }
            ProgressContentsGroupDic[desc.type] = group;
        }
    }

    /// <summary>Marks every entry of that skill up to the level; the points of each new one when asked.</summary>
    public void SetupProgressSkill(ProgressGroupType group, int baseId, int level, bool point) =>
        Walk(group, info => info.ItemId == baseId && info.Lv <= level, point, firstOnly: false, stopAtAcquired: false);

    public void SetupProgressSeed(ProgressGroupType group, int baseId, int level, bool point) =>
        SetupProgressSkill(group, baseId, level, point);

    /// <summary>An enhanced skill's entry at exactly that level always earns its points, once.</summary>
    public void SetProgressSkillEnhancePoint(int skillId, int skillLevel) =>
        Walk(
            ProgressGroupType.SKILL_ENHANCE,
            info => info.ItemId == skillId && info.Lv == skillLevel,
            point: true,
            firstOnly: true,
            stopAtAcquired: false
        );

    public void SetMonsterAcquired(int monsterId, int rank, bool point)
    {
        if (!TableManager.Instance.MonsterData.ContainsKey(monsterId))
        {
            return;
        }
        Walk(
            ProgressGroupType.MONSTER,
            info => info.ItemId == monsterId && info.Lv <= rank,
            point,
            firstOnly: true,
            stopAtAcquired: false
        );
    }

    /// <summary>Forgets every monster of the book, as the server does on the developers' reset; no points are taken back.</summary>
    public void ForgetAcquiredMonsters()
    {
        if (!ProgressContentsGroupDic.TryGetValue(ProgressGroupType.MONSTER, out var contents))
        {
            return;
        }
        foreach (var entry in contents.ProgressContentsList.SelectMany(tab => tab.ItemProgressInfos ?? []))
        {
            entry.ClearAcquired();
        }
    }

    public void SetItemAcquired(ProgressGroupType group, int itemId, int itemLevel, bool point) =>
        Walk(
            group,
            info => info.ItemId == itemId && info.Lv <= itemLevel,
            point,
            firstOnly: true,
            stopAtAcquired: true
        );

    public void SetItemAcquired(ItemType type, int itemId, int itemLevel, bool point)
    {
        switch (type)
        {
            case ItemType.QUEST when TableManager.Instance.FindUsableItem(itemId) is not null:
                MarkFirstTab(ProgressGroupType.QUEST_ITEM, itemId, point);
                break;
            case ItemType.EQUIPPABLE when TableManager.Instance.FindEquippableItem(itemId) is not null:
                if (ProgressContentsGroupDic.ContainsKey(ProgressGroupType.EQUIP))
                {
                    Walk(
                        ProgressGroupType.EQUIP,
                        info => info.ItemId == itemId,
                        point,
                        firstOnly: true,
                        stopAtAcquired: true
                    );
                }
                else
                {
                    SetItemAcquired(ProgressGroupType.EQUIP_ENHANCE, itemId, itemLevel, point);
                }
                break;
        }
    }

    public bool GetIsMonsterAcquired(int monsterId, int rank) =>
        ProgressContentsGroupDic.TryGetValue(ProgressGroupType.MONSTER, out var group)
        && group.ProgressContentsList.Exists(tab =>
            tab.ItemProgressInfos?.Find(info => info.ItemId == monsterId && info.Lv == rank) is { IsAcquired: true }
        );

    /// <summary>The first tab that lists the item decides; its entry is marked if it is not yet.</summary>
    private void MarkFirstTab(ProgressGroupType group, int itemId, bool point)
    {
        if (!ProgressContentsGroupDic.TryGetValue(group, out var contents))
        {
            return;
        }
        foreach (var tab in contents.ProgressContentsList)
        {
            if (tab.ItemProgressInfos?.Find(info => info.ItemId == itemId) is { } entry)
            {
                Acquire(entry, point);
                return;
            }
        }
    }

    /// <summary>
    /// Walks the tabs of a group; in each, the chosen entries are marked acquired with their points when asked. An
    /// entry already acquired is passed over, or ends the whole walk when the rule says so.
    /// </summary>
    private void Walk(
        ProgressGroupType group,
        Predicate<ProgressItemInfo> chosen,
        bool point,
        bool firstOnly,
        bool stopAtAcquired
    )
    {
        if (!ProgressContentsGroupDic.TryGetValue(group, out var contents))
        {
            return;
        }
        foreach (var tab in contents.ProgressContentsList)
        {
            if (tab.ItemProgressInfos is not { } entries)
            {
                continue;
            }
            foreach (var entry in entries.Where(info => chosen(info)).Take(firstOnly ? 1 : int.MaxValue).ToList())
            {
                if (entry.IsAcquired)
                {
                    if (stopAtAcquired)
                    {
                        return;
                    }
                    continue;
                }
                Acquire(entry, point);
            }
        }
    }

    private void Acquire(ProgressItemInfo entry, bool point)
    {
        if (entry.IsAcquired)
        {
            return;
        }
        entry.SetAcquired();
        if (point)
        {
            AddProgressPoint(entry.Point);
        }
    }

    /// <summary>Reads "acquired_info": each item marked by its type, and its enhancement, without points.</summary>
    public bool SetupAcquiredItems(Frame.JSONObjectT acquiredObj)
    {
        if (!Frame.JsonHelper.GetArrayField(acquiredObj, "acquiredItem", out var items) || items is null)
        {
            return false;
        }
        foreach (var item in items)
        {
            Frame.JsonHelper.GetIntField(item, "id", out var id);
            Frame.JsonHelper.GetIntField(item, "type", out var type);
            Frame.JsonHelper.GetIntField(item, "level", out var level);
            SetItemAcquired((ItemType)type, id, level, point: false);
            SetItemAcquired(ProgressGroupType.EQUIP_ENHANCE, id, level, point: false);
        }
        return true;
    }

    /// <summary>Reads "acquired_Minfo": the monsters killed, by rank, without points.</summary>
    public bool SetupAcquiredMonsters(Frame.JSONObjectT acquiredObj)
    {
        if (!Frame.JsonHelper.GetArrayField(acquiredObj, "acquiredMonster", out var monsters) || monsters is null)
        {
            return false;
        }
        foreach (var monster in monsters)
        {
            Frame.JsonHelper.GetIntField(monster, "id", out var id);
            Frame.JsonHelper.GetIntField(monster, "rank", out var rank);
            SetMonsterAcquired(id, rank, point: false);
        }
        return true;
    }
}

public sealed partial class VozPlayer
{
    /// <summary>The current hero's learned skills and fury skills enter the book at their levels, without points.</summary>
    public void SetupProgressSkills()
    {
        if (Current is not { } hero)
        {
            return;
        }
        foreach (var bag in (Items.ItemBag[])[hero.SkillBag, hero.FurySkillkBag])
        {
            foreach (
                var skill in bag
                    .Slots.Select(slot => slot.Item)
                    .OfType<Items.SkillItem>()
                    .Where(skill => skill.IsEnable)
            )
            {
                SetupProgressSkill(ProgressGroupType.SKILL, skill.BaseSkillId, skill.Level, point: false);
                SetupProgressSkill(ProgressGroupType.SKILL_ENHANCE, skill.BaseSkillId, skill.Level, point: false);
            }
        }
    }

    /// <summary>The developers' reset of the monster book on the server.</summary>
    public void SendToProgressResetMonster(ResultDelegate? successFunc) =>
        SendProgress(NewRequest("pro_reset_mon", withInstance: false), successFunc);

    /// <summary>The developers' entry of a monster into the book on the server.</summary>
    public void SendToProgressAddMonster(int monsterId, int monsterRank, ResultDelegate? successFunc)
    {
        var request = NewRequest("pro_add_mon", withInstance: false);
        request.AddField("id", monsterId);
        request.AddField("rank", monsterRank);
        SendProgress(request, successFunc);
    }

    private void SendProgress(Frame.JSONObjectT request, ResultDelegate? successFunc)
    {
        SetBlockedSuccessResultCallback(successFunc);
        Send(
            request,
            Answering(answer =>
            {
                var success = Frame.JsonHelper.IsSuccess(answer);
                LogAnswer("progress", success);
                if (success)
                {
                    CallBlockedSuccessResultCallback(answer);
                }
                else
                {
                    ClearBlockedSuccessResultCallback();
                }
                return true;
            })
        );
    }
}
