using System.Xml.Linq;
using Seedkeep.Engine.Audio.Synthesis;
using Seedkeep.Stages.Generation;
using Seedkeep.Templates.Sounds;

namespace Seedkeep.Tests.Content;

/// <summary>The shipped tunes and effects sound, and every place of the world table names a tune that exists.</summary>
public sealed class ShippedMusicTests
{
    [Fact]
    public void Every_place_with_music_names_a_shipped_tune()
    {
        var tunes = DungeonMusic.All.Select(tune => "Sound/" + tune.Name).ToHashSet();
        var named = XDocument
            .Load(ShippedContent.Table("World"))
            .Descendants("Spot")
            .Select(spot => (string?)spot.Attribute("bgm"))
            .OfType<string>()
            .ToList();

        Assert.NotEmpty(named);
        Assert.All(named, bgm => Assert.Contains(StageGenerator.MusicFolder + bgm, tunes));
    }

    [Fact]
    public void Every_shipped_tune_and_skill_sound_is_audible_within_its_peak()
    {
        var clips = DungeonMusic
            .All.Select(tune => (Clip: Synthesizer.Render(tune), tune.Peak))
            .Concat(CombatSounds.All.Select(effect => (Clip: Synthesizer.Render(effect), effect.Peak)));

        Assert.All(
            clips,
            rendered =>
            {
                Assert.InRange(rendered.Clip.Peak, 0.05f, rendered.Peak + 1 / 32768f);
                Assert.True(rendered.Clip.Length > TimeSpan.Zero, rendered.Clip.Name);
            }
        );
    }
}
