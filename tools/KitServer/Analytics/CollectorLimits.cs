/*
 * Reads the two limits from configuration, replacing absent values with defaults and forcing the
 * rest into fixed ranges.
 */
namespace KitServer.Analytics;

/// <summary>The collector's bounds on a request: the "KitServer:Analytics" section of the settings.</summary>
public sealed record CollectorLimits(long MaxBodyBytes, int MaxEventsPerBatch)
{
    public const string MaxBodyBytesKey = "KitServer:Analytics:MaxBodyBytes";
    public const string MaxEventsPerBatchKey = "KitServer:Analytics:MaxEventsPerBatch";

    /// <summary>
    /// Defaults are 1 MiB and 500 events; out-of-range settings move to the nearest bound, so 0
    /// events becomes 1.
    /// </summary>
    public static CollectorLimits From(IConfiguration configuration) => new(
        Math.Clamp(configuration.GetValue<long?>(MaxBodyBytesKey) ?? 1_048_576, 1_024, 64L * 1024 * 1024),
        Math.Clamp(configuration.GetValue<int?>(MaxEventsPerBatchKey) ?? 500, 1, 10_000));
}
