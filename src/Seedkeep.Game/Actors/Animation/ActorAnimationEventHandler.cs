/*
 * Receives the events of a model's animation clips and passes each on as one text, a keyword
 * followed by its arguments. OnClipEvent picks the method whose name equals the event's function;
 * that method builds the text and Deliver hands it to the receiver that OnBegin found on the
 * parent node. The receiver splits the text at ';' and goes by the first field, so the constants
 * here and the code that reads them have to change together.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Actors.Animation;

/// <summary>
/// Turns the events of an actor model's clips into the ';'-joined texts that the actor and its actions understand.
/// </summary>
public class ActorAnimationEventHandler : AnimationEventHandler, IClipEventReceiver
{
    public const string STOP_FRAME = "StopFrame";
    public const string PLAY_EFFECT = "PlayEffect";
    public const string PLAY_SKILL_EFFECT = "PlaySkillEffect";
    /// <summary>
    /// The text sent differs from the method's name: a clip asks for PlaySkillTargetEffect and the
    /// receiver gets PlayTargetSkillEffect. The fury skill event differs in the same way.
    /// </summary>
    public const string PLAY_TARGET_EFFECT = "PlayTargetSkillEffect";
    public const string DETACH_EFFECT = "DetachEffect";
    public const string PLAY_SOUND = "PlaySound";
    public const string PLAY_SKILL_SOUND = "PlaySkillSound";
    public const string CAMERA_SHAKE = "CameraShake";
    public const string PLAY_FURY_SKILL_EVENT = "FurySkillEvent";
    public const string ATTACK = "Attack";
    public const string MOVE = "Move";
    public const string TRAIL_ON = "TrailOn";
    public const string TRAIL_OFF = "TrailOff";
    public const string HIT_STOP_FRAME = "HitStopFrame";
    public const string PROJECTILE_SHOT = "ProjectileShot";
    public const string CUSTOM_EVENT = "CustomEvent";
    public const string SKIP_ENABLE = "SkipEnable";
    public const string CHANGE_WEAPONE = "ChangeWeapone";

    /// <summary>
    /// Number writes with the invariant culture because ReadFloat parses with it. A duration of 0.1
    /// becomes "StopFrame;0.1"; a local decimal comma, "0,1", would read back as null.
    /// </summary>
    public void StopFrame(float duration) => Deliver(STOP_FRAME + ";" + Number(duration));

    /// <summary>
    /// The argument is a name, or a name and a height joined by ';'. "Dust" is sent as
    /// "PlayEffect;Dust;0" and "Dust;1.5" as "PlayEffect;Dust;1.5". An empty name is logged with
    /// the node's name and nothing is sent.
    /// </summary>
    public void PlayEffect(string effectName)
    {
        if (effectName.Length == 0)
        {
            Log.Warning(Node.Name + " PlayEffect FAILED.");
            return;
        }
        // A height always follows the name, so the receiver never has to guess it.
        Deliver(PLAY_EFFECT + ";" + effectName + (effectName.Contains(';') ? "" : ";0"));
    }

    /// <summary>
    /// The id goes out as it came, without a check, so an empty one still sends the keyword with an
    /// empty second field.
    /// </summary>
    public void PlaySkillEffect(string idStr) => Deliver(PLAY_SKILL_EFFECT + ";" + idStr);

    public void PlaySkillTargetEffect() => Deliver(PLAY_TARGET_EFFECT);

    public void DetachEffect() => Deliver(DETACH_EFFECT);

    public void PlaySound(string argString)
    {
        var parts = argString.Split(';');
        // The volume is the second field, or 1 when that is missing or not a number. It is added
        // after the whole argument: "Hit" gives "PlaySound;Hit;1" and "Hit;0.5" gives
        // "PlaySound;Hit;0.5;0.5". The base receiver takes the volume from the third field, which
        // is 1 and 0.5 here.
        var volume = parts.Length > 1 && AnimationEventReceiver.ReadFloat(parts[1]) is { } read ? read : 1f;
        Deliver(PLAY_SOUND + ";" + argString + ";" + Number(volume));
    }

    public void PlaySkillSound(string idStr) => Deliver(PLAY_SKILL_SOUND + ";" + idStr);

    /// <summary>
    /// Any ';' inside the argument becomes a field boundary for the receiver, so one string can
    /// carry several shake values.
    /// </summary>
    public void CameraShake(string shakeArguments) => Deliver(CAMERA_SHAKE + ";" + shakeArguments);

    public void ChangeWeapone() => Deliver(CHANGE_WEAPONE);

    public void Attack() => Deliver(ATTACK);

    public void Move() => Deliver(MOVE);

    public void TrailOn() => Deliver(TRAIL_ON);

    public void TrailOff() => Deliver(TRAIL_OFF);

    public void HitStopFrame(float duration) => Deliver(HIT_STOP_FRAME + ";" + Number(duration));

    public void ProjectileShot() => Deliver(PROJECTILE_SHOT);

    public void CustomEvent() => Deliver(CUSTOM_EVENT);

    public void SkipEnable() => Deliver(SKIP_ENABLE);

    public void PlayFurySkillEvent() => Deliver(PLAY_FURY_SKILL_EVENT);

    /// <summary>A clip's event names one of the methods above and carries its argument as text.</summary>
    public void OnClipEvent(AnimationClip clip, ClipEvent clipEvent)
    {
        var argument = clipEvent.Argument;
        // The cases are method names, so renaming a method also changes which clip events it
        // answers. A function that matches no case is ignored without a log entry.
        switch (clipEvent.Function)
        {
            case nameof(StopFrame):
                // A missing or unreadable duration becomes 0, and the event is still delivered, as
                // "StopFrame;0". HitStopFrame below does the same.
                StopFrame(AnimationEventReceiver.ReadFloat(argument) ?? 0);
                break;
            case nameof(PlayEffect):
                PlayEffect(argument);
                break;
            case nameof(PlaySkillEffect):
                PlaySkillEffect(argument);
                break;
            case nameof(PlaySkillTargetEffect):
                PlaySkillTargetEffect();
                break;
            case nameof(DetachEffect):
                DetachEffect();
                break;
            case nameof(PlaySound):
                PlaySound(argument);
                break;
            case nameof(PlaySkillSound):
                PlaySkillSound(argument);
                break;
            case nameof(CameraShake):
                CameraShake(argument);
                break;
            case nameof(ChangeWeapone):
                ChangeWeapone();
                break;
            case nameof(Attack):
                Attack();
                break;
            case nameof(Move):
                Move();
                break;
            case nameof(TrailOn):
                TrailOn();
                break;
            case nameof(TrailOff):
                TrailOff();
                break;
            case nameof(HitStopFrame):
                HitStopFrame(AnimationEventReceiver.ReadFloat(argument) ?? 0);
                break;
            case nameof(ProjectileShot):
                ProjectileShot();
                break;
            case nameof(CustomEvent):
                CustomEvent();
                break;
            case nameof(SkipEnable):
                SkipEnable();
                break;
            case nameof(PlayFurySkillEvent):
                PlayFurySkillEvent();
                break;
        }
    }

    /// <summary>The shortest text that reads back as the same 32-bit number.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
