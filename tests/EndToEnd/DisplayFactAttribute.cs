namespace Beatduel.EndToEnd;

/// <summary>A test that needs a display (./test.sh starts a virtual one); skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that needs the display cannot run here, or null when it can.</summary>
    internal static string? SkipReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no display: run ./test.sh, which starts a virtual one (Xvfb)"
        : !GameProcess.HasXdotool ? "xdotool is missing: run ./test.sh as root to install it"
        : null;
}
