/*
 * Reads the game's tables once the bundles are in place. Preload queues the names, then LoadAsync
 * works in two phases: it first collects the raw asset of each table it can find, then hands them
 * to TableManager in the same order, yielding between slices so that frames go on being drawn. The
 * downloaded texts are added last, and only then does the state become COMPLETE. LoadDataMapEditor
 * does the same work in one go and leaves the state untouched. _resources and _resourceDict carry
 * the names and assets from one step to the next.
 */
using System.Diagnostics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Loading
{
    /// <summary>The downloaded text that extends every language's texts.</summary>
    public const string RemoteTextAsset = "localization_remote";

    /// <summary>
    /// A slice of table work ends after the first asset that takes it past this many seconds of the game's clock: the
    /// wall clock in the window, the stepped one in a test, where the work then takes the same frames on any machine.
    /// </summary>
    public const double SliceSeconds = 0.1;

    /// <summary>The tables read at start, in this order.</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        "constValue",
        "initData",
        "prop",
        "pcData",
        "npcData",
        "pcExpSetData",
        "monsterData",
        "parameters",
        "Block",
        "BlockCollisionData",
        "usableItem",
        "consumableItem",
        "avatarItem",
        "seedItem",
        "seedLvSetData",
        "seedHeroData",
        "seedHeroLvSetData",
        "craftData",
        "craftGroupData",
        "rewardGoldData",
        "UseSpecialItemData",
        "World",
        "WorldObjData",
        "WorldGroup",
        "dungeonSweepData",
        "portraitData",
        "GearSkillSoundData",
        "LogInEventData",
        "spawnTemp",
        "pcSkillData",
        "skillSlotDescSetInfo",
        "pcSkillLvSetData",
        "skillAreaData",
        "monsterSkillEffectData",
        "monsterSkillData",
        "monsterGroupData",
        "commonSkillData",
        "aiData",
        "platformingData",
        "gimmickData",
        "gimmickPatternData",
        "gimmickSkill",
        "eventQuestTriggerData",
        "questData",
        "questRewardData",
        "questNaviData",
        "questBoardData",
        "effect",
        "sound",
        "pcObj",
        "pcObjLvSetData",
        "pcObjSkillData",
        "manageLevelData",
        "blackMarketData",
        "tutorialData",
        "portalData",
        "testSetData",
        "monsterBook",
        "guideData",
        "wordFilter",
        "mapData",
        "mapToolSourceData",
        "blockFindData",
        "equippableItem",
        "equipOptionData",
        "equipEnhanceData",
        "passiveData",
        "eventSlideData",
        "decomposeData",
        "rewardData",
        "rewardPocketData",
        "abnormalityData",
        "gachaData",
        "chrPropertyData",
        "chrPropertyLvSetData",
        "progressGroupData",
        "progressPointData",
        "levelSetLightData",
        "NeglectData",
        "invenLvSetData",
        "UseCountData",
        "LevelSetValueData",
        "SelectPassiveGroupData",
        "levelSets",
        "ShopData",
        "BattlePassLvSetData",
        "RankingRewardData",
        "TicketData",
        "rankingRivalData",
    ];

    private readonly List<string> _resources = [];
    /// <summary>
    /// Keeps the order of insertion, so the tables are parsed in the order of TableNames. Names
    /// that differ only in case are separate keys.
    /// </summary>
    private readonly OrderedDictionary<string, TableAsset> _resourceDict = new(StringComparer.Ordinal);

    public void Preload()
    {
        // Appends without clearing, so a second call would queue the names twice. TryAdd drops the
        // doubles, but they would still count towards the progress.
        _resources.AddRange(TableNames);
        Log.Info("initTime=" + GameTime.RealElapsed.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
    }

    public IEnumerator<object?> LoadAsync()
    {
        // A table counts once when found and once when parsed. A missing one counts in neither
        // phase, so with ten names and one missing the count ends at 18 of 20.
        var total = _resources.Count * 2;
        var count = 0;
        // Serves the log lines only; the slices are measured on the runtime's clock.
        var started = Stopwatch.StartNew();
        Log.Info("Table Loading...");
        var clock = Runtime.Current.Time;
        var slice = clock.GetTimestamp();
        foreach (var name in _resources)
        {
            if (FindTable(name) is not { } asset)
            {
                continue;
            }
            count++;
            LoadingLabelEffect(name);
            // The time is checked after the work, so even a slow table gets done and each slice
            // makes some progress.
            if (_resourceDict.TryAdd(name, asset) && clock.GetElapsedTime(slice).TotalSeconds > SliceSeconds)
            {
                ShowTableProgress(count, total);
                yield return null;
                // Restarted after the yield, so the time spent outside this routine is not charged
                // to the next slice.
                slice = clock.GetTimestamp();
            }
        }
        Log.Info("Table Loading Completed. elapsedTime=" + Seconds(started));
        started.Restart();
        Log.Info("Table Parsing...");
        foreach (var (name, asset) in _resourceDict)
        {
            ReadTable(name, asset);
            count++;
            LoadingLabelEffect(name);
            // The slice is not restarted between the phases: the first parses use up what the
            // search left over.
            if (clock.GetElapsedTime(slice).TotalSeconds > SliceSeconds)
            {
                ShowTableProgress(count, total);
                yield return null;
                slice = clock.GetTimestamp();
            }
        }
        Log.Info("Table Parsing Completed. elapsedTime=" + Seconds(started));
        // Lets go of the raw assets, which are not needed once parsed.
        _resourceDict.Clear();
        ExtendTexts();
        Log.Info(
            "finishTime=" + GameTime.RealElapsed.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)
        );
        _loadingUI?.GetComponent<LoadingScreenView>()?.View.Logo.SetShown(false);
        // Has to stay last: anything that waits for COMPLETE may then count on the tables and
        // texts having been gone through.
        _state = State.COMPLETE;
    }

    /// <summary>Both phases at once, without slices or progress, for the tools.</summary>
    public void LoadDataMapEditor()
    {
        foreach (var name in _resources)
        {
            if (FindTable(name) is { } asset)
            {
                _resourceDict.TryAdd(name, asset);
            }
        }
        foreach (var (name, asset) in _resourceDict)
        {
            ReadTable(name, asset);
        }
        _resourceDict.Clear();
        ExtendTexts();
    }

    /// <summary>
    /// Runs to the end within the call and does no bundle step, so a table found only in a bundle
    /// is read only if that bundle is already registered.
    /// </summary>
    public void StartLoadMapEditor()
    {
        Preload();
        LoadDataMapEditor();
    }

    /// <summary>A table asset from the game's own content, else from a bundle; a table the build lacks is skipped.</summary>
    private static TableAsset? FindTable(string name)
    {
        var path = TableManager.TABLE_PATH + name;
        // The game's own content wins; a bundle's copy is used only when the content has none.
        // Bundles are asked with the path in lower case, and a result that is not a byte array
        // counts as missing.
        var bytes =
            Engine.Resources.ResourceLibrary.Current.ProbeBytes(path)
            ?? ResourceManager.Instance.LoadFromAssetBundle(path.ToLowerInvariant()) as byte[];
        return bytes is null ? null : new TableAsset(name, bytes);
    }

    private static void ReadTable(string name, TableAsset asset)
    {
        // A table that cannot be read is logged and the rest go on. Any other exception would
        // leave LoadAsync before COMPLETE is set.
        try
        {
            TableManager.Instance.LoadTable(name, asset);
        }
        catch (TableLoadException fault)
        {
            Log.Error("table " + name + " cannot be read: " + fault.Message);
        }
    }

    /// <summary>Adds the downloaded texts: one block a language, each opened by a line "#language NAME".</summary>
    private static void ExtendTexts()
    {
        if (ResourceManager.Instance.LoadFromAssetBundle(RemoteTextAsset) is not byte[] bytes)
        {
            return;
        }
        foreach (var (language, text) in RemoteTextBlocks(System.Text.Encoding.UTF8.GetString(bytes)))
        {
            LanguageTable.Current.Extend(language, text);
        }
    }

    public const string LanguageLine = "#language ";

    /// <summary>
    /// Splits the text at its language lines. "#language English\nA\nB" gives the pair "English"
    /// and "A\nB\n". Text without a language line gives nothing, and a language named twice gives
    /// two blocks.
    /// </summary>
    public static IEnumerable<(string Language, string Text)> RemoteTextBlocks(string text)
    {
        string? language = null;
        var block = new System.Text.StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            if (line.StartsWith(LanguageLine, StringComparison.Ordinal))
            {
                if (language is not null)
                {
                    yield return (language, block.ToString());
                }
                language = line[LanguageLine.Length..].Trim();
                // Also drops any lines that stood before the first language line, as they belong
                // to no language.
                block.Clear();
                continue;
            }
            block.Append(line).Append('\n');
        }
        // The last block has no language line after it to close it, so it is handed out here.
        if (language is not null)
        {
            yield return (language, block.ToString());
        }
    }

    private void ShowTableProgress(int count, int total)
    {
        // The cast comes before the division, which would otherwise give 0 for any unfinished
        // count. The total is not zero, as the calls come from inside loops over queued tables.
        var fraction = (float)count / total;
        if (_loadingProgressBar is not null)
        {
            _loadingProgressBar.Value = fraction;
        }
        _loadingLabel?.Text = Percent(fraction);
    }

    /// <summary>The table label flickers a row of ones and zeros as long as the table's name.</summary>
    public void LoadingLabelEffect(string text)
    {
        var chars = new char[text.Length];
        for (var i = 0; i < chars.Length; i++)
        {
            // One random draw is taken for each character, even when there is no table label to
            // show the result.
            chars[i] = Well512.Next(0, 2) == 0 ? '0' : '1';
        }
        _TableLabel?.Text = new string(chars);
    }

    private static string Seconds(Stopwatch watch) =>
        watch.Elapsed.TotalSeconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
}
