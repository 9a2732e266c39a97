/*
 * Builds one objective from its row while the owning QuestDescriptor is being constructed. Plain
 * attributes are read directly, and the reward, condition and optionalCondition children are each
 * read only if present. Objectives hold just the id of their reward set, not the set itself,
 * whereas conditions become objects owned by the objective.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>One objective of a quest: its step, what must come first, its condition and its reward set.</summary>
public sealed class QuestObjectiveDescriptor
{
    public QuestObjectiveDescriptor(XmlElement node, QuestDescriptor quest)
    {
        // Only the reference is stored, as the quest's objective list is not filled yet at this
        // point.
        QuestDescriptor = quest;
        Id = XMLHelper.ParseInt(node, "id", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        DesNo = XMLHelper.ParseString(node, "desNo", "");
        Step = XMLHelper.ParseInt(node, "step", 0);
        SceneId = XMLHelper.ParseInt(node, "sceneId", 0);
        TutorialId = XMLHelper.ParseInt(node, "tutorialId", 0);
        SpotEnable = XMLHelper.ParseInt(node, "spotEnable", 0);
        NaviType = RowEnum.Read(node, "naviType", QuestNaviType.NORMAL);
        PrevObjectives = XMLHelper.ParseIntList(node, "prevObjective", ';');
        // Applies to PrevObjectives as the quest's own PrevMethod does to its PrevQuests, and is
        // read separately from it.
        PrevMethod = RowEnum.Read(node, "prevMethod", QuestMethod.AND);
        PcClass = RowEnum.Read(node, "class", ActorClass.ALL);
        if (node.Child("reward") is { } reward)
        {
            RewardId = XMLHelper.ParseInt(reward, "id", 0);
        }
        if (node.Child("condition") is { } condition)
        {
            Condition = new QuestConditionDescriptor(condition);
        }
        if (node.Child("optionalCondition") is { } optional)
        {
            OptionalCondition = new QuestConditionDescriptor(optional);
        }
    }

    public QuestDescriptor QuestDescriptor { get; }
    public int Id { get; }
    public string Name { get; }
    public string DesNo { get; }
    public int Step { get; }
    public int SceneId { get; }
    public int TutorialId { get; }

    /// <summary>The quest reward set; 0 when the objective has no reward.</summary>
    public int RewardId { get; }
    public List<int> PrevObjectives { get; }
    public QuestMethod PrevMethod { get; }
    /// <summary>
    /// Null when the row has no condition child, so check before reading it.
    /// </summary>
    public QuestConditionDescriptor? Condition { get; }

    /// <summary>A town and shop where only this condition's scene plays, without progress.</summary>
    public QuestConditionDescriptor? OptionalCondition { get; }
    public ActorClass PcClass { get; }
    public int SpotEnable { get; }
    public QuestNaviType NaviType { get; }

    /// <summary>
    /// Built from DesNo, not from Id, so objectives with the same DesNo share one name: "104" gives
    /// "questObject_name_104".
    /// </summary>
    public string LocalizedNameKey => "questObject_name_" + DesNo;

    public string LocalizedName => Localization.Get(LocalizedNameKey);
}
