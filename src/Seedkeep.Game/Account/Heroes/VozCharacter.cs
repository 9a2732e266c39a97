using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Account.Heroes;

/// <summary>
/// A hero of the player's own account, with a preview actor under the 3D interface that the character screens show;
/// it is dressed on the first frame after set-up, once its model is there.
/// </summary>
public class VozCharacter : Character
{
    private const string UnitTemplate = "Prefab/Unit";
    private const string PreviewLayer = "UI-3D";
    private static readonly Vector3 PreviewPosition = new(10, 10, 10);

    private bool _needEquipItem;
    private Unit? _preview;

    /// <summary>The preview actor made at set-up, while it lives; the stage's actors never stand in for it.</summary>
    public override Unit? PreviewActor => _preview is { } preview && !preview.IsGone() ? preview : base.PreviewActor;

    public override bool Setup(Player owner, JSONObjectT charObj)
    {
        var result = base.Setup(owner, charObj);
        if (TableManager.Instance.PcData?.GetValueOrDefault(Desc?.Id ?? 0) is not { } record)
        {
            return result;
        }
        var root = SceneTree.Current.FindComponent<SceneManagerBase>()?.UI3DRoot;
        if (ResourceLibrary.Current.Instantiate(UnitTemplate, root)?.GetComponent<Unit>() is not { } unit)
        {
            return result;
        }
        unit.Node.LocalPosition = PreviewPosition;
        unit.Hero = this;
        // The preview belongs to no stage, so it has no actor manager.
        unit.Setup(
            null!,
            record.Id,
            Actor.Direction.NONE,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            owner.Level.GetValueOrDefault(owner.CurrentExpState),
            0,
            false,
            false,
            Layers.Current.Of(PreviewLayer),
            false,
            0,
            null,
            null
        );
        _instances.Add(unit);
        _preview = unit;
        _needEquipItem = true;
        return result;
    }

    /// <summary>Dresses the preview actor once: each part's costume first, then its equipment, then the use items.</summary>
    public override void Update()
    {
        if (!_needEquipItem || Instance is not { } unit)
        {
            return;
        }
        _needEquipItem = false;
        if (GetEquipment(VozPlayer.Instance.EquipSet) is { } set)
        {
            for (var slot = 0; slot < set.MaxSlotNumber; slot++)
            {
                if (_avatarEquipBag.GetSlot(slot)?.Item is Items.AvatarItem costume)
                {
                    unit.Equip(costume, true, true);
                }
                if (set.GetSlot(slot)?.Item is Items.EquippableItem item)
                {
                    unit.Equip(item, true, true);
                }
            }
        }
        var player = VozPlayer.Instance;
        EquipUseItem(player.UseItemUdid.GetValueOrDefault(Player.expType.NORMAL), Player.expType.NORMAL);
        EquipUseItem(player.UseItemUdid.GetValueOrDefault(Player.expType.INSTANCE), Player.expType.INSTANCE);
        unit.Restore(0, false);
    }
}
