/*
 * Tests which language the boot speaks, by starting the game with a given system language and
 * reading the labels on screen. Two tests start the game twice over the same data and server
 * folders, so that what the first start keeps is there for the second. The third compares the
 * caption of a title button with the title of the screen it opens. On sets the system language,
 * while Words, TitleCaption and Korean read and judge the texts.
 */
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>
/// The language of a first start is the system's, from the first question on; the one chosen after is kept for every
/// start that follows, whatever the system speaks.
/// </summary>
public sealed class FirstLanguageTests
{
    [Fact]
    public void A_first_start_on_a_Korean_system_asks_every_question_in_Korean_and_the_next_start_keeps_it()
    {
        using var folder = new TempFolder();
        using var serverFolder = new TempFolder();
        // Gives both servers one data folder, so the keeper made in the first start is known in
        // the second.
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        // The block disposes of the first game before the second opens the same folders.
        using (var game = BootGame.Start(configure: On("Korean"), dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            // Each screen's words are read while it is up, before the press that moves on, and
            // judged together once the name question is reached.
            var asked = new List<(string Screen, List<string> Words)>();
            var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
            asked.Add(("server list", Words(game, servers)));
            BootGame.ClickIn(game, servers, "Background/ConfirmButton");
            var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
            asked.Add(("server question", Words(game, caution)));
            BootGame.ClickIn(game, caution, "Background/ConfirmButton");
            var download = BootGame.WaitForPopup(game, manager, caution);
            asked.Add(("download note", Words(game, download)));
            BootGame.ClickIn(game, download, "Background/ConfirmButton");
            var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
            asked.Add(("sign-in", Words(game, providers)));
            BootGame.ClickIn(game, providers, "Background/Grid/guest");
            // The alert to pass over is the download note, the last one answered; the sign-in
            // between them is a popup of another type.
            var guest = BootGame.WaitForPopup(game, manager, download);
            asked.Add(("guest note", Words(game, guest)));
            BootGame.ClickIn(game, guest, "Background/ConfirmButton");
            // Waits for Login itself to say it is naming, and only then looks for the popup that
            // asks.
            game.WaitUntil(
                () => game.Run(() => game.Tree.FindComponent<Login>() is { Naming: true }),
                what: "the name"
            );
            var name = BootGame.WaitForPopup(game, manager, guest);
            asked.Add(("name question", Words(game, name)));

            Assert.All(
                asked,
                screen =>
                {
                    // Needed because Assert.All passes on an empty list: a screen without any
                    // words would otherwise count as Korean.
                    Assert.True(screen.Words.Count > 0, screen.Screen + " has no words");
                    Assert.All(screen.Words, words => Assert.True(Korean(words), $"{screen.Screen}: {words}"));
                }
            );
            BootGame.NameTheKeeper(game, manager, "Moon", guest);
            BootFlowTests.WaitForTitle(game);
        }
        // The system now speaks English, so Korean on this title can only come from what the first
        // start kept.
        using (var game = BootGame.Start(configure: On("English"), dataFolder: folder.Path, server: Kept))
        {
            BootGame.Open(game);
            BootFlowTests.WaitForTitle(game);
            Assert.Equal("Korean", game.Run(() => Localization.Language));
            Assert.True(Korean(game.Run(() => TitleCaption(game))));
        }
    }

    [Fact]
    public void A_language_chosen_on_the_title_is_the_one_the_next_start_opens_in()
    {
        using var folder = new TempFolder();
        using var serverFolder = new TempFolder();
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        using (var game = BootGame.Start(configure: On("English"), dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            BootFlowTests.FirstStartToTitle(game, manager);
            Assert.Equal("English", game.Run(() => Localization.Language));
            game.Click("Frame/UI Root/loading2(Clone)/LanguageButton");
            var list = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
            // Korean is found by its entry index, 0, and not by its caption. Single throws if
            // there is no such entry or more than one.
            var korean = game.Run(() => list.Entries.Single(entry => entry.Index == 0).Node);
            // TryReach gives null when the entry cannot be tapped; throwing here names the cause
            // in place of a bare null error.
            game.Tap(game.TryReach(korean) ?? throw new Xunit.Sdk.XunitException("the Korean entry cannot be reached"));
            // The tap only picks the entry; the confirm button is what applies it.
            BootGame.ClickIn(game, list, "Background/ConfirmButton");
            game.Step(30);
            // The title it stands on turns at once.
            Assert.True(Korean(game.Run(() => TitleCaption(game))));
        }
        // Both starts have an English system, so the Korean found here is the player's choice and
        // not the device's.
        using (var game = BootGame.Start(configure: On("English"), dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            // The sign-in is asked again only after a sign-out; the kept keeper comes straight to the title.
            BootFlowTests.WaitForTitle(game);
            Assert.Equal("Korean", game.Run(() => Localization.Language));
            // Counts only active popups, so one left in the list but switched off does not fail
            // the test.
            Assert.Equal(0, game.Run(() => manager.PopupList.Count(popup => popup.Active)));
        }
    }

    /// <summary>A title button says what it opens: its caption is the title of the screen it brings up.</summary>
    [Theory]
    [InlineData("NoticeButton", "BackGround/TitleLabel", "Korean")]
    [InlineData("NoticeButton", "BackGround/TitleLabel", "English")]
    [InlineData("LanguageButton", "Background/TypeLabel", "Korean")]
    [InlineData("LanguageButton", "Background/TypeLabel", "English")]
    public void A_title_button_is_named_as_the_screen_it_opens(string button, string title, string language)
    {
        using var game = BootGame.Start(configure: On(language));
        var manager = BootGame.Open(game);
        BootFlowTests.FirstStartToTitle(game, manager);
        var path = "Frame/UI Root/loading2(Clone)/" + button;
        // Read before the click, while the title is the only screen concerned.
        var caption = game.Run(() => game.Tree.Probe(path)!.GetComponentInChildren<Label>()!.Text);

        game.Click(path);
        // Waits for PopupBase because the two buttons open popups of different types.
        var opened = BootGame.WaitForPopup<PopupBase>(game, manager);

        // The path comes from the test's row, as the two screens spell their root differently,
        // "BackGround" and "Background".
        Assert.Equal(caption, game.Run(() => opened.Node.Find(title)!.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// Sets the language in the start hook, so it is in place before the tests open the boot and
    /// its first question is asked.
    /// </summary>
    private static Action<TestGameBuilder> On(string systemLanguage) =>
        builder => builder.OnStart(game => game.Run(() => DeviceInfo.Current.SystemLanguage = systemLanguage));

    /// <summary>
    /// Needs the title in the tree, or Probe finds nothing and this throws. Callers wait for the
    /// title first and call it inside game.Run.
    /// </summary>
    private static string TitleCaption(TestGame game) =>
        game.Tree.Probe("Frame/UI Root/loading2(Clone)/StartButton")!.GetComponentInChildren<Label>()!.Text;

    /// <summary>The texts of a popup's labels in sight that hold letters: what the player reads there.</summary>
    private static List<string> Words(TestGame game, Component popup) =>
        game.Run(() =>
            popup
                .Node.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.GetComponent<Label>()?.Text ?? "")
                .Where(text => text.Any(char.IsLetter))
                .ToList()
        );

    /// <summary>Korean words, though a name of a place or a unit may stand in Latin letters among them.</summary>
    private static bool Korean(string text) => text.Any(c => c is >= '\uAC00' and <= '\uD7A3') || IsUnit(text);

    /// <summary>
    /// Looks at the end of the trimmed text: "1.50 MB" counts as a unit, while "MB" alone does not,
    /// for want of the space before it.
    /// </summary>
    private static bool IsUnit(string text) => text.Trim().EndsWith(" MB", StringComparison.Ordinal);
}
