/*
 * Brings the asset bundles up to date before the tables are read. StartLoad fetches the version
 * list, and DownloadVersionFinished compares it with the records kept in the preferences and asks
 * the player before anything is downloaded. From there _current walks the whole list one bundle at
 * a time: DownloadBundle either fetches the bundle or loads the device's copy, both end in
 * LoadBundleFinished, and NextStep moves on. After the last bundle FinishBundles starts the table
 * loading, which can read from the bundles registered here.
 */
using System.Globalization;
using Seedkeep.Boot.Platform;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Loading
{
    /// <summary>
    /// Followed by the bundle's name, this is the key of its stored record. With another prefix the
    /// old records are no longer found, and each bundle counts as needing a download.
    /// </summary>
    public const string BundlePreferencePrefix = "ASSETBUNDLE_";

    /// <summary>
    /// Index of the server asked for the version list; it goes up by one with each failure.
    /// </summary>
    private int _downloadVersionCount;
    private VersionDataCollection? _newBundleCollection;
    /// <summary>
    /// Positions in Bundles that need a download, not a list of what is to be loaded.
    /// </summary>
    private readonly List<int> _bundleIndices = [];
    private int _current;
    /// <summary>
    /// Progress of the running download or load; while it is null ShowDownloadProgress leaves the
    /// screen alone.
    /// </summary>
    private AssetBundleDownloader.Progress? _p;

    public IReadOnlyList<int> BundleIndices => _bundleIndices;

    private static AssetBundleDownloader Downloader => AssetBundleDownloader.Instance;

    private IReadOnlyList<VersionData> Bundles => _newBundleCollection?.bundles ?? [];

    public void StartLoad()
    {
        _downloadLabel?.Text = "Checking...";
        Downloader.DownloadVersion(_downloadVersionCount, DownloadVersionFinished, DownloadVersionFailed);
    }

    public void DownloadVersionFailed(string error)
    {
        _downloadVersionCount++;
        // With three servers, failures at index 0 and 1 move on silently to the next one, and the
        // third brings up the alert.
        if (_downloadVersionCount < Downloader.ServerCount)
        {
            Downloader.DownloadVersion(_downloadVersionCount, DownloadVersionFinished, DownloadVersionFailed);
            return;
        }
        Log.Warning("DownloadVersionFailed! error=" + error);
        Alert(
            "",
            Localization.Get("NETWORK_ERROR"),
            "RETRY",
            _ =>
            {
                Downloader.DownloadVersion(_downloadVersionCount, DownloadVersionFinished, DownloadVersionFailed);
                return true;
            }
        );
    }

    public void DownloadVersionFinished(string versions)
    {
        Log.Info("DownloadVersionFinished! versions=" + versions);
        _downloadLabel?.Text = "";
        _newBundleCollection = VersionDataCollection.Parse(versions);
        if (_newBundleCollection is null)
        {
            // An unreadable list counts as a failure of that server, so the next one gets its
            // turn.
            DownloadVersionFailed("the version list cannot be read");
            return;
        }
        _bundleIndices.Clear();
        uint total = 0;
        for (var i = 0; i < Bundles.Count; i++)
        {
            if (IsNeedDownload(Bundles[i]))
            {
                _bundleIndices.Add(i);
                // The sum is only for the question put to the player; past the range of uint it
                // wraps instead of throwing.
                total = unchecked(total + Bundles[i].bytes);
            }
        }
        if (_bundleIndices.Count == 0)
        {
            // Even with nothing to download the walk has to run, because the copies on the device
            // still need to be loaded and registered.
            _current = 0;
            ProcessCurrent();
            return;
        }
        _manager?.ShowAlertPopup(
            Localization.Get("DOWNLOAD_UPDATE"),
            DownloadQuestion(total),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = OnClickConfirmDownload,
                CancelStr = Localization.Get("EXIT"),
                CancelCallback = popup => _manager.ExitGame(popup),
                UseBackButton = false,
            }
        );
    }

    /// <summary>
    /// The question with the total in megabytes to two decimals, rounded up: a download of a few kilobytes reads
    /// "0.01 MB", never as nothing.
    /// </summary>
    public static string DownloadQuestion(uint totalBytes) =>
        Localization.Get("DOWNLOAD_UPDATE_DESC")
        + "\n"
        + (Math.Ceiling(totalBytes * Math.Pow(2, -20) * 100) / 100).ToString("F2", CultureInfo.InvariantCulture)
        + " MB";

    /// <summary>
    /// A bundle is up to date when the JSON stored at its last successful load reads back equal to
    /// the listed entry. No record means it was never loaded under this key.
    /// </summary>
    public static bool IsNeedDownload(VersionData entry)
    {
        var stored = Preferences.Current.GetString(BundlePreferencePrefix + entry.bundleName);
        if (stored.Length == 0)
        {
            return true;
        }
        return VersionData.FromJson(JSONObjectT.Create(stored, strict: true)) != entry;
    }

    public bool OnClickConfirmDownload(AlertPopup? popup)
    {
        _current = 0;
        ProcessCurrent();
        return true;
    }

    /// <summary>Works on the bundle at the current index; with no bundle at all the tables come next.</summary>
    private void ProcessCurrent()
    {
        if (_current >= Bundles.Count)
        {
            FinishBundles();
            return;
        }
        DownloadBundle(false);
    }

    /// <summary>
    /// Forcing skips the look at _bundleIndices. LoadBundle and LoadBundleFinished rely on that
    /// when the device's copy fails: without it, a bundle not in the list would be sent straight
    /// back to LoadBundle.
    /// </summary>
    public void DownloadBundle(bool forceDownload)
    {
        if (!forceDownload && !_bundleIndices.Contains(_current))
        {
            LoadBundle();
            return;
        }
        var entry = Bundles[_current];
        Log.Info(entry.bundleName + " downloading...");
        _downloadLabel?.Text = "Downloading " + entry.bundleName + "...";
        _p = Downloader.Download(entry, DownloadBundleFinished, DownloadBundleFailed);
    }

    public void DownloadBundleFinished(AssetBundle bundle) => LoadBundleFinished(bundle);

    public void DownloadBundleFailed(string error)
    {
        _p = null;
        Log.Warning("DownloadBundleFailed! error=" + error);
        Alert(
            "",
            Localization.Get("NETWORK_ERROR") + "\n" + error,
            "RETRY",
            _ =>
            {
                DownloadBundle(true);
                return true;
            }
        );
    }

    public void LoadBundle()
    {
        var entry = Bundles[_current];
        Log.Info(entry.bundleName + " processing...");
        _downloadLabel?.Text = "Processing " + entry.bundleName + "...";
        _p = Downloader.Load(entry, LoadBundleFinished);
        // No progress object is taken to mean that there is no copy to load, so the bundle is
        // downloaded instead.
        if (_p is null)
        {
            DownloadBundle(true);
        }
    }

    public void LoadBundleFinished(AssetBundle? bundle)
    {
        if (bundle is null)
        {
            // The copy on the device could not be opened after all; fetch it again.
            DownloadBundle(true);
            return;
        }
        Log.Info("LoadBundleFinished! name=" + bundle.Name);
        ResourceManager.Instance.RegisterAssetBundle(bundle);
        if (Bundles.FirstOrDefault(b => b.bundleName == bundle.Name) is { } entry)
        {
            // The record is written only once the bundle has opened and been registered, so a
            // download that breaks off leaves the old record and is due again at the next start.
            Preferences.Current.SetString(BundlePreferencePrefix + entry.bundleName, entry.ToJson().Print());
        }
        NextStep();
    }

    public void NextStep()
    {
        _current++;
        // The limit is the full list, not the downloads. With three bundles and _bundleIndices
        // holding just 1, bundle 0 is loaded, 1 downloaded and 2 loaded.
        if (_current < Bundles.Count)
        {
            DownloadBundle(false);
            return;
        }
        FinishBundles();
    }

    private void FinishBundles()
    {
        _p = null;
        Log.Info("update finished.");
        _downloadLabel?.Text = "";
        // Preload fills the list of names that LoadAsync walks, so it has to come first.
        Preload();
        StartRoutine(LoadAsync());
    }

    private void ShowDownloadProgress()
    {
        if (_p is null)
        {
            return;
        }
        var value = Math.Clamp(_p.Value, 0, 1);
        if (_loadingProgressBar is not null)
        {
            _loadingProgressBar.Value = value;
        }
        _loadingLabel?.Text = value < 0.01f ? "" : Percent(value);
        _TableLabel?.Text = _current + " / " + _bundleIndices.Count;
    }

    /// <summary>
    /// Cuts off rather than rounds, so 0.996 reads "99%" and "100%" appears only at a full 1.
    /// </summary>
    private static string Percent(float fraction) =>
        ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
