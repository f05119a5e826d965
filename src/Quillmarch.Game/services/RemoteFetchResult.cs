namespace Quillmarch.Game;

/// <summary>The answer of a remote-configuration source: values, a throttle, or an error with its reason.</summary>
internal readonly record struct RemoteFetchResult(
    FetchFailureReason Failure,
    IReadOnlyDictionary<string, string>? Values,
    DateTime ThrottledUntil,
    string Problem)
{
    public static RemoteFetchResult Success(IReadOnlyDictionary<string, string> values) => new(FetchFailureReason.None, values, DateTime.MinValue, "");

    public static RemoteFetchResult Throttled(DateTime until) => new(FetchFailureReason.Throttled, null, until, "throttled until " + until.ToString("O"));

    public static RemoteFetchResult Error(string problem) => new(FetchFailureReason.Error, null, DateTime.MinValue, problem);
}
