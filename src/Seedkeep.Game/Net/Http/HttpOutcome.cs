namespace Seedkeep.Net.Http;

/// <summary>The end of one exchange: an answer of some status with its body, or a failure.</summary>
public sealed record HttpOutcome(HttpFailure Failure, int Status, byte[] Body, string Error = "")
{
    public bool Finished => Failure == HttpFailure.None;

    public bool TimedOut => Failure is HttpFailure.ConnectTimeout or HttpFailure.Timeout;

    public static HttpOutcome Failed(HttpFailure failure, string error) => new(failure, 0, [], error);
}
