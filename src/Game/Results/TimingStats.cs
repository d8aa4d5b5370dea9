namespace Beatduel.Results;

/// <summary>The timing figures of a run's judged presses: mean signed error, spread and a histogram, in milliseconds.</summary>
public sealed class TimingStats
{
    /// <summary>Width of a histogram bin, milliseconds.</summary>
    public const float BinMs = 5f;

    public static readonly TimingStats Empty = new([]);

    private readonly float[] errorsMs;

    /// <param name="errorSeconds">Signed press errors in seconds, negative when early.</param>
    public TimingStats(IReadOnlyList<float> errorSeconds)
    {
        errorsMs = new float[errorSeconds.Count];
        for (int i = 0; i < errorsMs.Length; i++)
        {
            errorsMs[i] = errorSeconds[i] * 1000f;
        }
        MeanMs = errorsMs.Length == 0 ? 0f : (float)errorsMs.Average(static e => (double)e);
        double mean = MeanMs;
        SdMs = errorsMs.Length == 0 ? 0f : (float)Math.Sqrt(errorsMs.Average(e => (e - mean) * (e - mean)));
    }

    public int Count => errorsMs.Length;

    /// <summary>Mean signed error: negative when the presses were early on average.</summary>
    public float MeanMs { get; }

    /// <summary>Standard deviation of the errors around their mean (the spread of the presses).</summary>
    public float SdMs { get; }

    /// <summary>
    /// Counts per <see cref="BinMs"/> bin from −<paramref name="windowMs"/> to +<paramref name="windowMs"/>; bin i
    /// holds errors in [−window + i·5, −window + (i+1)·5), the window's own edge going into the last bin.
    /// </summary>
    public int[] Histogram(float windowMs)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(2f * windowMs / BinMs));
        var bins = new int[count];
        foreach (float error in errorsMs)
        {
            if (MathF.Abs(error) > windowMs)
            {
                continue;
            }
            int bin = (int)MathF.Floor((error + windowMs) / BinMs);
            bins[Math.Min(bin, count - 1)]++;
        }
        return bins;
    }
}
