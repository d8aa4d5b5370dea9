using System.Runtime.CompilerServices;
using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Audio;

/// <summary>
/// The audio device of the running loop — the silent clock unless the window host opened a sound card — pumped at the
/// start of every frame with the real time that passed, so positions read during the frame include it.
/// </summary>
public static class AudioSystem
{
    private static readonly ConditionalWeakTable<EngineLoop, Hub> PerLoop = new();

    public static IAudioDevice Device => Current.Device;

    /// <summary>Plays through <paramref name="device"/> from now on; the previous device is disposed.</summary>
    public static void UseDevice(IAudioDevice device)
    {
        var hub = Current;
        if (hub.Device == device)
            return;
        hub.Device.Dispose();
        hub.Device = device;
    }

    /// <summary>For the window host: plays through the sound card when one opens, else keeps the silent clock.</summary>
    /// <returns>True when a sound card is used.</returns>
    public static bool UseSoundCardIfAny()
    {
        if (RaylibAudioDevice.TryOpen() is { } device)
        {
            UseDevice(device);
            Log.Info("Audio device opened (sound card)");
            return true;
        }
        Log.Warning("Audio device not available: the silent clock keeps time");
        return false;
    }

    private static Hub Current => PerLoop.GetValue(EngineLoop.Require(), static loop => new Hub(loop));

    private sealed class Hub
    {
        private readonly EngineLoop loop;
        private double lastRealTime;

        public Hub(EngineLoop loop)
        {
            this.loop = loop;
            lastRealTime = loop.Clock.RealTime;
            loop.AddFrameStartHook(Pump);
        }

        public IAudioDevice Device { get; set; } = new SilentAudioDevice();

        private void Pump()
        {
            // real time, not the capped frame delta: the music keeps playing through a stall
            var now = loop.Clock.RealTime;
            Device.Update(now - lastRealTime);
            lastRealTime = now;
        }
    }
}
