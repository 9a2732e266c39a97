namespace Seedkeep.Actors;

/// <summary>An actor that fights: a hero, a monster or an object that acts by itself.</summary>
public partial class Unit : Actor
{
    public UnitType _type;

    /// <summary>The account behind a hero in the pub; 0 for every other unit.</summary>
    public int PlayerId { get; set; }
    public int _fury;
    public int _maxFury;
    public int _kncokbackCount;
    public readonly List<int> _latestReciveHitSkillCategory = [];

    /// <summary>Adds fury up to the maximum; nothing once fury is full or when there is no fury to fill.</summary>
    public void AddFuryPoint(int skillFuryPoint)
    {
        if (_maxFury == 0 || _fury >= _maxFury)
        {
            return;
        }
        _fury = Math.Min(_fury + skillFuryPoint, _maxFury);
    }

    /// <summary>The id of the current phase of the unit's AI; -1 when no AI steers it.</summary>
    public int GetAiCurrentPhaseNo() =>
        Controller?.inputController is Combat.AI.AIInputController { CurrentPhase: { } phase } ? phase.Desc.Id : -1;

    public void SetLatestReciveHitSkillCategory(List<int> skillCategory) =>
        _latestReciveHitSkillCategory.AddRange(skillCategory);
}
