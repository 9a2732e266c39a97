using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Login
{
    /// <summary>Where a new player starts, and where everyone else does.</summary>
    public static readonly (int Sector, int Spot, int Level, int Floor) TutorialSpot = (1, 100, 1, 1);
    public static readonly (int Sector, int Spot, int Level, int Floor) LobbySpot = (1, 11, 1, 0);

    /// <summary>Up to this account level a player who has not done the first quest counts as new.</summary>
    public const int NewPlayerMaxLevel = 2;

    private static readonly Vector3 StartBannerPosition = new(213, -116, 0);
    private static readonly Vector3 TitleCameraPosition = new(-24.59f, 14.16f, -44.28f);
    private static readonly Vector3 TitleCameraAngles = new(44.0f, -6.047f, -0.819f);
    private static readonly Vector3 TitleModelPosition = new(-24.62f, 0, -28.54f);

    public void StartGame()
    {
        var title = ResourceManager.LoadTemplate(TitleTemplate)?.Instantiate(uiRoot);
        if (title is not null)
        {
            title.LocalPosition = Vector3.Zero;
            title.LocalScale = Vector3.One;
            var menu = title.GetComponent<LoadingUI>();
            menu?.Setup(OnEnterStage, OnLoadEnterStage);
            _titleMenu = menu;
            ShowResume();
            titleTween = menu?.View.NameSlide;
            titleTween?.Finished.Set(EndTweenSprite);
            textBG = ResourceManager.LoadTemplate(StartBannerTemplate)?.Instantiate(title);
            if (textBG is not null)
            {
                textBG.LocalPosition = StartBannerPosition;
                textBG.LocalScale = Vector3.One;
                textBG.SetActive(false);
            }
        }
        SetMainCamera();
        if (HeroModel() is { } model)
        {
            SetLayer(model, 0);
            model.LocalPosition = TitleModelPosition;
            model.SetActive(true);
        }
        _updateModel = true;
        _completed = true;
        _entered = true;
        SoundManager.Instance?.PlayBGM(TitleMusic, true, 1);
        if (titleTween is null)
        {
            // A title without its slide-in has nothing to wait for.
            EndTweenSprite();
        }
    }

    public void SetMainCamera()
    {
        if (_manager?.GameRoot?.Find("Main Camera") is { } camera) // scene
        {
            camera.LocalPosition = TitleCameraPosition;
            camera.LocalEulerAngles = TitleCameraAngles;
        }
        // The hero on the title always casts its shadow, whatever the player chose for the floors.
        _manager?.SetMainCameraShadows(true);
    }

    public void EndTweenSprite()
    {
        _entered = false;
        textBG?.SetActive(true);
        if (!AskForName())
        {
            CheckLoadData();
        }
    }

    public void CheckLoadData()
    {
        // Only a whole save of this player is offered; any other file is set aside and reported by the load.
        if (!HasResumableSave())
        {
            return;
        }
        _manager?.ShowAlertPopup(
            Localization.Get("LOAD_DATA_TITLE"),
            Localization.Get("LOAD_DATA_DESC"),
            Localization.Get(ResumeAnswer),
            new AlertOptions
            {
                ConfirmCallback = LoadData,
                // The other answer throws the floor away, so it says so; the ring starts on the one that keeps it.
                CancelStr = Localization.Get(GiveUpAnswer),
                CancelCallback = CancelLoadData,
            }
        );
    }

    public bool LoadData(AlertPopup popup)
    {
        if (_entered)
        {
            return false;
        }
        // The save stays until the stage has stood up from it, so a start that fails on the way loses nothing.
        ResumeSavedStage();
        return true;
    }

    public bool CancelLoadData(AlertPopup popup)
    {
        StageSaveFile.Delete();
        ShowResume();
        return true;
    }

    private LoadingUI? _titleMenu;

    private static bool HasResumableSave() =>
        StageSaveFile.Exists && StageSaveFile.Load(VozPlayer.Instance.PlayerId) is not null;

    private void ShowResume() => _titleMenu?.ShowResume(HasResumableSave());

    public void OnLoadEnterStage()
    {
        if (_entered)
        {
            return;
        }
        if (StageSaveFile.Exists && ResumeSavedStage())
        {
            return;
        }
        // A floor is saved only where it can be resumed; a button that does nothing would look broken.
        _manager?.ShowMessage(Localization.Get(NothingToResume), 2.5f);
    }

    /// <summary>The resume question's answers: go on with the saved floor, or throw it away.</summary>
    public const string ResumeAnswer = "TITLE_LOAD";

    public const string GiveUpAnswer = "GIVE_UP";

    /// <summary>What Resume says when no floor of this account is saved on the device.</summary>
    public const string NothingToResume = "TITLE_LOAD_NOTHING";

    /// <summary>What Resume says when the server does not let the kept run go on.</summary>
    public const string ResumeRefused = "TITLE_LOAD_REFUSED";

    /// <summary>
    /// Asks the server to go on with the run kept on this device, as an entry that goes on from an earlier run, and
    /// enters the kept floor once it agrees: the device's file is no word of the server's, and a floor it did not let
    /// the account back into would have its monsters and finds refused. A refusal leaves the title as it stood and
    /// the file in place. False when no save of this account can be read.
    /// </summary>
    private bool ResumeSavedStage()
    {
        if (StageSaveFile.Load(VozPlayer.Instance.PlayerId) is not { } save)
        {
            return false;
        }
        JsonHelper.GetIntField(save, "sectorId", out var sector);
        JsonHelper.GetIntField(save, "spotId", out var spot);
        JsonHelper.GetIntField(save, "levelId", out var level);
        JsonHelper.GetIntField(save, "floorId", out var floor);
        var dungeon = TableManager.Instance.FindDungeonDesc(spot);
        var mode =
            TableManager.Instance.FindDungeonLevelDesc(spot, level)?.Mode ?? Tables.Dungeons.StagePlayMode.NORMAL;
        // One press is one request: the title takes no second start while the server is asked.
        _entered = true;
        VozPlayer.Instance.SendToEnterLevel(
            spot,
            level,
            floor,
            (int)mode,
            true,
            dungeon?.UseItemType ?? default,
            dungeon?.UseItemId ?? 0,
            dungeon?.ContinueUseItemCount ?? 0,
            dungeon?.UseTicketId ?? 0,
            _ =>
                EnterStage(
                    StageInstance.MakeSetupJson(sector, spot, level, floor, 0, false, null, false, save, 0, 0, 0, true)
                ),
            _ =>
            {
                _entered = false;
                _manager?.ShowMessage(Localization.Get(ResumeRefused), 2.5f);
            }
        );
        return true;
    }

    public void OnEnterStage()
    {
        if (_entered)
        {
            return;
        }
        var (sector, spot, level, floor) = IsNewPlayer() ? TutorialSpot : LobbySpot;
        if (IsNewPlayer())
        {
            // The quest book starts again with the tutorial.
            VozPlayer.Instance.Quest.Reset();
            VozPlayer.Instance.Quest.SendToSyncQuest(null);
            VozPlayer.Instance.ClearCompTutorials();
        }
        SoundManager.Instance?.StopBGM();
        EnterStage(StageInstance.EntrySetupJson(sector, spot, level, floor));
    }

    private void EnterStage(string setupJson)
    {
        if (Game is not { } game)
        {
            return;
        }
        game.SetupJson = setupJson;
        game.SendEvent(SceneManagerGame.ENTER_STAGE);
        _entered = true;
    }

    /// <summary>A player who has not finished the first quest and is still at the lowest levels.</summary>
    public static bool IsNewPlayer()
    {
        var player = VozPlayer.Instance;
        var firstQuest = TableManager.Instance.InitData?.Quest is [var quest, ..] ? quest : 0;
        var level = player.Level.GetValueOrDefault(Player.expType.NORMAL);
        return !CompletedQuests().Contains(firstQuest) && level <= NewPlayerMaxLevel;
    }

    private static IReadOnlyList<int> CompletedQuests() => VozPlayer.Instance.Quest.CompletedQuests;

    /// <summary>Quits after half a second, so a last message can be read; no step of the scene starts it.</summary>
    public static IEnumerator<object?> QuitApplication_Routine()
    {
        yield return Wait.Seconds(0.5f);
        FrameLoop.Current.RequestQuit();
    }
}
