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

    /// <summary>Whether the actor's model exists and is shown; the AI only notices actors it can see.</summary>
    public bool HasActiveModel { get; set; } = true;

    public bool IsLazyInitialised { get; private set; }

    /// <summary>The late part of the actor's set-up, run once when it first matters.</summary>
    public void LazyInit() => IsLazyInitialised = true;

    public void AddEngagedEffect() => NotBuilt.Yet("the engaged look of actors");

    public void PlaySound(string path, float volume) => NotBuilt.Yet("sounds played on actors");

    public void RemoveEffect(int effectId, int instanceId, bool force) => NotBuilt.Yet("effects on actors");

    /// <summary>The grid distance from the footprint to a cell: the larger axis gap, the smallest over the footprint.</summary>
    public int GetDistanceTo(int x, int y)
    {
        var best = int.MaxValue;
        for (var dy = 0; dy < Height; dy++)
        {
            for (var dx = 0; dx < Width; dx++)
            {
                best = Math.Min(best, Math.Max(Math.Abs(x - (_x + dx)), Math.Abs(y - (_y + dy))));
            }
        }
        return best;
    }

    public int GetDistanceTo(Actor? target) => target is null ? int.MaxValue : GetDistanceTo(target._x, target._y);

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
