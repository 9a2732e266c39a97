using System.Globalization;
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

    /// <summary>
    /// Measured on the rendered samples at the default volumes (music and effects at 1, each effect at its row's
    /// volume): the loudest stretch of every tune sits under the loudest of the combat sounds and within 10 dB of the
    /// middle one, so the music is heard under play; a foot-fall at its event's level sits under both.
    /// </summary>
    [Fact]
    public void At_the_default_volumes_the_music_is_heard_under_the_blows_and_the_steps_under_the_music()
    {
        var rows = XDocument
            .Load(ShippedContent.Table("sound"))
            .Descendants("row")
            .GroupBy(row => (string)row.Attribute("name")!)
            .ToDictionary(group => group.Key, group => (float)group.First().Attribute("volume")!);
        var blows = CombatSounds
            .All.Where(effect => rows.ContainsKey(effect.Name))
            .Select(effect => Loudest(Synthesizer.Render(effect), rows[effect.Name]))
            .Order()
            .ToList();
        Assert.True(blows.Count >= 10, $"only {blows.Count} combat sounds have rows");
        var (middle, loudest) = (blows[blows.Count / 2], blows[^1]);
        var step = Loudest(
            Synthesizer.Render(CombatSounds.All.Single(effect => effect.Name == "sfx_step")),
            float.Parse(Seedkeep.Templates.Models.HeroClips.StepSound.Split(';')[1], CultureInfo.InvariantCulture)
        );

        foreach (var tune in DungeonMusic.All)
        {
            var music = Loudest(Synthesizer.Render(tune), 1);
            Assert.InRange(music, middle - 10, loudest);
            Assert.True(step < music, $"a step at {step:F1} dBFS over {tune.Name} at {music:F1}");
        }
    }

    /// <summary>The loudest 50 ms of a clip at a volume, in dB against full scale.</summary>
    private static double Loudest(Seedkeep.Engine.Audio.AudioClip clip, float volume)
    {
        var samples = clip.Samples;
        var window = clip.SampleRate / 20;
        var loudest = 0.0;
        for (var start = 0; start + window <= samples.Length; start += window / 2)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
            {
                var sample = samples[i] / 32768.0 * volume;
                sum += sample * sample;
            }
            loudest = Math.Max(loudest, sum / window);
        }
        return 10 * Math.Log10(Math.Max(loudest, 1e-12));
    }
}
