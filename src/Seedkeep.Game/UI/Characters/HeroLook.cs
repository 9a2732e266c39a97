using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Tables.Items;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Characters;

/// <summary>
/// How one part of a hero looks on every actor of the hero, for the screens that try costumes on and take them off:
/// the look given, else the hero's own base model.
/// </summary>
public static class HeroLook
{
    /// <summary>The base models of a hero's row, by part: head, chest, thighs, cuffs and feet.</summary>
    private static readonly EquipPart[] BaseModelParts =
    [
        EquipPart.HEAD,
        EquipPart.CHEST,
        EquipPart.THIGH,
        EquipPart.CUFF,
        EquipPart.FOOT,
    ];

    /// <summary>
    /// Shows a costume's or a worn piece of gear's model on the part, previewed and ready to wear; with none (or a
    /// default costume, which has no model of its own), the hero's own base model. Every actor of the hero takes it:
    /// a screen's own preview actor and the lobby's or the floor's.
    /// </summary>
    public static void Show(Character? hero, EquipPart part, AvatarItemDescriptor? look)
    {
        look?.LazyParse();
        foreach (var unit in hero?.Instances ?? [])
        {
            if (look is { Template.Length: > 0 })
            {
                unit.ModelController.EquipModel(
                    look.Template,
                    look.Part,
                    look.Deco,
                    look.EffectId,
                    look.EffectNode,
                    true,
                    true
                );
            }
            else
            {
                ShowBase(unit, part);
            }
        }
    }

    private static void ShowBase(Unit unit, EquipPart part)
    {
        if (Array.IndexOf(BaseModelParts, part) is var index and >= 0 && unit.Desc is { } row)
        {
            var model = index < row.BaseModels.Count ? row.BaseModels[index] : null;
            unit.ModelController.EquipModel(model, part, null, 0, "", false, true);
        }
    }
}
