namespace Beatduel.Play;

/// <summary>The device's vibrator, felt with each stage shake on a phone.</summary>
public interface IDeviceVibration
{
    void Vibrate();
}
