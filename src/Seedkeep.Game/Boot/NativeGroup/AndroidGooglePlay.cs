using Seedkeep.Engine.Core;

namespace Seedkeep.Boot.NativeGroup;

/// <summary>Sign-in with the Android games service, which this device does not have: it always reports failure.</summary>
public sealed class AndroidGooglePlay
{
    private NativeHelper.InitSuccessCallback? _initSuccessCallback;
    private NativeHelper.InitFailureCallback? _initFailureCallback;

    public static AndroidGooglePlay Instance => Runtime.Current.Single<AndroidGooglePlay>();

    public void Initialize(
        NativeHelper.InitSuccessCallback successCallback,
        NativeHelper.InitFailureCallback failureCallback
    )
    {
        _initSuccessCallback = successCallback;
        _initFailureCallback = failureCallback;
        NativeHelper.ReportUnavailable(_initFailureCallback);
    }
}
