using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Debug;

/// <summary>
/// Records the game's server traffic on the developer's machine, one request or answer a line, and the unique ids of
/// the items the server made meanwhile, kept across runs so a recording can be continued.
/// </summary>
public sealed class RequestRecorder
{
    public const string FILE_NAME = "scenario";
    public const string PREF_KEY = "new_item_ids";
    private const string RequestExtension = ".txt";
    private const string ResponseExtension = ".resp";

    /// <summary>
    /// Fields that let a message act for the login: the instance id, and the login's long id, which requests carry
    /// as "player_id" and the sign-in answer as "player_long_id"; and the login's own identity, with which anyone
    /// signs in as the account: the sign-in's "id", the identity a link replaces ("uuid") and the ones it checks,
    /// links or withdraws ("login_id", "new_login_id"). A recording never holds them.
    /// </summary>
    private static readonly string[] Authorising =
    [
        "player_instance_id",
        "player_id",
        "player_long_id",
        "uuid",
        "login_id",
        "new_login_id",
    ];

    /// <summary>The sign-in request, whose "id" is the login's identity rather than a record's.</summary>
    private const string SignIn = "login";

    private FileStream? _fs;
    private FileStream? _fsResponse;
    private readonly List<long> _newItemIds = [];

    public static RequestRecorder Instance => Runtime.Current.Single<RequestRecorder>();

    public IReadOnlyList<long> NewItemIds => _newItemIds;

    /// <summary>The recording folder: "Temp/Request" beside the game's data folder.</summary>
    public static string Folder
    {
        get
        {
            var data = Runtime.Current.DataFolder.Root;
            var parent = Path.GetDirectoryName(data.TrimEnd(Path.DirectorySeparatorChar)) ?? data;
            return Path.Combine(parent, "Temp", "Request");
        }
    }

    private static string RequestPath => Path.Combine(Folder, FILE_NAME + RequestExtension);

    private static string ResponsePath => Path.Combine(Folder, FILE_NAME + ResponseExtension);

    public bool isRecording() => _fs is not null;

    public bool CanContinue() => File.Exists(RequestPath);

    /// <summary>Starts recording: afresh, or after what an earlier run recorded, with its list of new items.</summary>
    public void Setup(bool isNew)
    {
        Directory.CreateDirectory(Folder);
        _fs = Open(RequestPath, isNew);
        _fsResponse = Open(ResponsePath, isNew);
        _newItemIds.Clear();
        var preferences = Preferences.Current;
        if (isNew)
        {
            preferences.Delete(PREF_KEY);
            return;
        }
        if (!preferences.Has(PREF_KEY))
        {
            return;
        }
        var stored = JSONObjectT.Create(preferences.GetString(PREF_KEY));
        foreach (var value in stored.list ?? [])
        {
            _newItemIds.Add(value.IsInt ? value.n : value.l);
        }
    }

    private static FileStream? Open(string path, bool isNew)
    {
        try
        {
            return new FileStream(path, isNew ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void RegisterNewItem(long uid)
    {
        if (isRecording())
        {
            _newItemIds.Add(uid);
        }
    }

    public bool TryGetNewItemIndex(long uid, out int index)
    {
        index = -1;
        if (!isRecording() || !_newItemIds.Contains(uid))
        {
            return false;
        }
        index = _newItemIds.IndexOf(uid);
        return true;
    }

    /// <summary>Records a request as sent, less the fields that would let anyone replay it as this account.</summary>
    public void CollectRequest(JSONObjectT request)
    {
        if (_fs is not null)
        {
            CollectRequest(Redacted(request).Print());
        }
    }

    /// <summary>Records an answer as received, less the same fields.</summary>
    public void CollectResponse(JSONObjectT answer)
    {
        if (_fsResponse is not null)
        {
            CollectResponse(Redacted(answer).Print());
        }
    }

    public void CollectRequest(string text) => Write(_fs, text);

    public void CollectResponse(string text) => Write(_fsResponse, text);

    private static void Write(FileStream? stream, string text)
    {
        if (stream is null)
        {
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(text + "\n");
        stream.Write(bytes);
        stream.Flush();
    }

    private static JSONObjectT Redacted(JSONObjectT message)
    {
        var copy = message.Copy();
        foreach (var field in Authorising)
        {
            Blank(copy, field);
        }
        if (copy.GetField("name") is { IsString: true, str: SignIn })
        {
            Blank(copy, "id");
        }
        return copy;
    }

    private static void Blank(JSONObjectT message, string field)
    {
        if (message.HasField(field))
        {
            message.SetField(field, JSONObjectT.CreateStringObject(""));
        }
    }

    /// <summary>Ends the recording: both files are closed and the list of new items is stored for the next run.</summary>
    public void CleanUp()
    {
        _fs?.Dispose();
        _fs = null;
        _fsResponse?.Dispose();
        _fsResponse = null;
        var ids = JSONObjectT.arr;
        foreach (var id in _newItemIds)
        {
            ids.Add(id);
        }
        Preferences.Current.SetString(PREF_KEY, ids.Print());
    }
}
