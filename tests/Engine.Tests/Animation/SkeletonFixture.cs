/*
 * Parses the waving stick JSON from the test output folder anew on each call, so tests share no
 * skeleton object.
 */
using Beatduel.Engine.Animation;

namespace Beatduel.Engine.Tests.Animation;

internal static class SkeletonFixture
{
    public static SkeletonData WavingStick() =>
        SkeletonData.FromFile(Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", "waving-stick.json"));
}
