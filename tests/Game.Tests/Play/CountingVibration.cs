/*
 * Counts vibration calls so that tests can assert the number of shakes.
 */
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

internal sealed class CountingVibration : IDeviceVibration
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
