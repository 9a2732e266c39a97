using Seedkeep.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Seeds;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The smaller seed hero detail shows the hero's level and effects, its next level's costs, and tells the first
/// unmet condition without sending anything.
/// </summary>
public sealed class SeedDetailPopupTests
{
    private const int Sprout = 1;

    /// <summary>The sprout's two tabs.</summary>
    public static readonly ScreenVisit Visit = new("seed-detail", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
        hero.Setup(0, 2);
        var popup = session.Open<SeedDetailPopup>(manager => SeedDetailPopup.Open(manager, hero, null));
        yield return "info";
        popup.onclickTabButton(popup.View.Tabs[1]);
        yield return "level-up";
    }

    [Fact]
    public void The_two_tabs_show_the_hero_and_its_next_level_and_a_short_purse_is_told_without_a_request()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "viewer");
        var closed = 0;
        var popup = screen.Open<SeedDetailPopup>(manager =>
        {
            var hero = VozPlayer.Instance.SeedHeroDic[Sprout];
            hero.Setup(0, 2);
            VozPlayer.Instance.Gold = 0;
            SeedDetailPopup.Open(manager, hero, () => closed++);
        });
        Assert.Equal(SeedDetailPopup.mode.info, screen.Run(() => popup.SelectedMode));
        Assert.Equal("2/5", screen.Text(popup, "Background/DetailInfo/SeedCell/Lv/LvValue"));
        Assert.True(screen.Shown(popup, "Background/BgTexture"));

        screen.Click(popup, "Background/Tab/Grid/Enhance");
        Assert.True(screen.Shown(popup, "Background/SeedEnhanceInfo"));
        Assert.False(screen.Shown(popup, "Background/DetailInfo"));
        Assert.Equal("Lv 3/5", screen.Text(popup, "Background/SeedEnhanceInfo/NextLevelInfo/Lv"));
        Assert.True(screen.Shown(popup, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton/Sprite"));
        screen.Click(popup, "Background/SeedEnhanceInfo/EnhanceInfo/EnhanceButton");
        Assert.Equal("You have too little gold.", screen.Message());
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        screen.Click(popup, "Background/CloseButton");
        Assert.Equal(1, closed);
    }
}
