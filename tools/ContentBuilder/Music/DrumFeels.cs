/*
 * Holds ready-made grooves as step strings and kick settings. GrooveWriter turns the strings into
 * hits and bass notes, while DrumKit reads the kick's pitch and decay. The strings must keep
 * sixteen steps, since a character's index is its place in the bar.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>The grooves the songs are built on.</summary>
public static class DrumFeels
{
    /// <summary>
    /// The bass plays roots at steps 0, 4 and 8 for two sixteenths, a short root at 11 and the
    /// fifth at 12.
    /// </summary>
    public static readonly DrumFeel Backbeat = new("backbeat",
        Kick: "X.......X.x.....", Snare: "....X.......X...", Clap: "................",
        Hat: "x.x.x.x.x.x.x.x.", OpenHat: "..............x.", Bass: "x-..x-..x-.xf-..",
        Swing: false, KickHz: 140f, KickDecay: 0.35f, BusyHats: false);

    /// <summary>
    /// The bass falls between the kicks, at steps 2, 6, 10 and 14. The snare pattern is silent, yet
    /// fills still bring snare strokes because GrooveWriter adds them itself.
    /// </summary>
    public static readonly DrumFeel House = new("house",
        Kick: "X...X...X...X...", Snare: "................", Clap: "....X.......X...",
        Hat: "x.o.x.o.x.o.x.o.", OpenHat: "..x...x...x...x.", Bass: "..x-..X-..x-..X-",
        Swing: false, KickHz: 150f, KickDecay: 0.3f, BusyHats: true);

    /// <summary>
    /// In a fill bar the snare accent at step 12 gives way to the fill, but the clap there stays.
    /// </summary>
    public static readonly DrumFeel Breakbeat = new("breakbeat",
        Kick: "X......xX.x.....", Snare: "....X..o.o..X...", Clap: "............x...",
        Hat: "xoxoxoxoxoxoxoxo", OpenHat: "..............x.", Bass: "x--.x.x.x--..x.X",
        Swing: false, KickHz: 160f, KickDecay: 0.25f, BusyHats: false);

    public static readonly DrumFeel BoomBap = new("boom bap",
        Kick: "X.....x...X..o..", Snare: "....X.......X...", Clap: "................",
        Hat: "x.xox.xox.xox.xo", OpenHat: "................", Bass: "x-----x-..x---f-",
        Swing: true, KickHz: 120f, KickDecay: 0.45f, BusyHats: true);

    /// <summary>
    /// The bass has no rests: its notes last 8, 4, 2 and 2 sixteenths and fill the bar.
    /// </summary>
    public static readonly DrumFeel HalfTime = new("half time",
        Kick: "X.........X.....", Snare: "........X.......", Clap: "........x.......",
        Hat: "x.x.x.x.x.x.x.x.", OpenHat: "......x.......x.", Bass: "x-------x---X-x-",
        Swing: false, KickHz: 170f, KickDecay: 0.4f, BusyHats: true);

    public static readonly DrumFeel TwoStep = new("two step",
        Kick: "X.........X.....", Snare: "....X.......X...", Clap: "................",
        Hat: "x.x.x.x.x.x.x.x.", OpenHat: "..x.......x.....", Bass: "x-----x---x-----",
        Swing: false, KickHz: 180f, KickDecay: 0.22f, BusyHats: true);

    /// <summary>
    /// A '.' after each bass letter ends the note after one sixteenth, which keeps the octave jumps
    /// short.
    /// </summary>
    public static readonly DrumFeel Disco = new("disco",
        Kick: "X...X...X...X...", Snare: "....x.......x...", Clap: "....X.......X...",
        Hat: "xoxoxoxoxoxoxoxo", OpenHat: "..x...x...x...x.", Bass: "x.X.x.X.x.X.x.X.",
        Swing: false, KickHz: 145f, KickDecay: 0.28f, BusyHats: false);

    public static readonly DrumFeel Funk = new("funk",
        Kick: "X..x..x...X..x..", Snare: "....X..o.o..X..o", Clap: "................",
        Hat: "xoxoxoxoxoxoxoxo", OpenHat: "..............x.", Bass: "x.xX.x.fx.x..X.x",
        Swing: true, KickHz: 130f, KickDecay: 0.3f, BusyHats: false);
}
