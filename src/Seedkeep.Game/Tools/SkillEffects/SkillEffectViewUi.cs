/*
 * Carries the widgets of the effect viewer's interface from the template to SkillEffectViewer,
 * which does the work on them: it writes the labels, fills the effect lists and reads the inputs
 * back. The parts are required, so code that builds them and leaves one out does not compile.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tools.SkillEffects;

/// <summary>The effect viewer's interface; it only holds the nodes its template hands the viewer.</summary>
public sealed class SkillEffectViewUi : Component
{
    public const string TemplatePath = "Prefab/UI/Tools/" + SkillEffectViewer.UIName;

    /// <summary>The nodes its template hands the viewer.</summary>
    public sealed class Parts
    {
        public required Node MonsterCombo { get; init; }
        public required Node MonsterComboScroll { get; init; }
        public required Grid MonsterComboGrid { get; init; }
        public required Grid SkillGrid { get; init; }
        public required Label MonsterId { get; init; }
        public required Label MonsterName { get; init; }
        public required Label SkillName { get; init; }
        public required Node NormalEf { get; init; }
        public required Label NormalSkillEf { get; init; }
        public required Node ProjectileEf { get; init; }
        public required Label ProjectilePrefab { get; init; }
        public required Label ProjectileEffect { get; init; }
        public required Label ProjectileFinishEffect { get; init; }
        public required Node TargetingHitEf { get; init; }
        /// <summary>
        /// Holds all targeting entries of the selected skill in one text, a line for each.
        /// </summary>
        public required Label HitEffect { get; init; }
        public required Node NormalEfModifyPopup { get; init; }
        public required Grid NormalEfSlotGrid { get; init; }
        public required Node TargetingEfModifyPopup { get; init; }
        public required Grid TargetEfSlotGrid { get; init; }
        public required Node ProjectileEfModifyPopup { get; init; }
        /// <summary>
        /// Submitting copies this text to the viewer's pending template name; the skill's own
        /// record changes on confirm.
        /// </summary>
        public required InputField PrefabInput { get; init; }
        public required InputField EffectInput { get; init; }
        public required InputField FinishEffectInput { get; init; }
        /// <summary>
        /// Refilled from the effect table whenever the projectile popup opens, then set to the
        /// pending effect id, so items added elsewhere do not last.
        /// </summary>
        public required DropDownList EffectIds { get; init; }
        public required DropDownList FinishEffectIds { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
