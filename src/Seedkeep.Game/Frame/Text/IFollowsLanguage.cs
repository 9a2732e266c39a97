namespace Seedkeep.Frame.Text;

/// <summary>
/// A screen or widget that writes words of the language in force as it opens, and writes them again when the player
/// chooses another language while it stands. A label given a text key follows by itself; this is for composed words.
/// </summary>
public interface IFollowsLanguage
{
    void FollowLanguage();
}
