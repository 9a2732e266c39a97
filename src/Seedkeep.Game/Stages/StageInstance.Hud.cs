using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Actions = Seedkeep.Actors.Actions;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>A speech line over an actor for a number of seconds.</summary>
    public void ShowSpeech(Actor actor, string text, float seconds) => NotBuilt.Yet("speech lines over actors");

    public void ShowMessage(string text, float seconds) => NotBuilt.Yet("the stage's short messages");

    public void ShowDirectionHint(Actor actor, string first, string second) => NotBuilt.Yet("direction hint bars");

    public void SetupTutorial(int tutorialId) => NotBuilt.Yet("stage tutorials");

    /// <summary>A hit-point bar that follows the unit.</summary>
    public Engine.Scene.Node? RequestHpBar(Actor target, Unit.UnitType unitType)
    {
        NotBuilt.Yet("hit-point bars over units");
        return null;
    }

    /// <summary>A bar over a unit with an icon and a line that tells the player what it is for.</summary>
    public void RequestTutorialDescBar(Engine.Scene.Node target, string icon, string text, float heightOffset) =>
        NotBuilt.Yet("description bars over units");

    /// <summary>The name shown for a unit: the ranked players' names on the figures that stand for them.</summary>
    public string GetUnitNickName(Unit unit, bool useDefault)
    {
        var entry = (unit.Desc?.Id ?? 0) switch
        {
            11102051 or 11102056 => 0,
            11102052 or 11102057 => 1,
            11102053 or 11102058 => 2,
            _ => -1,
        };
        if (entry >= 0 && entry < _playerRankingList.Count)
        {
            return _playerRankingList[entry].Name;
        }
        return useDefault ? "Lv." + unit.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The cell of the nearest target within range of the caster, or none.</summary>
}
