using Seedkeep.Engine.Localisation;
using Seedkeep.Packer;

namespace Seedkeep.Tests.Engine.Localisation;

public sealed class NameParticlesTests
{
    /// <summary>
    /// The particle follows the name's last spoken sound: a Hangul final consonant or none, a final ㄹ for "로", a
    /// closing figure or Roman numeral read as its number, a Latin letter by its name, colour codes unspoken.
    /// </summary>
    [Theory]
    [InlineData("이끼 물약", "을(를) 얻었습니다.", "을 얻었습니다.")]
    [InlineData("나무 방패", "을(를) 얻었습니다.", "를 얻었습니다.")]
    [InlineData("[FF7A7E][이끼골 폐허 I][-]", "을(를) 먼저", "을 먼저")]
    [InlineData("이끼골 폐허 II", "을(를) 먼저", "를 먼저")]
    [InlineData("이끼골 폐허 III", "을(를) 먼저", "을 먼저")]
    [InlineData("3층", "은(는) 닫혀 있다", "은 닫혀 있다")]
    [InlineData("길", "(으)로 간다", "로 간다")]
    [InlineData("숲", "(으)로 간다", "으로 간다")]
    [InlineData("바다", "이(가) 운다", "가 운다")]
    [InlineData("Level 2", "과(와) 함께", "와 함께")]
    [InlineData("Room 7", "과(와) 함께", "과 함께")]
    [InlineData("HP", "을(를) 채운다", "를 채운다")]
    [InlineData("Moss Tonic", " is yours.", " is yours.")]
    public void A_name_takes_the_particle_its_last_sound_asks_for(string name, string text, string shown)
    {
        Assert.Equal(shown, NameParticles.After(name, text));
        // Put in for a placeholder, the name is followed by the same form.
        Assert.Equal("[" + name + shown + "]", NameParticles.Fill("[@1" + text + "]", "@1", name));
    }

    /// <summary>
    /// A pair in both forms is only ever shown where it opens a text that follows a name or follows the placeholder a
    /// name is put in for, which is where the one join picks its form; anywhere else it would reach the player as it
    /// stands.
    /// </summary>
    [Fact]
    public void Every_shipped_korean_text_with_a_particle_pair_opens_with_it()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        var paired = new List<string>();
        var misplaced = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(folder!.FullName, "content", "text", "ko"), "*.txt"))
        {
            foreach (var (key, text, line) in TextSource.Read(File.ReadAllText(file)))
            {
                if (!NameParticles.HasPair(text))
                {
                    continue;
                }
                paired.Add(key);
                if (NameParticles.HasPair(NameParticles.Fill(NameParticles.After("이름", text), "@1", "이름")))
                {
                    misplaced.Add($"{Path.GetFileName(file)}:{line} {key}");
                }
            }
        }
        Assert.Contains("ADVENTURE_UNLOCK_CONDITION", paired);
        Assert.Empty(misplaced);
    }
}
