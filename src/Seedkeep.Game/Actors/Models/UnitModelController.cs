/*
 * Puts worn items on a unit's model and takes them off again. Setup must name the unit first;
 * EquipModel then instantiates the template, and Hang either spreads a body part over the model's
 * bones through AddEquipment or finds the named point for a hand item. UnequipModel clears the
 * same names and points and can put the unit's base body part back. ChangeWeapone combines the
 * two, removing an item at one point and making it anew at the other. Both sides rely on shared
 * node names, so a name changed on one side must change on the other.
 */
using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Actors.Models;

/// <summary>
/// Dresses a unit's model: body parts ride on its bones, hand items hang on named points, and weapons move between
/// hand and rest as the unit changes posture. Before the model exists a request is only reserved on the unit.
/// </summary>
public class UnitModelController
{
    public const string ItemFolder = "Prefab/Item/";
    public const string EffectFolder = "Prefab/Effect/";
    public const string RightHand = "Bip001 R Hand";
    public const string WeaponPoint = "weaponpoint_01";
    public const string ReadySwordPoint = "readySwordPoint_01";
    public const string ShieldPoint = "shieldpoint_01";
    public const string ReadyShieldPoint = "readyShildPoint_01";
    public const string ArrowPoint = "ArrowPoint_01";
    public const string ReadyArrowPoint = "readyArrowPoint_01";
    public const string HelmetPoint = "helmetpoint_01";

    /// <summary>Arrows in hand lie across the bow.</summary>
    private static readonly Quaternion ArrowInHand = new(0.7f, 0.7f, 0, 0);

    private Unit? _target;
    /// <summary>
    /// The item last made for the right hand or for both hands. Moving a sword between hand and
    /// rest makes a new node and replaces this one, so a reference read earlier goes stale.
    /// </summary>
    private Node? _weaponObj;

    public Node? WeaponObj => _weaponObj;

    public void Setup(Unit target) => _target = target;

    /// <summary>
    /// Returns true when the request was carried out or reserved, and false when there is no
    /// template or unit, when a template can't be loaded, or when Hang finds no place for the item.
    /// The parameter equipReady selects the resting point instead of the hand.
    /// </summary>
    public bool EquipModel(
        string? template,
        EquipPart part,
        IReadOnlyList<string>? decoList,
        int effectId,
        string? effectNode,
        bool previewMode,
        bool equipReady
    )
    {
        if (string.IsNullOrEmpty(template) || _target is null)
        {
            return false;
        }
        if (_target.ModelObj is not { } model)
        {
            // Only the template is kept, one for each part, so a later request for the same part
            // replaces it. Decorations and effect are not stored with it.
            _target.ReservedEquipItems[part] = template;
            return true;
        }
        Node? item = null;
        Node? point = null;
        var decoName = "";
        if (part == EquipPart.UTILITY)
        {
            // A utility part is an effect, not a model: its template names the effect.
            if (int.TryParse(template, out var utilityEffect))
            {
                _target.AddEffect(utilityEffect, null, true, 0, previewMode);
            }
        }
        else if (
            (item = Instantiate(template)) is null
            || !Hang(model, item, part, equipReady, out point, out decoName)
        )
        {
            return false;
        }
        // For a body part decoName is a name such as "head_deco", under which a later change finds
        // and destroys the decoration. For other parts it is empty, and ProcessBonedObject falls
        // back on the mesh node's own name.
        foreach (var deco in decoList ?? [])
        {
            if (deco.Length == 0)
            {
                continue;
            }
            if (Instantiate(deco) is not { } decoObj)
            {
                return false;
            }
            AddEquipment(decoObj, decoName);
        }
        // Only hand items come here with a point. A body part leaves it null, because Hang has
        // already moved its pieces to the bones and destroyed the item node.
        if (point is not null && item is not null)
        {
            item.SetParent(point);
            FixLayer(item);
        }
        HangEffect(model, effectId, effectNode);
        return true;
    }

    /// <summary>
    /// Puts a made part on the model: a body part goes on its bones at once, a hand item's point is found and cleared
    /// for it. False, with the part destroyed, when the point is missing or the part is not worn on a model.
    /// </summary>
    private bool Hang(Node model, Node item, EquipPart part, bool equipReady, out Node? point, out string decoName)
    {
        point = null;
        decoName = "";
        switch (part)
        {
            case EquipPart.HEAD or EquipPart.CHEST or EquipPart.THIGH or EquipPart.CUFF or EquipPart.FOOT:
                var (main, deco) = PartNames(part);
                // The old part and its decoration go first, because the new one takes the same
                // name: searching after AddEquipment could find the part just added.
                SceneHelper.FindNodeContains(model, main)?.Destroy();
                SceneHelper.FindNodeContains(model, deco)?.Destroy();
                AddEquipment(item, main);
                decoName = deco;
                break;
            case EquipPart.CAPE:
                SceneHelper.FindNodeContains(model, "cape_main")?.Destroy();
                AddEquipment(item, "cape_main");
                break;
            case EquipPart.R_HAND:
                // In hand, the weapon point below the right hand bone is preferred, and one
                // elsewhere on the model serves only when that search finds none. At rest there is
                // a single named point and no fallback.
                point = equipReady
                    ? SceneHelper.FindNodeRecursive(model, ReadySwordPoint)
                    : SceneHelper.FindNodeRecursive(SceneHelper.FindNodeRecursive(model, RightHand), WeaponPoint)
                        ?? SceneHelper.FindNodeRecursive(model, WeaponPoint);
                if (point is null)
                {
                    Log.Warning(WeaponPoint + " is NOT FOUND !! actorId=" + (_target?.Desc?.Id ?? 0));
                    item.Destroy();
                    return false;
                }
                // Clearing the point removes the item worn before, so two never hang there
                // together. It is done only once a point is known, and EquipModel attaches the new
                // item afterwards.
                point.DestroyChildren();
                _weaponObj = item;
                break;
            case EquipPart.B_HAND:
                // A two-handed item has no resting point here, so equipReady is ignored and it
                // goes to the weapon point.
                point = SceneHelper.FindNodeRecursive(model, WeaponPoint);
                if (point is null)
                {
                    item.Destroy();
                    return false;
                }
                point.DestroyChildren();
                _weaponObj = item;
                break;
            case EquipPart.L_HAND:
                point = SceneHelper.FindNodeRecursive(model, equipReady ? ReadyShieldPoint : ShieldPoint);
                if (point is null)
                {
                    item.Destroy();
                    return false;
                }
                point.DestroyChildren();
                break;
            case EquipPart.A_HAND:
                point = SceneHelper.FindNodeRecursive(model, equipReady ? ReadyArrowPoint : ArrowPoint);
                if (point is null)
                {
                    item.Destroy();
                    return false;
                }
                if (!equipReady)
                {
                    // The rotation is set on the point, not on the item, so whatever hangs there
                    // later is turned too. The resting point keeps the rotation the model gives
                    // it.
                    point.LocalRotation = ArrowInHand;
                }
                point.DestroyChildren();
                break;
            // Parts without a place on the model end here. UTILITY is handled in EquipModel before
            // Hang is called.
            default:
                item.Destroy();
                return false;
        }
        return true;
    }

    /// <summary>The names a body part's object and its decoration carry on the model.</summary>
    private static (string Main, string Deco) PartNames(EquipPart part) =>
        part switch
        {
            EquipPart.HEAD => ("head_main", "head_deco"),
            EquipPart.CHEST => ("chest_main", "chest_deco"),
            EquipPart.THIGH => ("thigh_main", "thigh_deco"),
            EquipPart.CUFF => ("cuff_main", "cuff_deco"),
            _ => ("foot_main", "foot_deco"),
        };

    /// <summary>
    /// Loads by a path below the item folder. A missing template gives a warning and null, which
    /// EquipModel and UnequipModel turn into a result of false.
    /// </summary>
    private Node? Instantiate(string template)
    {
        var made = Engine.Resources.ResourceLibrary.Current.Load(ItemFolder + template)?.Instantiate();
        if (made is null)
        {
            Log.Warning(template + " does not exist.!!");
        }
        return made;
    }

    private void HangEffect(Node model, int effectId, string? effectNode)
    {
        if (effectId <= 0 || string.IsNullOrEmpty(effectNode))
        {
            return;
        }
        // Both the node on the model and the effect's table record must exist; otherwise the item
        // is worn without its effect and the equip still succeeds.
        if (
            SceneHelper.FindNodeRecursive(model, effectNode) is not { } node
            || TableManager.Instance.FindEffect(effectId) is not { } effect
        )
        {
            return;
        }
        if (
            Engine.Resources.ResourceLibrary.Current.ProbeTemplate(EffectFolder + effect.Name)?.Instantiate() is
            { } made
        )
        {
            // The effect id becomes the node's name, and RemoveItemEffect finds it by that name:
            // effect 1203 hangs as a child called "1203".
            made.Name = effectId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            made.SetParent(node);
            FixLayer(made);
        }
    }

    /// <summary>Moves what was made on the default layer onto the unit's own layer.</summary>
    private void FixLayer(Node node)
    {
        if (_target is not null && _target.Layer != Layers.Default)
        {
            SceneHelper.ChangeLayerRecursive(node, _target.Layer, Layers.Default);
        }
    }

    /// <summary>Hangs every boned part of an object on the model's bones, then drops the object itself.</summary>
    public void AddEquipment(Node? equipmentObj, string name)
    {
        if (equipmentObj is null)
        {
            return;
        }
        var index = 0;
        // The list is a snapshot, needed because ProcessBonedObject moves pieces out of this
        // subtree during the walk.
        foreach (var node in equipmentObj.SelfAndDescendants().ToList())
        {
            if (node.GetComponent<BonedMesh>() is not { } renderer)
            {
                continue;
            }
            ProcessBonedObject(renderer, name);
            // A second mesh is only warned about, with index 1; it has already been hung under the
            // same name as the first.
            if (index > 0)
            {
                Log.Warning($"{equipmentObj.Name}'s {node.Name} = {index} (only one skinned mesh allowed.)");
            }
            index++;
        }
        // This must come last. Pieces that found a bone have left the object by now and survive,
        // while those whose bone the model lacks are destroyed with it.
        equipmentObj.Destroy();
    }

    /// <summary>Makes a part named for its slot under the model root whose pieces ride on the model's bones.</summary>
    public void ProcessBonedObject(BonedMesh renderer, string name)
    {
        if (_target?.ModelObj is not { } model)
        {
            return;
        }
        var part = new Node(name.Length > 0 ? name : renderer.Node.Name);
        model.Add(part);
        FixLayer(part);
        // The pieces will sit under the bones, not under this part, so destroying the part would
        // not reach them as children. The new BonedMesh records them, and its teardown destroys
        // them along with the part.
        var worn = part.Add(new BonedMesh());
        // Each child of the mesh node stands for a bone of the same name. Both loops walk copies,
        // since SetParent changes the child lists being read.
        foreach (var boneGroup in renderer.Node.Children.ToList())
        {
            // A bone the model lacks leaves its pieces out, as an empty bone slot would.
            if (FindChildByName(boneGroup.Name, model) is not { } bone)
            {
                continue;
            }
            foreach (var piece in boneGroup.Children.ToList())
            {
                piece.SetParent(bone);
                FixLayer(piece);
                worn.Pieces.Add(piece);
            }
        }
    }

    public static Node? FindChildByName(string name, Node node) => SceneHelper.FindNodeRecursive(node, name);

    /// <summary>
    /// Returns true when the item was taken off or there was nothing to do, including when the unit
    /// has no model yet. False means a missing item or unit, or a base model that could not be
    /// made. The parameter unEquipReady says that the item hangs at its resting point, and matters
    /// only for sword, shield and arrows.
    /// </summary>
    public bool UnequipModel(AvatarItemDescriptor? avatarItem, bool useBaseModel, bool unEquipReady)
    {
        if (avatarItem is null || _target?.ModelObj is not { } model)
        {
            return avatarItem is not null && _target is not null;
        }
        var part = avatarItem.Part;
        var hasHelmetPoint = SceneHelper.FindNodeRecursive(model, HelmetPoint) is not null;
        Node? baseObj = null;
        if (
            useBaseModel
            && part is EquipPart.HEAD or EquipPart.CHEST or EquipPart.THIGH or EquipPart.CUFF or EquipPart.FOOT
        )
        {
            var entry = BaseModelIndex(part);
            var baseModels = _target.Desc?.BaseModels;
            // With no base model listed for the part, the method ends here: the worn part and its
            // effect stay on the model and the result is still true.
            if (baseModels is null || entry >= baseModels.Count || baseModels[entry].Length == 0)
            {
                return true;
            }
            if (!(part == EquipPart.HEAD && hasHelmetPoint))
            {
                // The base part is made before anything is removed, so when its template is
                // missing the worn part is still in place.
                baseObj = Instantiate(baseModels[entry]);
                if (baseObj is null)
                {
                    return false;
                }
            }
        }
        switch (part)
        {
            // On a model with a helmet point the head parts are left as they are, and only the
            // item's effect is removed below.
            case EquipPart.HEAD when hasHelmetPoint:
                break;
            case EquipPart.HEAD or EquipPart.CHEST or EquipPart.THIGH or EquipPart.CUFF or EquipPart.FOOT:
                var (main, deco) = PartNames(part);
                SceneHelper.FindNodeContains(model, main)?.Destroy();
                SceneHelper.FindNodeContains(model, deco)?.Destroy();
                // Without a base model the slot stays bare, which suits a caller about to hang
                // something else there.
                if (useBaseModel)
                {
                    AddEquipment(baseObj, main);
                }
                break;
            case EquipPart.R_HAND:
                SceneHelper.FindNodeRecursive(model, unEquipReady ? ReadySwordPoint : WeaponPoint)?.DestroyChildren();
                break;
            case EquipPart.L_HAND:
                SceneHelper.FindNodeRecursive(model, unEquipReady ? ReadyShieldPoint : ShieldPoint)?.DestroyChildren();
                break;
            case EquipPart.A_HAND:
                SceneHelper.FindNodeRecursive(model, unEquipReady ? ReadyArrowPoint : ArrowPoint)?.DestroyChildren();
                break;
            case EquipPart.B_HAND:
                SceneHelper.FindNodeRecursive(model, WeaponPoint)?.DestroyChildren();
                break;
            case EquipPart.CAPE:
                SceneHelper.FindNodeContains(model, "cape_main")?.Destroy();
                break;
            case EquipPart.UTILITY:
                if (int.TryParse(avatarItem.Template, out var utilityEffect))
                {
                    _target.RemoveEffect(utilityEffect, 0, false);
                }
                break;
        }
        RemoveItemEffect(model, avatarItem);
        return true;
    }

    /// <summary>
    /// Gives the place of a body part in the unit's BaseModels list, so the order here must match
    /// that data: THIGH reads entry 2, the third. The last arm stands for FOOT, as the caller lets
    /// only the five body parts through.
    /// </summary>
    private static int BaseModelIndex(EquipPart part) =>
        part switch
        {
            EquipPart.HEAD => 0,
            EquipPart.CHEST => 1,
            EquipPart.THIGH => 2,
            EquipPart.CUFF => 3,
            _ => 4,
        };

    private static void RemoveItemEffect(Node model, AvatarItemDescriptor item)
    {
        if (item.EffectId <= 0 || string.IsNullOrEmpty(item.EffectNode))
        {
            return;
        }
        // Looks in the same node and under the same id as HangEffect used, so an item whose
        // EffectNode or EffectId differs from what was hung leaves that effect alone.
        if (
            SceneHelper.FindNodeRecursive(model, item.EffectNode) is { } node
            && TableManager.Instance.FindEffect(item.EffectId) is not null
        )
        {
            node.ChildNamed(item.EffectId.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Destroy();
        }
    }

    /// <summary>Moves the worn hand items between hand and rest as the unit's posture changes for a skill.</summary>
    public bool ChangeWeapone(
        IReadOnlyDictionary<EquipPart, Account.Items.EquippableItem> equipItems,
        Unit.UnitUseWeaponType unitUseWeapon,
        Unit.UnitUseWeaponType skillUseWeapon
    )
    {
        // A part that isn't worn gives null here, which Move ignores, so the cases below need no
        // checks of their own.
        var sword = equipItems.GetValueOrDefault(EquipPart.R_HAND);
        var shield = equipItems.GetValueOrDefault(EquipPart.L_HAND);
        var arrows = equipItems.GetValueOrDefault(EquipPart.A_HAND);
        // The pair reads as posture now, then posture the skill needs. Going from MELEE to RANGE
        // rests sword and shield and brings the arrows to hand. A pair not listed, such as MELEE
        // to MELEE, moves nothing, and the result is true in either case.
        switch (unitUseWeapon, skillUseWeapon)
        {
            case (Unit.UnitUseWeaponType.NONE, Unit.UnitUseWeaponType.MELEE):
                ToHand(sword);
                ToHand(shield);
                break;
            case (Unit.UnitUseWeaponType.NONE, Unit.UnitUseWeaponType.RANGE):
                ToHand(arrows);
                break;
            case (Unit.UnitUseWeaponType.MELEE, Unit.UnitUseWeaponType.RANGE):
                ToRest(sword);
                ToRest(shield);
                ToHand(arrows);
                break;
            case (Unit.UnitUseWeaponType.RANGE, Unit.UnitUseWeaponType.MELEE):
                ToRest(arrows);
                ToHand(sword);
                ToHand(shield);
                break;
            case (Unit.UnitUseWeaponType.MELEE, Unit.UnitUseWeaponType.NONE):
                ToRest(sword);
                ToRest(shield);
                break;
            case (Unit.UnitUseWeaponType.RANGE, Unit.UnitUseWeaponType.NONE):
                ToRest(arrows);
                break;
        }
        return true;
    }

    private void ToHand(Account.Items.EquippableItem? item) => Move(item, fromRest: true);

    private void ToRest(Account.Items.EquippableItem? item) => Move(item, fromRest: false);

    private void Move(Account.Items.EquippableItem? item, bool fromRest)
    {
        if (item?.AvatarDesc is not { } desc)
        {
            return;
        }
        // The two flags are opposites: from rest, the resting point is cleared and the hand
        // filled, and the other way round. The item is instantiated again from its template rather
        // than carried over. Asking for the base model has no effect on hand parts.
        UnequipModel(desc, true, unEquipReady: fromRest);
        EquipModel(desc.Template, desc.Part, null, 0, "", false, equipReady: !fromRest);
    }
}
