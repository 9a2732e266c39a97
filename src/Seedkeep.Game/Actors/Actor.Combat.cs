using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;

namespace Seedkeep.Actors;

public partial class Actor
{
    /// <summary>Resist levels from here on read as immunity.</summary>
    private const int ImmuneFrom = 99999;

    /// <summary>Whether the other is an enemy: a different side that is not neutral.</summary>
    public bool IsEnemy(Actor? other) => other is not null && Team != other.Team && other.Team != ActorTeam.NEUTRAL;

    public bool IsSameTeam(Actor other)
    {
        if (this is not Unit self || other is not Unit unit)
        {
            return false;
        }
        if (self._type == Unit.UnitType.PCOBJECT)
        {
            return unit._type != Unit.UnitType.MONSTER;
        }
        if (Team == ActorTeam.NEUTRAL && other.Team == ActorTeam.PLAYER)
        {
            return true;
        }
        return Team == other.Team;
    }

    public void AddEffect(int effectId, Actor? caster, bool overwrite, int instanceId, bool previewMode) =>
        NotBuilt.Yet("effects on actors");

    /// <summary>Shows how a move, turn or slide fared against the actor's resistance: green when resisted.</summary>
    public void AddResistHUDText(
        int resistLv,
        int atkLv,
        string atkKey,
        string immuneKey,
        string resistKey,
        bool isSuccessResist
    )
    {
        var text = Localization.Get(atkKey) + " Lv" + Number(atkLv) + ResistSuffix(resistLv, immuneKey);
        CurrentStage?.AddHUDText(this, text, isSuccessResist ? HudColor.Green : HudColor.Red);
    }

    public void AddResistHUDText_ForAbnormalCancel(int resistLv, int atkLv, string abnormalKind, bool isSuccessResist)
    {
        var verdict = Localization.Get(isSuccessResist ? "Abnormal_CanCel_Resist" : "Abnormal_CanCel");
        var text = abnormalKind + " " + verdict + " Lv" + Number(atkLv) + ResistSuffix(resistLv, "IMMUNE");
        CurrentStage?.AddHUDText(this, text, isSuccessResist ? HudColor.Green : HudColor.Red);
    }

    private static string ResistSuffix(int resistLv, string immuneKey) =>
        resistLv >= ImmuneFrom ? "->" + Localization.Get(immuneKey) : "->Lv" + Number(resistLv);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
