namespace Seedkeep.Engine.Platform;

/// <summary>How one bundle download ended.</summary>
public sealed record BundleResult(BundleInfo Bundle, bool Success, string Error)
{
    public static BundleResult Refused(BundleInfo bundle, string why) => new(bundle, false, why);
}
