/*
 * Collects the voices of a track by summing their samples into one array.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>A mono signal of floats; voices add themselves into it.</summary>
public sealed class MonoBuffer(int length, int sampleRate)
{
    public float[] Samples { get; } = new float[length];

    public int SampleRate { get; } = sampleRate;

    public int Length => Samples.Length;

    public int SampleAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so one comparison drops samples
    /// off either end.
    /// </summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
            Samples[index] += value;
    }
}
