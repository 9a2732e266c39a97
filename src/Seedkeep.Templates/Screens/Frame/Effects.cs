using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>Small effects and helpers of the frame: a sound buffer and the sparkle of a touch.</summary>
public static class Effects
{
    public static Node SoundBuffer() => new("SoundBuffer") { new AudioSource() };

    /// <summary>A star that grows and fades where the player touched; sized in units the frame scales by 35.</summary>
    public static Node Sparkle()
    {
        var sparkle = new Node("SparkleExplosiongear") { Ui.Icon("sparkle", 1.4f, 9) };
        sparkle.Add(
            new TweenAlpha
            {
                From = 1,
                To = 0,
                Duration = 0.45f,
            }
        );
        sparkle.Add(new SceneObjectLifeController { WaitTime = 0.5f });
        return sparkle;
    }
}
