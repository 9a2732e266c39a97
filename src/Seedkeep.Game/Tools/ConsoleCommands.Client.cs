/*
 * Holds the commands that act on the running client: play switches, stage entry, popups, language,
 * lighting logs and the bundle cache. ClientCommands is the table; one-step commands are built in
 * place with Then and Flip, the rest have a handler of their own. The switches are kept in
 * Account, GlobalConfiguration or Preferences, and a handler changes the switch before it prints
 * the new state. Handlers that need a scene manager do nothing, and print nothing, when there is
 * none.
 */
using Seedkeep.Boot.NativeGroup;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>
    /// Preference that keeps the minimap switch between runs; FlipAllMinimap both reads and writes
    /// it.
    /// </summary>
    private const string AllMinimapKey = "allminimap";
    /// <summary>
    /// Preference behind Account.SpawnPort; FlipSpawnPort writes it and then has the account update
    /// from the preferences.
    /// </summary>
    private const string SpawnPortKey = "SpawnPort";
    /// <summary>
    /// Name of the scene node that FlipMovie hides while movie mode is on.
    /// </summary>
    private const string FrameRateDisplay = "FrameRate";

    /// <summary>
    /// "/enterspot" and "/enterSpot" differ in word count as well as in case: two words fit only
    /// the extra spot, three or more only the normal one. Keep the counts apart when changing
    /// either row.
    /// </summary>
    private static IEnumerable<ConsoleCommand> ClientCommands() =>
        [
            Row(ConsoleCommand.Any, Then(() => Account.IsMortal = true, "Mortal Mode"), "/mortal"),
            Row(ConsoleCommand.Any, Then(() => Account.IsMortal = false, "Immortal Mode"), "/immortal"),
            Row(
                ConsoleCommand.Any,
                Flip(() => Account.ForceCritical = !Account.ForceCritical, "Force Critical mode "),
                "/forcecritical"
            ),
            Row(ConsoleCommand.Any, NoCoolTime, "/nocooltime"),
            Row(ConsoleCommand.Any, Then(() => Account.NoCoolTime = false, "Skill Cooltime set"), "/cooltime"),
            Row(ConsoleCommand.Any, Then(() => Speed(2), "Haste set"), "/haste"),
            Row(ConsoleCommand.Any, Then(() => Speed(0.5f), "Slow set"), "/slow"),
            Row(ConsoleCommand.AtLeast(3), EnterSpot, "/enterspot"),
            Row(ConsoleCommand.Exactly(2), EnterExtraSpot, "/enterSpot"),
            Row(ConsoleCommand.Any, Then(() => Account.EnableSpot = true, " enableSpot"), "/enablespot"),
            Row(ConsoleCommand.Any, Then(() => Account.EnableSpot = false, " disableSpot"), "/disablespot"),
            Row(ConsoleCommand.Any, FlipSpawnPort, "/SpawnPortBox", "/spb"),
            Row(ConsoleCommand.Any, FlipAllMinimap, "/allminimap"),
            Row(ConsoleCommand.AtLeast(2), ShowTutorial, "/tutorial", "/tut"),
            Row(ConsoleCommand.Any, LogLighting, "/lighting"),
            Row(
                ConsoleCommand.Any,
                (context, _) => context.Message("Localization Key = " + Text(LanguageTable.Current.Count)),
                "/totallocal"
            ),
            Row(
                ConsoleCommand.AtLeast(2),
                (context, line) => context.Message(Localization.Get(line.Word(1))),
                "/message",
                "/msg",
                "/local",
                "/l"
            ),
            Row(
                ConsoleCommand.Any,
                Then(() => GlobalConfiguration.SetLocalization("Korean"), "Korean"),
                "/korean",
                "/kr"
            ),
            Row(
                ConsoleCommand.Any,
                Then(() => GlobalConfiguration.SetLocalization("English"), "English"),
                "/english",
                "/en"
            ),
            Row(ConsoleCommand.Any, ChooseLocation, "/location"),
            Row(ConsoleCommand.Any, OpenLogin, "/openlogin"),
            Row(ConsoleCommand.Any, (context, _) => OpenMailbox(context), "/mailbox"),
            Row(ConsoleCommand.Any, (context, _) => context.Scenes?.ShowWait(true), "/wait"),
            Row(ConsoleCommand.Any, (context, _) => context.Scenes?.HideWait(), "/hide"),
            Row(ConsoleCommand.Exactly(2), ShowBlacklist, "/blacklist"),
            Row(ConsoleCommand.Any, (_, _) => NativeHelper.ShowRatingPopup(), "/rateme"),
            Row(ConsoleCommand.Any, (_, _) => ClearBundleCache(true), "/clearcach"),
            Row(ConsoleCommand.Any, (_, _) => ClearBundleCache(false), "/cleancash"),
            Row(ConsoleCommand.Any, FlipMovie, "/movie", "/mv"),
            Row(ConsoleCommand.Any, FlipLuckyGuy, "/luckyguy"),
            Row(ConsoleCommand.Any, FlipBossRunRefresh, "/bossrun_refresh", "/brr"),
            Row(
                ConsoleCommand.Any,
                (context, _) => OnStage(context, _ => context.Message("Clear MiniMap")),
                "/minimap",
                "/clearminimap"
            ),
        ];

    /// <summary>A switch that says where it now stands.</summary>
    private static Action<ConsoleContext, ConsoleLine> Flip(Func<bool> flip, string message) =>
        (context, _) => context.Message(message + flip());

    /// <summary>
    /// Multiplies the current base instead of setting it, so calls add up: from 1, "/haste" twice
    /// gives 4, and "/slow" then brings it to 2. One "/slow" undoes one "/haste". There is no upper
    /// or lower limit.
    /// </summary>
    private static void Speed(float factor)
    {
        Account.BaseTimeScale *= factor;
        // The base alone does not change the running clock, so the new value is copied to it at
        // once.
        Engine.Time.GameTime.Scale = Account.BaseTimeScale;
    }

    /// <summary>
    /// Besides setting the flag, this clears the cooldowns already running on the current
    /// character, if there is one in play; otherwise those would still have to run out.
    /// </summary>
    private static void NoCoolTime(ConsoleContext context, ConsoleLine line)
    {
        Account.NoCoolTime = true;
        Account.Current?.Instance?.ClearSkillCoolTimes();
        context.Message("Skill Cooltime Not set");
    }

    /// <summary>
    /// "/enterspot SECTOR SPOT [LEVEL]": "/enterspot 2 15 3" enters sector 2, spot 15, level 3, and
    /// without the last word the level is 1. Only the spot is read strictly; a spot that does not
    /// parse ends the command.
    /// </summary>
    private static void EnterSpot(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(2, out var spot))
        {
            return;
        }
        var sector = line.Lenient(1, 1);
        var level = line.Lenient(3, 1);
        if (context.Scenes is not { } scenes)
        {
            return;
        }
        // The setup has to be in place before ENTER_STAGE is sent, since the event itself carries
        // no sector, spot or level.
        scenes.SetupJson = StageInstance.EntrySetupJson(sector, spot, level, 0);
        Log.Info("ENTER_STAGE : SpotId=" + Text(spot) + ", levelId=" + Text(level));
        scenes.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    /// <summary>
    /// Takes only the spot from the line. The sector comes from the tables, the level is fixed at
    /// 1, and the last argument of the setup is 1 where EnterSpot passes 0.
    /// </summary>
    private static void EnterExtraSpot(ConsoleContext context, ConsoleLine line)
    {
        var spot = line.Lenient(1);
        // Falls back to sector 0 while the init data is not loaded.
        var sector = TableManager.Instance.InitData?.ExtraWorldMapId ?? 0;
        if (context.Console.Manager is not { } scenes)
        {
            return;
        }
        scenes.SetupJson = StageInstance.EntrySetupJson(sector, spot, 1, 1);
        scenes.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    private static void FlipSpawnPort(ConsoleContext context, ConsoleLine line)
    {
        // The new value goes to the preferences first, and UpdatePrefs follows. The message reads
        // Account.SpawnPort back, so it shows what the account now holds and not merely what was
        // written.
        Preferences.Current.SetBool(SpawnPortKey, !Account.SpawnPort);
        Account.UpdatePrefs();
        context.Message("SpawnPort = " + Account.SpawnPort);
    }

    private static void FlipAllMinimap(ConsoleContext context, ConsoleLine line)
    {
        var preferences = Preferences.Current;
        // A missing key counts as off, so the first use turns the switch on. After that, a stored
        // true becomes false and a stored false becomes true.
        var on = !preferences.Has(AllMinimapKey) || !preferences.GetBool(AllMinimapKey);
        preferences.SetBool(AllMinimapKey, on);
        // The preference serves later runs; the account's copy has to be set too for the change to
        // count in this one.
        Account.ClearMinimapAlways = on;
        context.Message(on ? "Turned on clearing all minimaps" : "Turned off clearing all minimaps");
    }

    private static void ShowTutorial(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var id))
        {
            return;
        }
        // An id the tables do not know is dropped without a message.
        if (TableManager.Instance.FindTutorialData(id) is { } tutorial)
        {
            // Over a stage, closing the tutorial hands the turn back to the stage as its own tutorials do.
            var stage = context.RunningStage;
            context.Scenes?.SetupTutorial(tutorial, stage, stage is null ? null : stage.CloseTutorialPopup);
        }
    }

    /// <summary>The stage's light for a developer tuning it: the sun, the point lights, the ambient and the fog.</summary>
    private static void LogLighting(ConsoleContext context, ConsoleLine line)
    {
        var lighting = Engine.World.WorldRegistry.Current.Lighting;
        Log.Info("dir=" + Colour(lighting.Sun.Color) + ", intensity=" + Decimal(lighting.Sun.Intensity));
        foreach (var point in lighting.PointLights)
        {
            Log.Info("point=" + Colour(point.Color) + ", intensity=" + Decimal(point.Intensity));
        }
        Log.Info("ambient=" + Colour(lighting.Ambient));
        Log.Info("fog=" + Colour(lighting.Fog.Color));
    }

    /// <summary>A colour as four 8-bit channels, red, green, blue and alpha.</summary>
    private static string Colour(System.Numerics.Vector3 colour) =>
        "RGBA("
        + string.Join(
            ", ",
            new[] { colour.X, colour.Y, colour.Z, 1f }.Select(channel =>
                Text((int)Math.Round(Math.Clamp(channel, 0, 1) * 255))
            )
        )
        + ")";

    /// <summary>
    /// At most three decimals, without trailing zeros and with a point in every culture: 1.5 gives
    /// "1.5" and 0.12345 gives "0.123".
    /// </summary>
    private static string Decimal(float value) =>
        value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static void ChooseLocation(ConsoleContext context, ConsoleLine line)
    {
        // The manager is checked first because its UIRoot becomes the parent of the new popup. A
        // missing manager or template leaves nothing on screen and ends the command.
        if (
            context.Console.Manager is not { } scenes
            || ResourceManager.LoadTemplate(MenuSelectPopup.Template)?.Instantiate(scenes.UIRoot) is not { } node
        )
        {
            return;
        }
        // Setup comes before PushModal, so the popup has its type, texts and callback by the time
        // it is shown. The choice itself is handled by the console's OnSelectServerLocation.
        node.GetComponent<MenuSelectPopup>()
            ?.Setup(
                MenuSelectPopup.Type.SELECT_SERVER,
                "SELECT_SERVER",
                context.Console.OnSelectServerLocation,
                false,
                "SELECT_SERVER_CONFIRM_DESC"
            );
        // The with expression makes a changed copy, so SmartClose is off for this popup only and
        // the shared Dimmed options stay as they are.
        scenes.PushModal(node, ModalOptions.Dimmed with { SmartClose = false });
    }

    private static void OpenMailbox(ConsoleContext context)
    {
        if (context.Scenes is { } scenes)
        {
            UI.Mail.MailPopup.Open(scenes);
        }
    }

    private static void OpenLogin(ConsoleContext context, ConsoleLine line)
    {
        if (
            context.Console.Manager is not { } scenes
            || ResourceManager.LoadTemplate(Login.LoginPopupTemplate)?.Instantiate(scenes.UIRoot) is not { } node
        )
        {
            return;
        }
        // The result callback does nothing: the command only puts the popup on screen and takes no
        // step after a login.
        node.GetComponent<LoginPopup>()?.Setup(_ => { }, false, true);
        scenes.PushModal(node, ModalOptions.Default);
    }

    private static void ShowBlacklist(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var code))
        {
            return;
        }
        // Code 3 looks up "BLACKLIST_REASON_3". Has is asked first, so a code without a text still
        // opens the popup, with an empty reason.
        var key = "BLACKLIST_REASON_" + Text(code);
        GlobalPopups.ShowBlacklistPopup(Localization.Has(key) ? Localization.Get(key) : "");
    }

    /// <summary>Deletes the downloaded bundles, so the next start fetches them again.</summary>
    private static void ClearBundleCache(bool tell)
    {
        // Built from the downloader's own folder name, so a change of that name is followed here
        // too.
        var folder = Path.Combine(Runtime.Current.DataFolder.Root, Engine.Platform.BundleDownloader.Folder);
        try
        {
            // Deleting a missing folder would throw a DirectoryNotFoundException, which is an
            // IOException, and the handler below would then report a cache in use although there
            // is none.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only "/clearcach" passes true and logs the failure; "/cleancash" stays silent. Both
            // go on running, and files deleted before the failure stay deleted. Exceptions of
            // other kinds are not caught here.
            if (tell)
            {
                Log.Info("Cache Cleaning not succeeded. Cache in use.");
            }
        }
    }

    private static void FlipMovie(ConsoleContext context, ConsoleLine line)
    {
        // Flipped first, because the frame rate display and the message below both read the new
        // state. The display is shown exactly when movie mode is off.
        Account.MovieMode = !Account.MovieMode;
        // optional
        SceneTree.Current.Probe(FrameRateDisplay)?.SetActive(!Account.MovieMode);
        context.Message(Account.MovieMode ? "movie mode on." : "movie mode off.");
    }

    private static void FlipLuckyGuy(ConsoleContext context, ConsoleLine line)
    {
        // A static switch; this command stores it in no preference, unlike the minimap and spawn
        // port switches.
        GlobalConfiguration.LUCKY_GUY = !GlobalConfiguration.LUCKY_GUY;
        context.Message(GlobalConfiguration.LUCKY_GUY ? "I'm a lucky guy!" : "I'm a loser again...");
    }

    private static void FlipBossRunRefresh(ConsoleContext context, ConsoleLine line)
    {
        // Kept like LUCKY_GUY, in a static that this command does not store.
        GlobalConfiguration.BOSSRUN_REFRESH = !GlobalConfiguration.BOSSRUN_REFRESH;
        context.Message(
            GlobalConfiguration.BOSSRUN_REFRESH ? "Turned on bossrun refresh." : "Turned off bossrun refresh."
        );
    }
}
