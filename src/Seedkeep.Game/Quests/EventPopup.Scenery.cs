/*
 * Carries out the scene commands that place figures and effects, play sounds and music, aim the
 * camera and tint the backdrop. Placed nodes and started sounds are filed by uid in two
 * dictionaries, so that later commands can replace or stop them; an effect or sound with uid 0
 * plays but is not filed. Positions often come from an actor looked up with FindActor. When a
 * needed actor, template, sound manager or backdrop is missing, the method returns early and
 * leaves things as they were.
 */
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
using Seedkeep.Tables;

namespace Seedkeep.Quests;

/// <summary>
/// What a scene places and plays around the stage: figures and effects by uid, sounds and music, the camera and the
/// backdrop.
/// </summary>
public sealed partial class EventPopup
{
    /// <summary>Where the popup keeps the 2D figures its scripts place.</summary>
    public const string FigureRoot = "GameObjects";

    /// <summary>
    /// Filled only through Keep, which destroys the node it displaces, so a uid never has two live
    /// entries.
    /// </summary>
    private readonly Dictionary<int, Node> _gameObjs = [];
    /// <summary>
    /// Looping sounds with a uid are also registered with the stage, so stopping one has to reach
    /// both places.
    /// </summary>
    private readonly Dictionary<int, AudioSource> _sounds = [];

    /// <summary>The figures and effects placed by uid; a later "die" of the uid removes them.</summary>
    public IReadOnlyDictionary<int, Node> GameObjects => _gameObjs;

    public IReadOnlyDictionary<int, AudioSource> Sounds => _sounds;

    private void PlaceFigure(EventSceneSkeletonDescriptor skeleton)
    {
        // Without a figure root the popup's own node becomes the parent, so the figure still
        // appears.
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
            // Negating X mirrors the figure and keeps its size: a scale of (2, 2, 1) becomes (-2,
            // 2, 1).
            var scale = figure.LocalScale;
            figure.LocalScale = scale with { X = -scale.X };
        }
        Keep(skeleton.UId, figure);
    }

    /// <summary>One object a uid: a second placed under it takes the first one's place.</summary>
    private void Keep(int uid, Node placed)
    {
        // The old node is taken out and destroyed first; overwriting the entry alone would leave
        // it on screen with nothing left to remove it by.
        if (_gameObjs.Remove(uid, out var old))
        {
            old.Destroy();
        }
        _gameObjs[uid] = placed;
    }

    /// <summary>
    /// A non-zero FollowUId parents the effect to that actor's node, so X and Y are offsets from
    /// the actor and the effect moves with it. Otherwise the stage adds it at the position of the
    /// actor whose uid is the effect's own, and X and Y are not used.
    /// </summary>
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
            // The template's own Z is kept, since the script gives only X and Y.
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
        // An empty path gives null, not the root, so a caller that wants the root must choose it
        // itself, as PlaceEffect does for an empty SubRoot.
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

    /// <summary>
    /// The place is chosen in order: a target actor when there is a stage, then no position if
    /// either coordinate is -1, then the given stage cell. X = 5 with Y = -1 therefore plays
    /// without a position, and a target that is not found plays nothing.
    /// </summary>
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
        // Only a looping sound is handed to the stage as well, under the same uid.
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
        // The stage is told even when the uid was not in the dictionary, because it keeps its own
        // record of looping sounds.
        _stage?.StopEventSound(uid);
    }

    private static void PlaySceneMusic(EventSceneBGMDescriptor bgm)
    {
        if (SoundManager.Instance is not { } sounds)
        {
            return;
        }
        // An empty name is the script's way to stop the music.
        if (bgm.Name.Length == 0)
        {
            sounds.StopBGM();
            return;
        }
        sounds.PlayBGM("BGM/" + bgm.Name, bgm.Loop, 1);
    }

    private void MoveCamera(StageInstance stage, EventSceneCameraDescriptor camera)
    {
        // A zoom of 0 counts as not given: it falls back to the original zoom, just as the
        // explicit flag does, while 1.5 without the flag is used as it is.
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
            // A -1 in either coordinate passes no target and a zoom of 0, whatever zoom was worked
            // out above.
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
            Manager?.GameRoot?.Probe("Canvas_deep")?.Probe("Image")?.GetComponent<Engine.Widgets.Sprite>() // optional: a bare scene has none
            is not { } backdrop
        )
        {
            return;
        }
        // Red sits in the lowest byte and alpha in the highest, the same packing as the colour
        // command: 0x80FF0000 gives red 0, green 0, blue 255, alpha 128.
        backdrop.Color = new Engine.Rendering.Rgba(
            (byte)rgba,
            (byte)(rgba >> 8),
            (byte)(rgba >> 16),
            (byte)(rgba >> 24)
        );
    }
}
