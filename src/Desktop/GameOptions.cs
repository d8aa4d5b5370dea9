namespace Beatduel.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Demo { get; set; }

    /// <summary>Milliseconds every update of a --play run is made longer by, to measure timing under long frames.</summary>
    public double FrameLoadMs { get; set; }

    /// <summary>Opens the calibration screen once the boot is done.</summary>
    public bool Calibrate { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds after the start at which the screenshot is taken.</summary>
    public double ScreenshotAfter { get; set; } = 1.0;

    public double? ExitAfter { get; set; }

    public string? DataDir { get; set; }

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public bool Headless { get; set; }

    /// <summary>The fixed frame time of a headless run, milliseconds.</summary>
    public double StepMs { get; set; } = 1;

    public bool Help { get; set; }

    /// <summary>Boot headless, print the song catalogue as JSON lines and exit.</summary>
    public bool ListSongs { get; set; }

    /// <summary>Settings given on the command line, over those of the package's settings file.</summary>
    public Dictionary<string, string> Settings { get; } = [];

    /// <summary>A chart to play directly (developer entry), with its music.</summary>
    public string? PlayChart { get; set; }

    public string? PlayMusic { get; set; }

    public bool AutoPlay { get; set; }

    /// <summary>Quit when the run ends and print its figures as one JSON line.</summary>
    public bool ExitAfterRun { get; set; }

    /// <summary>The music's playback rate of a practice run; 1 is a plain run.</summary>
    public float Rate { get; set; } = 1f;

    /// <summary>A practice run that does not end at zero health.</summary>
    public bool NoFail { get; set; }

    public int DropSpeed { get; set; } = 10;

    public int Health { get; set; } = 10;

    /// <summary>The stage background of --play, a sprite of the background atlas.</summary>
    public string Stage { get; set; } = "bg_street";

    /// <summary>The opponent of --play, a skeleton name.</summary>
    public string Opponent { get; set; } = "opp_dj";
}
