namespace Vellora.Bench;

/// <summary>Relay latencies in 0.1 ms buckets up to 2 s (beyond that in the last bucket), safe to add from any thread.</summary>
internal sealed class LatencyHistogram
{
    private const double BucketMs = 0.1;
    private readonly long[] buckets = new long[20_001];

    public long Count => buckets.Sum();

    public void Add(double ms)
    {
        var i = (int)Math.Clamp(ms / BucketMs, 0, buckets.Length - 1);
        Interlocked.Increment(ref buckets[i]);
    }

    public void Clear() => Array.Clear(buckets);

    /// <summary>The latency below which <paramref name="fraction"/> of the samples lie, in ms.</summary>
    public double Percentile(double fraction)
    {
        var total = Count;
        if (total == 0)
        {
            return double.NaN;
        }

        var want = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += Interlocked.Read(ref buckets[i]);
            if (seen >= want)
            {
                return (i + 1) * BucketMs;
            }
        }

        return buckets.Length * BucketMs;
    }
}
