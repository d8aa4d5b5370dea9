namespace Beatduel.ContentBuilder.Music;

/// <summary>A one-pole low-pass filter; its complement (input minus output) is the matching high-pass.</summary>
public struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(double cutoffHz, int sampleRate) => SetCutoff(cutoffHz, sampleRate);

    public void SetCutoff(double cutoffHz, int sampleRate) =>
        coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate));

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
