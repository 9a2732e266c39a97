/*
 * Carries out the script commands that change the stage, its actors, its sounds and the hero's
 * equipment. RunOnStage receives one command, records it as current unless KeepsCurrent exempts
 * it, and passes it to a helper or straight to the stage. Commands that need no stage are handled
 * first; the rest are dropped when there is none. Later commands reach spawned actors by uid
 * through FindActor, while placed figures and sounds are kept in _gameObjs and _sounds.
 * OnDeactivate ends it all through ReleaseStageObjects.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Stages;
using Seedkeep.Tables;

namespace Seedkeep.Quests;

/// <summary>
/// The commands that act on the stage and the world around it, and the actors among them: spawned, dressed, moved and
/// removed. None of them waits; a run of them plays within one frame.
/// </summary>
public sealed partial class EventPopup
{
    /// <summary>The cape stays on when a scene strips the hero.</summary>
    private const int CapeSlot = 11;

    /// <summary>Runs one stage command; it never waits.</summary>
    private bool RunOnStage(EventSceneEntityDescriptor command)
    {
        // OnFrame, the tap handling and the figure's layout all read _current, so a command
        // recorded here takes the place of the line they were working with.
        if (!KeepsCurrent(command))
        {
            _current = command;
        }
        switch (command)
        {
            case EventSceneSkeletonDescriptor skeleton:
                PlaceFigure(skeleton);
                return false;
            case EventSceneDieDescriptor die:
                Die(die);
                return false;
            case EventSceneSoundDescriptor sound:
                PlaySceneSound(sound);
                return false;
            case EventSceneStopSoundDescriptor stop:
                StopSceneSound(stop.UId);
                return false;
            case EventSceneBGMDescriptor bgm:
                PlaySceneMusic(bgm);
                return false;
            case EventSceneUnEquipDescriptor:
                UnEquip();
                return false;
        }
        // The commands above work over any screen; those below act on a stage, and without one
        // they pass with nothing done.
        if (_stage is not { } stage)
        {
            return false;
        }
        // A command whose actor is not found fails its "when" test, matches no case and passes
        // silently, so the script goes on.
        switch (command)
        {
            case EventSceneSpawnDescriptor spawn:
                Spawn(stage, spawn);
                break;
            case EventSceneMoveDescriptor move:
                Move(stage, move);
                break;
            case EventSceneDirChangeDescriptor turn when FindActor(turn.UId) is { } actor:
                // A turned or teleported actor stops repeating its skill, as a moved one does;
                // otherwise the next countdown would cast it again from the new stance.
                StopIntervalAction(turn.UId);
                actor.SetDir(turn.Dir);
                break;
            case EventSceneTeleportDescriptor teleport when FindActor(teleport.UId) is { } actor:
                StopIntervalAction(teleport.UId);
                // The grid is released before the position changes, while the actor still has its
                // old coordinates.
                stage.ReleaseGrid(actor);
                actor.SetPosition(teleport.X, teleport.Y, 0);
                actor.SetDir(teleport.Dir);
                break;
            case EventSceneAnimationDescriptor animation when FindActor(animation.UId) is { } actor:
                var gesture = new ActorActionAnimation(actor);
                gesture.Setup(animation.Name, animation.Speed, animation.Loop, animation.Remain);
                actor.Controller?.AddActionQueue(gesture, ActionAddType.NORMAL);
                break;
            case EventSceneRequestIdleAnimationDescriptor idle when FindActor(idle.UId) is { } actor:
                // An empty name withdraws the request by setting it to null.
                actor.RequestIdleAnimation = idle.Name.Length == 0 ? null : idle.Name;
                break;
            case EventSceneSkillDescriptor skill:
                CastSkill(skill);
                break;
            case EventSceneEffectDescriptor effect:
                PlaceEffect(stage, effect);
                break;
            case EventSceneCameraDescriptor camera:
                MoveCamera(stage, camera);
                break;
            case EventSceneEVENTCameraDescriptor camera:
                stage.SetEventCamara(camera);
                break;
            case EventSceneforceEVENTCameraDescriptor camera:
                stage.SetForceEventCamara(camera);
                break;
            case EventSceneMoveEVENTCameraDescriptor camera:
                stage.MoveEventCamera(camera.X, camera.Y, camera.Time);
                break;
            case EventSceneShakeDescriptor shake:
                stage.ShakeCamera(shake.NumberOfShake, shake.ShakeMultiplier, shake.SpeedMultiplier);
                break;
            case EventSceneBackgroundColorDescriptor backdrop:
                SetBackdrop(backdrop.Color);
                break;
            case EventSceneAttachTemplateDescriptor attach:
                stage.AttachTemplate(attach);
                break;
            case EventSceneSkipTurnDescriptor:
                stage.SkipTurn();
                break;
            case EventSceneEnterStageDescriptor enter:
                EnterStage(stage, enter);
                break;
        }
        // Depth of field and vignetting have no effect to switch in this renderer, so they pass.
        return false;
    }

    /// <summary>Camera set-ups, screen effects, scenery and the like leave the line being shown as it was.</summary>
    private static bool KeepsCurrent(EventSceneEntityDescriptor command) =>
        command
            is EventSceneEVENTCameraDescriptor
                or EventSceneforceEVENTCameraDescriptor
                or EventSceneMoveEVENTCameraDescriptor
                or EventSceneDEPTH_OF_FIELDDescriptor
                or EventSceneVIGNETTINGDescriptor
                or EventSceneBackgroundColorDescriptor
                or EventSceneAttachTemplateDescriptor
                or EventSceneStopSoundDescriptor
                or EventSceneSkipTurnDescriptor
                or EventSceneEnterStageDescriptor
                or EventSceneUnEquipDescriptor;

    /// <summary>
    /// Gives null without a stage, for an unknown uid, for a found object that is not an Actor, and
    /// for an actor whose node is gone. Callers take null as "nothing to do", so a script may name
    /// an actor that has already left.
    /// </summary>
    private Actor? FindActor(int uid) =>
        _stage is not null && _stage.FindActor(uid, out var found) && found is Actor actor && !actor.Node.IsGone()
            ? actor
            : null;

    /// <summary>
    /// Looks the uid up among the script's characters, then its props, then its gimmicks, and the
    /// first match wins: a uid listed as both character and prop spawns the character. One listed
    /// nowhere spawns nothing. The uid is passed on for characters and props, while the gimmick
    /// call takes none.
    /// </summary>
    private void Spawn(StageInstance stage, EventSceneSpawnDescriptor spawn)
    {
        if (_desc is null)
        {
            return;
        }
        if (_desc.Characters.GetValueOrDefault(spawn.UId) is { } character)
        {
            var node = stage.AddUnit(
                character.ActorId,
                character.Team,
                Unit.UnitType.MONSTER,
                spawn.X,
                spawn.Y,
                spawn.Dir,
                character.Level,
                0,
                false,
                spawn.UId,
                false,
                spawn.SpawnEffect,
                "",
                null,
                null
            );
            // Equipment and script skills can only be given once the unit exists, so a spawn that
            // yields no Unit is left at that.
            if (node?.GetComponent<Unit>() is { } unit)
            {
                Dress(unit, character);
            }
        }
        else if (_desc.Props.GetValueOrDefault(spawn.UId) is { } prop)
        {
            stage.AddProp(
                prop.ActorId,
                1,
                spawn.X,
                spawn.Y,
                0,
                spawn.Dir,
                prop.Level,
                0,
                true,
                false,
                spawn.UId,
                false,
                false
            );
        }
        else if (_desc.Gimmick.GetValueOrDefault(spawn.UId) is { } gimmick)
        {
            stage.AddGimmick(gimmick.ActorId, spawn.X, spawn.Y, spawn.Dir, gimmick.Level, 0, true, false, false);
        }
    }

    /// <summary>A hero of the script wears what the account's hero wears; anyone else what the script lists.</summary>
    private static void Dress(Unit unit, EventSceneCharacterDescriptor character)
    {
        if (character.Type == EventSceneCharacterDescriptor.CharacterType.PC)
        {
            var hero = VozPlayer.Instance.FindCharacterByActorId(character.ActorId);
            // An account without this hero, or without equipment for the current set, gives an
            // empty list, and the unit wears nothing extra.
            foreach (var slot in hero?.GetEquipment(VozPlayer.Instance.EquipSet)?.Slots ?? [])
            {
                if (slot.Item is EquippableItem item)
                {
                    unit.Equip(item, true, true);
                }
            }
        }
        else
        {
            foreach (var id in character.EquipItems)
            {
                if (ItemBase.CreateItem(0, Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, id) is EquippableItem item)
                {
                    item.ConvertUnique();
                    unit.Equip(item, true, true);
                }
            }
        }
        // Both kinds of character get the script's skills, and ids missing from the table are
        // skipped. CastSkill later searches this list for units that are not the player.
        foreach (var id in character.Skills)
        {
            if (TableManager.Instance.FindSkill(id, 0) is { } skill)
            {
                unit.SkillList.Add(skill);
            }
        }
    }

    /// <summary>Figures and effects by uid go first, then sounds, and only then an actor of that uid dies.</summary>
    private void Die(EventSceneDieDescriptor die)
    {
        // Each uid ends one thing at most per command. If uid 5 is both a placed figure and an
        // actor, the first die command removes the figure, and only a second one reaches the
        // actor. Remove also takes the entry out of its dictionary, so ReleaseStageObjects does
        // not end it again.
        foreach (var uid in die.UIds)
        {
            if (_gameObjs.Remove(uid, out var placed))
            {
                placed.Destroy();
            }
            else if (_sounds.Remove(uid, out var sound))
            {
                sound.Stop();
                Log.Info("sound stopped. uid=" + uid);
            }
            else if (FindActor(uid) is { } actor)
            {
                var death = new ActorActionDie(actor, null, Actor.Direction.NONE, die.Play, die.Remain);
                actor.Controller?.AddActionQueue(death, ActionAddType.FORCE);
            }
        }
    }

    /// <summary>
    /// Ends the actor's repeating skill, then queues a walk to the cell and returns without waiting
    /// for the arrival. The repeat ends even when the actor cannot be found.
    /// </summary>
    private void Move(StageInstance stage, EventSceneMoveDescriptor move)
    {
        StopIntervalAction(move.UId);
        if (FindActor(move.UId) is not { } actor)
        {
            return;
        }
        var walk = new ActorActionMoveTo(actor);
        walk.Setup(move.X, move.Y, move.Walk, false);
        actor.Controller?.AddActionQueue(walk, ActionAddType.FORCE);
    }

    /// <summary>The scene moves on while the stage changes under it.</summary>
    private void EnterStage(StageInstance stage, EventSceneEnterStageDescriptor enter)
    {
        Manager?.UIRoot?.Probe("StageUI(Clone)")?.Destroy(); // optional: the stage interface may not be up
        // Unused assets and garbage are cleared after the old interface is destroyed and before
        // the next stage is entered and brings in its own.
        ResourceManager.Instance.UnloadUnusedAssets();
        ResourceManager.Instance.CollectGarbage();
        stage.OnEnterStage(enter.DungeonId, enter.LevelId, enter.FloorId, NextSceneAfterEntry);
    }

    /// <summary>The scene that greets the player on a stage entered from another scene.</summary>
    public const int NextSceneAfterEntry = 10101;

    /// <summary>
    /// Takes off everything the hero wears but the cape, empties the default bag and sends the new layout; the scene
    /// does not wait for the answer.
    /// </summary>
    private static void UnEquip()
    {
        var player = VozPlayer.Instance;
        if (player.Current is { } hero && hero.EquipBag.TryGetValue(Player.expType.NORMAL, out var sets))
        {
            // An EquipSet outside the array gives null, which skips the loop: with two sets, index
            // 2 takes nothing off. The bag is still emptied and sent below.
            var worn = player.EquipSet >= 0 && player.EquipSet < sets.Length ? sets[player.EquipSet] : null;
            for (var index = 0; worn is not null && index < worn.Slots.Count; index++)
            {
                // Slot 11 is passed over, as are empty slots and those whose item is not an
                // AvatarItem.
                if (index == CapeSlot || worn.GetSlot(index)?.Item is not AvatarItem item)
                {
                    continue;
                }
                // The item is taken off the hero and also cleared from the set, since the hero and
                // the set's slots are updated by separate calls.
                hero.Unequip(item, true);
                worn.ClearItem(index);
            }
        }
        // Emptied before the bags are cloned, so that the copy sent already shows the default bag
        // empty.
        player.GetDefaultBag(0).ClearAllItem();
        var copies = new List<ItemBag>
        {
            player.GetDefaultBag(0).Clone(),
            player.GetUseBag(0).Clone(),
            player.GetSeedBag(0).Clone(),
            player.GetSpecialBag(0).Clone(),
            player.GetAvatarBag(0).Clone(),
        };
        // The callback keeps the same list that is sent and hands it to CopyBack, whatever
        // argument it receives.
        player.Inven.SendToSyncInven(new() { [0] = copies }, false, _ => CopyBack(copies));
    }

    /// <summary>
    /// Runs when the sync calls back, which may be after the popup has closed. It is static and
    /// works only on the copies and the player, so it needs nothing from the scene.
    /// </summary>
    private static void CopyBack(List<ItemBag> copies)
    {
        var player = VozPlayer.Instance;
        foreach (var copy in copies)
        {
            // Finds the player's own bag of the copy's type at the time of the call; a type not
            // listed gives null, and that copy is skipped.
            ItemBag? own = copy.BagType switch
            {
                ItemBag.Type.DEFAULT => player.GetDefaultBag(0),
                ItemBag.Type.NORMAL => player.GetNormalBag(0),
                ItemBag.Type.USE => player.GetUseBag(0),
                ItemBag.Type.AVATAR => player.GetAvatarBag(0),
                ItemBag.Type.SEED => player.GetSeedBag(0),
                ItemBag.Type.SPECIAL => player.GetSpecialBag(0),
                _ => null,
            };
            own?.CopyFrom(copy);
        }
    }

    /// <summary>The popup's figures, effects, sounds and repeating skills go with it.</summary>
    private void ReleaseStageObjects()
    {
        // Spawn adds nothing to these collections, so actors it put on the stage are not removed
        // here. Clearing each collection after its objects are ended makes a second call harmless.
        foreach (var placed in _gameObjs.Values)
        {
            placed.Destroy();
        }
        _gameObjs.Clear();
        foreach (var sound in _sounds.Values)
        {
            sound.Stop();
        }
        _sounds.Clear();
        // Both maps are emptied together, or a countdown left behind would go on casting for a
        // caster no longer listed.
        _intervalActorIds.Clear();
        _intervalEvents.Clear();
    }
}
