using System.Numerics;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Frame;

/// <summary>Plays its sound, then destroys its object once the playing animation has run its length at its speed.</summary>
public sealed class AnimationAutoDestructor : Component
{
    public float Speed = 1;
    public float FadeTime = 0.5f;
    public string EffectSound = "";
    private ClipState? _currentAnim;

    protected override void OnBegin()
    {
        if (EffectSound.Length > 0)
        {
            SoundManager.Instance?.PlaySound(AudioClips.Folder + EffectSound, Node.Position, 1, false);
        }
        if (Node.GetComponent<Animator>()?.Player is not { Current: { } playing } player)
        {
            return;
        }
        _currentAnim = playing;
        player.Speed = Speed;
        StartRoutine(FadeOut());
    }

    /// <summary>How long the clip plays at the given speed; a stopped clip never ends on its own.</summary>
    public static float Lifetime(float clipLength, float speed) =>
        speed > 0 ? clipLength / speed : float.PositiveInfinity;

    private IEnumerator<object?> FadeOut()
    {
        yield return Wait.Seconds(Lifetime(_currentAnim!.Clip.Length, Speed));
        DestroySceneObject();
    }

    public void DestroySceneObject() => Node.Destroy();
}
