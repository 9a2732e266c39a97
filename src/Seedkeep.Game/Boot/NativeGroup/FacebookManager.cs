using Seedkeep.Engine.Scene;

namespace Seedkeep.Boot.NativeGroup;

/// <summary>The Facebook sign-in, a scene object; this device has no such service, so its sign-in reports failure.</summary>
public sealed class FacebookManager : Component
{
    private bool _initialized;
    private NativeHelper.InitSuccessCallback? _initSuccessCallback;
    private NativeHelper.InitFailureCallback? _initFailureCallback;

    /// <summary>The scene's one such object, or none.</summary>
    public static FacebookManager? Instance => SceneTree.Current.FindComponent<FacebookManager>();

    public bool Initialized => _initialized;

    public void Initialize(
        NativeHelper.InitSuccessCallback successCallback,
        NativeHelper.InitFailureCallback failureCallback
    )
    {
        _initSuccessCallback = successCallback;
        _initFailureCallback = failureCallback;
        _initialized = true;
        NativeHelper.ReportUnavailable(_initFailureCallback);
    }

    public void FBInitComplete() { }
}
