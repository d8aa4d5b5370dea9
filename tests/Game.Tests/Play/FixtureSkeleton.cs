/*
 * Builds the skeleton as JSON bytes in memory, so the character tests need no model files.
 */
using System.Text;

namespace Beatduel.Game.Tests.Play;

/// <summary>A one-bone skeleton with the characters' eleven one-second animations.</summary>
internal static class FixtureSkeleton
{
    private static readonly string[] Animations =
        ["idle", "left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle", "eye_left", "eye_right"];

    public static byte[] Json(string name, params string[] without)
    {
        // Names passed in without are left out, which lets a test make a model that lacks, say,
        // idle. The one-second duration is what the pose timings in the tests count on.
        var clips = Animations.Except(without).Select(static a => $"\"{a}\": {{ \"duration\": 1.0 }}");
        return Encoding.UTF8.GetBytes(
            $"{{ \"name\": \"{name}\", \"bones\": [{{ \"name\": \"root\" }}], \"slots\": [], \"animations\": {{ {string.Join(", ", clips)} }} }}");
    }
}
