namespace Beatduel.EndToEnd;

/// <summary>A test that needs a display (./test.sh starts a virtual one); skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: run ./test.sh, which starts a virtual one (Xvfb)";
        else if (!GameProcess.HasXdotool)
            Skip = "xdotool is missing: run ./test.sh as root to install it";
    }
}
