namespace Beatduel.Play;

/// <summary>A desktop has no vibrator: shakes are only seen.</summary>
public sealed class NoDeviceVibration : IDeviceVibration
{
    public static readonly NoDeviceVibration Instance = new();

    public void Vibrate()
    {
    }
}
