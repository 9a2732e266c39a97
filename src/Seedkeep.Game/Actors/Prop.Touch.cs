using Seedkeep.Account.Userlogs;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
using Kind = Seedkeep.Tables.Actors.ActorDescriptor.ActorType;

namespace Seedkeep.Actors;

/// <summary>What a prop does when a unit works it or walks onto it: boxes, loot, wells and portals.</summary>
public partial class Prop
{
    public override void Interact(Actor actor)
    {
        if (actor is null || CurrentStage is not { } stage || _desc is not { } record)
        {
            return;
        }
        PlayTouchSound(actor, record);
        switch (record.Type)
        {
            case Kind.TREASURE_BOX:
            case Kind.CRYSTAL_BOX:
                OpenBox(record, actor);
                break;
            case Kind.PROP:
                if (!record.Blockable && record.Destroyable && actor.TestCollision(this))
                {
                    _controller?.AddActionQueue(
                        new ActorActionDie(this, null, Direction.NONE, true, false),
                        Actions.ActionAddType.FORCE
                    );
                }
                break;
            case Kind.ITEM:
                PickUp(stage, actor);
                break;
            case Kind.GOLD:
            case Kind.SD:
                Collect(stage, actor, record);
                break;
            case Kind.PORTAL:
                EnterPortal(stage, actor, record);
                break;
            case Kind.BLACK_MARKET:
                // The merchant greets the hero who comes up to it, once each time it comes; a hero who stays
                // beside it, or any other unit, is not greeted again until it steps into the merchant or taps it.
                // A tap beside the hub sends it away.
                if (actor == stage._player && !_heroBeside)
                {
                    Greet(actor);
                }
                break;
            case Kind.MISTEXP:
                if (InState(States.ACTIVE))
                {
                    OfferMistExp(stage, record);
                }
                break;
        }
    }

    /// <summary>Whether the prop is a merchant, whose counter opens when the hero comes up to it.</summary>
    public bool IsMerchant => _desc?.Type == Kind.BLACK_MARKET;

    /// <summary>
    /// The merchant's counter for the stage's hero, asked for by coming up to it, stepping into it or a tap on it:
    /// the peddler's hub, or the black market for the hooded trader.
    /// </summary>
    public void Greet(Actor hero)
    {
        if (!IsMerchant || CurrentStage is not { } stage || hero != stage._player || stage.Manager is not { } scenes)
        {
            return;
        }
        _heroBeside = true;
        if (IsMarketStall)
        {
            OpenMarketStall(scenes);
        }
        else
        {
            UI.Characters.GrimReaperPopup.Open(scenes, true);
        }
    }

    /// <summary>The hero ended its turn out of the prop's reach: the merchant greets it again when it comes back.</summary>
    public void HeroOutOfReach() => _heroBeside = false;

    /// <summary>The mist-experience well offers one instance level for its price, which grows with every use.</summary>
    private void OfferMistExp(StageInstance stage, ActorDescriptor record)
    {
        var tableId = record.VariantValue.Count > 0 ? record.VariantValue[0] : 0;
        if (MistCost.Table(tableId) is not { } table)
        {
            _useValue = 0;
            return;
        }
        _useValue = table.GetValue(_useCount);
        MistCost.Offer(
            stage.Manager,
            Engine.Localisation.Localization.Get("ITEM_RARITY_CONFIRM"),
            "캐릭터 Lv 1이 증가합니다. \n안개 주화가 소모됩니다.",
            table,
            _useValue,
            ActionMistExp
        );
    }

    /// <summary>The confirm of the mist-experience offer: pays, then raises the instance level by one.</summary>
    public bool ActionMistExp(AlertPopup alert)
    {
        var table = MistCost.Table(_desc?.VariantValue.FirstOrDefault() ?? 0);
        if (table is null)
        {
            return false;
        }
        return MistCost.Pay(
            table.ItemType,
            table.ItemId,
            _useValue,
            () =>
            {
                _useCount++;
                var player = Account.VozPlayer.Instance;
                var instance = Account.Player.expType.INSTANCE;
                player.Exp[instance] =
                    player.Exp.GetValueOrDefault(instance) + player.NextLevelExp.GetValueOrDefault(instance);
            }
        );
    }

    private void PlayTouchSound(Actor actor, ActorDescriptor record)
    {
        if (CanInteract(actor) || record.InteractSound == "" || SilentKinds.Contains(record.Type))
        {
            return;
        }
        if (record.Type == Kind.ITEM)
        {
            if (!_isPlaySound)
            {
                return;
            }
            _isPlaySound = false;
        }
        actor.PlaySound("Sound/" + record.InteractSound, 1);
    }

    /// <summary>
    /// A trapped box strikes the one who opened it with its skill before it gives its loot: in the opener's turn, or
    /// at once alongside when the opener is busy.
    /// </summary>
    private void SpringTrap(int skillId, Actor opener)
    {
        if (TableManager.Instance.FindCommonskill(skillId) is not { } trap)
        {
            return;
        }
        var skill = new Combat.Skills.ActiveSkill(trap, this, null);
        if (!skill.CheckCanCast(null, Direction.NONE) || opener.Controller is not { } controller)
        {
            return;
        }
        var queueFree = controller.CanAddActionQueue(0);
        var hit = new Actions.Combat.ActorActionDamage(opener);
        hit.Setup(this, skill, skipAnimation: !queueFree);
        if (queueFree)
        {
            controller.AddActionQueue(hit, Actions.ActionAddType.NORMAL);
        }
        else
        {
            controller.AddAction(hit);
        }
    }

    private void OpenBox(ActorDescriptor record, Actor opener)
    {
        if (!InState(States.ACTIVE) || _dropCount != 0)
        {
            return;
        }
        if (record.VariantValue.Count > 0)
        {
            SpringTrap(record.VariantValue[0], opener);
        }
        _controller?.AddActionQueue(new ActorActionDropItem(this), Actions.ActionAddType.NORMAL);
        _dropCount++;
    }

    /// <summary>
    /// The count a pick-up gives: the stored capacity raised by the picker's drop-count bonus. It is worked out afresh
    /// at each touch and never stored, so touching an item again with full bags does not raise it again.
    /// </summary>
    public int PickUpCount(Actor picker) =>
        (int)
            Math.Round(
                PassiveAbnormalityValueManager.CalcStat(
                    picker.Condition?.AbnormaliyEfList,
                    AbnormalityEffectType.ADJUST_DROP_ITEM_COUNT,
                    picker.PassiveDic,
                    PassiveType.ADJUST_DROP_ITEM_COUNT,
                    _capacity,
                    PassiveType.NONE,
                    AbnormalityEffectType.NONE
                ),
                MidpointRounding.ToEven
            );

    public override void CustomUpdate()
    {
        FlyToPicker();
        base.CustomUpdate();
    }

    /// <summary>
    /// A picked-up item waits a moment, then flies to the player and is gone once it arrives, two seconds after the
    /// pick-up at the latest.
    /// </summary>
    private void FlyToPicker()
    {
        if (!_alive || _dropCount == 0 || _desc?.Type != Kind.ITEM || CurrentStage?._player is not { } player)
        {
            return;
        }
        _dropTime += GameTime.FrameTime;
        var target = (player.ModelObj ?? player.Node).Position + System.Numerics.Vector3.UnitY;
        if (_dropTime > 2)
        {
            Node.Position = target;
            _alive = false;
            return;
        }
        if (_dropTime < 0.5f)
        {
            return;
        }
        var share = Math.Clamp((_dropTime - 0.5f) / 1.5f, 0, 1);
        Node.Position += (target - Node.Position) * share;
        if (System.Numerics.Vector3.DistanceSquared(Node.Position, target) < 0.81f)
        {
            _alive = false;
        }
    }

    private void PickUp(StageInstance stage, Actor actor)
    {
        if (_itemId == 0 || actor != stage._player || _dropCount != 0)
        {
            return;
        }
        var item = TableManager.Instance.FindItem(_itemType, _itemId);
        var tutorials = Account.VozPlayer.Instance.Tutorial;
        // The due check already counts the tutorial as seen, so the row is shown as it stands.
        if (
            item is { TutorialId: > 0 }
            && tutorials.progressTutorialEvent(item.TutorialId)
            && tutorials.Desc is { } row
        )
        {
            stage.Manager?.SetupTutorial(row, stage, null);
        }
        if (_itemType == ItemDescriptor.ItemType.INSTANCEKEY)
        {
            stage.AddItemInstanceKey(_itemType, _itemId, _capacity);
            _dropCount++;
            return;
        }
        var count = PickUpCount(actor);
        if (!Account.VozPlayer.Instance.CheckInventory(_itemType, _itemId, count))
        {
            return;
        }
        stage.TakeFind(_itemType, _itemId, count);
        // A room that asks for this very item must hear of it before the player can leave with it.
        if (
            _itemType == ItemDescriptor.ItemType.EQUIPPABLE
            && stage.CurrentMap.findRoom(actor.CurrentBlockId)?.ClearState is { } clear
            && clear.isExistConditionEquipItem(_itemId)
        )
        {
            UserlogManager.Instance.SendToSyncUserlog(true, null);
        }
        _dropCount++;
        // Picked up, the find is named by the corner list; its plate does not fly after the hero with it.
        NameObj?.SetActive(false);
    }

    private void Collect(StageInstance stage, Actor actor, ActorDescriptor record)
    {
        if (actor != stage._player)
        {
            return;
        }
        if (record.VariantValue.Count > 0)
        {
            _capacity = record.VariantValue[0];
        }
        if (stage.LevelDesc?.Mode == StagePlayMode.RESOURCE_DUNGEON)
        {
            stage.AddResourceCount(record.Type, _capacity);
        }
        else
        {
            // The log only reports the gain to the server: the purse on the device is credited here, once.
            var player = Account.VozPlayer.Instance;
            Userlog.SubLog entry;
            if (record.Type == Kind.GOLD)
            {
                player.Gold += _capacity;
                entry = new Userlog.GoldAdd(_capacity);
            }
            else
            {
                player.Sd += _capacity;
                entry = new Userlog.SdAdd(_capacity);
            }
            UserlogManager.Instance.AddUserlog(new Userlog(entry), true);
            stage.AddHUDText(actor, "+" + _capacity + (record.Type == Kind.GOLD ? "G" : "SD"), HudColor.Yellow);
            stage.ShowCurrencyFound(
                record.Type == Kind.GOLD ? UI.Inventory.ItemSlotUI.Type.GOLD : UI.Inventory.ItemSlotUI.Type.SD,
                _capacity
            );
        }
        _alive = false;
    }

    private void EnterPortal(StageInstance stage, Actor actor, ActorDescriptor record)
    {
        if (!actor.TestCollision(this) || actor != stage._player || OfferPortal())
        {
            return;
        }
        switch (record.VariantValue.Count)
        {
            case 0:
                if (stage.FloorDesc?.ShowSelectPassive() == true)
                {
                    stage.OpenSelectPassivePopup();
                }
                else
                {
                    stage.ExitDown();
                }
                break;
            case 1:
                stage.ToTheRoom(record.VariantValue[0], RoomPortalLanding, RoomPortalLanding);
                break;
            case 3:
                stage.ToTheRoom(record.VariantValue[0], record.VariantValue[1], record.VariantValue[2]);
                break;
        }
    }
}
