using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables;

namespace Seedkeep.Quests;

/// <summary>
/// The commands that act on the stage and the world around it: actors, repeating skills, figures, effects, sounds,
/// the camera and scenery. None of them waits; a run of them plays within one frame.
/// </summary>
public sealed partial class EventPopup
{
    /// <summary>The cape stays on when a scene strips the hero.</summary>
    private const int CapeSlot = 11;

    /// <summary>Where the popup keeps the 2D figures its scripts place.</summary>
    public const string FigureRoot = "GameObjects";

    private readonly Dictionary<int, Node> _gameObjs = [];
    private readonly Dictionary<int, AudioSource> _sounds = [];
    private readonly Dictionary<int, EventSceneSkillDescriptor> _intervalActorIds = [];
    private readonly Dictionary<EventSceneSkillDescriptor, float> _intervalEvents = [];

    /// <summary>The figures and effects placed by uid; a later "die" of the uid removes them.</summary>
    public IReadOnlyDictionary<int, Node> GameObjects => _gameObjs;

    public IReadOnlyDictionary<int, AudioSource> Sounds => _sounds;

    /// <summary>The repeating skills by caster.</summary>
    public IReadOnlyDictionary<int, EventSceneSkillDescriptor> IntervalSkills => _intervalActorIds;

    /// <summary>Runs one stage command; it never waits.</summary>
    private bool RunOnStage(EventSceneEntityDescriptor command)
    {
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
        if (_stage is not { } stage)
        {
            return false;
        }
        switch (command)
        {
            case EventSceneSpawnDescriptor spawn:
                Spawn(stage, spawn);
                break;
            case EventSceneMoveDescriptor move:
                Move(stage, move);
                break;
            case EventSceneDirChangeDescriptor turn when FindActor(turn.UId) is { } actor:
                StopIntervalAction(turn.UId);
                actor.SetDir(turn.Dir);
                break;
            case EventSceneTeleportDescriptor teleport when FindActor(teleport.UId) is { } actor:
                StopIntervalAction(teleport.UId);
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

    private Actor? FindActor(int uid) =>
        _stage is not null && _stage.FindActor(uid, out var found) && found is Actor actor && !actor.Node.IsGone()
            ? actor
            : null;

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

    private void CastSkill(EventSceneSkillDescriptor skill)
    {
        StopIntervalAction(skill.UId);
        if (ProcessEventSceneSkill(skill) && skill.Interval > 0)
        {
            if (_intervalActorIds.Remove(skill.UId, out var earlier))
            {
                _intervalEvents.Remove(earlier);
            }
            _intervalActorIds[skill.UId] = skill;
            _intervalEvents[skill] = skill.Interval;
        }
    }

    /// <summary>Casts once; false only when the caster is not on the stage, so that no repeat is kept for it.</summary>
    public bool ProcessEventSceneSkill(EventSceneSkillDescriptor command)
    {
        if (FindActor(command.UId) is not Unit caster)
        {
            return false;
        }
        var desc =
            caster.Type == Unit.UnitType.PLAYER
                ? TableManager.Instance.FindSkill(command.SkillId, 0)
                : caster.SkillList.Find(skill => skill?.Id == command.SkillId);
        if (desc is null)
        {
            return true;
        }
        var skill = SkillFactory.GetSkill(caster, desc);
        if (!skill.CheckCanCast(null, Actor.Direction.NONE))
        {
            return true;
        }
        GridCell cell;
        if (command.Target != 0)
        {
            if (FindActor(command.Target) is not { } target)
            {
                return true;
            }
            cell = new GridCell(target.x, target.y);
        }
        else if (command.X == -1 || command.Y == -1)
        {
            cell = skill.GetDefaultTargetCell(command.Dir);
        }
        else
        {
            cell = new GridCell(command.X, command.Y);
        }
        if (
            skill.Cast(cell, false) is { } action
            && caster.Controller is { } controller
            && controller.CanAddActionQueue(0)
        )
        {
            controller.AddActionQueue(action, ActionAddType.NORMAL);
        }
        return true;
    }

    public void StopIntervalAction(int uid)
    {
        if (_intervalActorIds.Remove(uid, out var skill))
        {
            _intervalEvents.Remove(skill);
        }
    }

    /// <summary>Counts the repeating skills down by the frame and casts those that are due again.</summary>
    private void UpdateIntervalSkills(float frameTime)
    {
        if (_intervalEvents.Count == 0)
        {
            return;
        }
        foreach (var skill in _intervalEvents.Keys.ToList())
        {
            var left = _intervalEvents[skill] - frameTime;
            if (left <= 0)
            {
                left += skill.Interval;
                ProcessEventSceneSkill(skill);
            }
            if (_intervalEvents.ContainsKey(skill))
            {
                _intervalEvents[skill] = left;
            }
        }
    }

    private void PlaceFigure(EventSceneSkeletonDescriptor skeleton)
    {
        var parent = Node.Find(FigureRoot) ?? Node;
        if (ResourceManager.LoadTemplate("Prefab/Skeleton/" + skeleton.Template)?.Instantiate(parent) is not { } figure)
        {
            Log.Warning("[EventPopup] no figure Prefab/Skeleton/" + skeleton.Template);
            return;
        }
        figure.LocalPosition = new Vector3(skeleton.X, skeleton.Y, 0);
        figure.LocalRotation = WorldRotation.FromEuler(0, 0, skeleton.Rot);
        if (skeleton.Flip)
        {
            var scale = figure.LocalScale;
            figure.LocalScale = scale with { X = -scale.X };
        }
        Keep(skeleton.UId, figure);
    }

    /// <summary>One object a uid: a second placed under it takes the first one's place.</summary>
    private void Keep(int uid, Node placed)
    {
        if (_gameObjs.Remove(uid, out var old))
        {
            old.Destroy();
        }
        _gameObjs[uid] = placed;
    }

    private void PlaceEffect(StageInstance stage, EventSceneEffectDescriptor effect)
    {
        Node? made = null;
        if (effect.FollowUId != 0)
        {
            if (FindActor(effect.FollowUId) is not { Node: { } carrier })
            {
                return;
            }
            if (ResourceManager.LoadTemplate("Prefab/Effect/" + effect.Template) is not { } template)
            {
                Log.Warning($"[AnimationEventHandler] {Node.Name} can't play effect Prefab/Effect/{effect.Template}");
                return;
            }
            var parent = effect.SubRoot.Length == 0 ? carrier : GetChildTransForm(carrier, effect.SubRoot.Split('/'));
            made = template.Instantiate(parent);
            var depth = made.LocalPosition.Z;
            made.LocalPosition = new Vector3(effect.X, effect.Y, depth);
            made.LocalScale = Vector3.One;
        }
        else if (FindActor(effect.UId) is { } actor)
        {
            made = stage.AddEffect(actor.x, actor.y, effect.Template, 0, false, "");
        }
        if (made is not null && effect.UId != 0)
        {
            Keep(effect.UId, made);
        }
    }

    /// <summary>The descendant reached by each name in turn; none when a step finds nothing.</summary>
    public static Node? GetChildTransForm(Node? root, IReadOnlyList<string> names)
    {
        if (root is null || names.Count == 0)
        {
            return null;
        }
        var node = root;
        foreach (var name in names)
        {
            if (node.Find(name) is not { } child)
            {
                return null;
            }
            node = child;
        }
        return node;
    }

    private void PlaySceneSound(EventSceneSoundDescriptor sound)
    {
        if (SoundManager.Instance is not { } sounds)
        {
            return;
        }
        AudioSource? source = null;
        if (sound.Target != 0 && _stage is not null)
        {
            if (FindActor(sound.Target) is { Node: { } carrier })
            {
                source = sounds.PlaySound(sound.Name, carrier.Position, 1, false);
            }
        }
        else if (sound.X == -1 || sound.Y == -1)
        {
            source = sounds.PlaySound("Sound/" + sound.Name, 1, sound.Loop);
        }
        else
        {
            source = sounds.PlaySound(
                "Sound/" + sound.Name,
                StageInstance.GetActorPosition(sound.X, sound.Y, 1, 1),
                1,
                sound.Loop
            );
        }
        if (source is null || sound.UId == 0)
        {
            return;
        }
        if (_sounds.TryAdd(sound.UId, source))
        {
            Log.Info("Sound added. uid=" + sound.UId);
        }
        if (sound.Loop)
        {
            Log.Info("Global Sound added. uid=" + sound.UId);
            _stage?.AddEventSound(sound.UId, source);
        }
    }

    private void StopSceneSound(int uid)
    {
        if (_sounds.Remove(uid, out var source))
        {
            source.Stop();
        }
        _stage?.StopEventSound(uid);
    }

    private static void PlaySceneMusic(EventSceneBGMDescriptor bgm)
    {
        if (SoundManager.Instance is not { } sounds)
        {
            return;
        }
        if (bgm.Name.Length == 0)
        {
            sounds.StopBGM();
            return;
        }
        sounds.PlayBGM("BGM/" + bgm.Name, bgm.Loop, 1);
    }

    private void MoveCamera(StageInstance stage, EventSceneCameraDescriptor camera)
    {
        var zoom = camera.IsLoadOriginZoom || camera.CamearaZoom == 0 ? _originCameraZoom : camera.CamearaZoom;
        if (camera.UId != 0)
        {
            if (FindActor(camera.UId) is { } actor)
            {
                stage.SetCameraTarget(actor, camera.Time, zoom);
            }
        }
        else if (camera.X == -1 || camera.Y == -1)
        {
            stage.SetCameraTarget(null, camera.Time, 0);
        }
        else
        {
            stage.SetCameraTarget(camera.X, camera.Y, camera.Time, zoom);
        }
    }

    private void SetBackdrop(uint rgba)
    {
        if (
            Manager?.GameRoot?.Probe("Canvas_deep")?.Probe("Image")?.GetComponent<Engine.Widgets.Sprite>()
            is not { } backdrop
        )
        {
            return;
        }
        backdrop.Color = new Engine.Rendering.Rgba(
            (byte)rgba,
            (byte)(rgba >> 8),
            (byte)(rgba >> 16),
            (byte)(rgba >> 24)
        );
    }

    /// <summary>The scene moves on while the stage changes under it.</summary>
    private void EnterStage(StageInstance stage, EventSceneEnterStageDescriptor enter)
    {
        Manager?.UIRoot?.Probe("StageUI(Clone)")?.Destroy();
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
            var worn = player.EquipSet >= 0 && player.EquipSet < sets.Length ? sets[player.EquipSet] : null;
            for (var index = 0; worn is not null && index < worn.Slots.Count; index++)
            {
                if (index == CapeSlot || worn.GetSlot(index)?.Item is not AvatarItem item)
                {
                    continue;
                }
                hero.Unequip(item, true);
                worn.ClearItem(index);
            }
        }
        player.GetDefaultBag(0).ClearAllItem();
        var copies = new List<ItemBag>
        {
            player.GetDefaultBag(0).Clone(),
            player.GetUseBag(0).Clone(),
            player.GetSeedBag(0).Clone(),
            player.GetSpecialBag(0).Clone(),
            player.GetAvatarBag(0).Clone(),
        };
        player.Inven.SendToSyncInven(new() { [0] = copies }, false, _ => CopyBack(copies));
    }

    private static void CopyBack(List<ItemBag> copies)
    {
        var player = VozPlayer.Instance;
        foreach (var copy in copies)
        {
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
        _intervalActorIds.Clear();
        _intervalEvents.Clear();
    }
}
