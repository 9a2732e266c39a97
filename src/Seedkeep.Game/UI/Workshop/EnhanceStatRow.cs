using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;

namespace Seedkeep.UI.Workshop;

/// <summary>One stat the next enhancement raises: its name, the value now and the value after.</summary>
public sealed class EnhanceStatRow : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/EnhanceStatRow";

    /// <summary>The stats an enhancement level names, numbered as the status bars number them.</summary>
    public enum Mode
    {
        ATK = 0,
        BOW_ATK = 1,
        DEF = 2,
        HP = 3,
        OPTION_COST = 5,
        OPTION_SLOT_COUNT = 6,
    }

    /// <summary>The basic stats and the parameter each one reads.</summary>
    public static readonly IReadOnlyList<(Mode Mode, ActorParameterType Parameter)> Basics =
    [
        (Mode.ATK, ActorParameterType.AttackMin),
        (Mode.BOW_ATK, ActorParameterType.BowAttackMin),
        (Mode.DEF, ActorParameterType.Defense),
        (Mode.HP, ActorParameterType.MaxHp),
    ];

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required Label Value { get; init; }
        public required Label NextValue { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public static string Key(Mode statusMode) => "ENHANCE_STAT_" + statusMode;

    public static string IconOf(Mode statusMode) =>
        statusMode switch
        {
            Mode.ATK => "stat_onehandsword",
            Mode.BOW_ATK => "stat_bow",
            Mode.DEF => "stat_shield",
            Mode.HP => "stat_hp",
            _ => "stat_seed",
        };

    public void EnhanceStatSetup(Mode statusMode, string value, string nextValue)
    {
        View.Icon.SpriteName = IconOf(statusMode);
        View.Label.Text = Localization.Get(Key(statusMode));
        View.Value.Text = value;
        View.NextValue.Text = nextValue;
    }
}
