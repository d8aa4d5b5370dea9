/*
 * Maps a results event's name and list of text values to one typed AnalyticsManager call. Report
 * hands both to TryReport, which picks the call by name and value count together and reads the
 * values by position. Numbers are parsed culture-independently. When no case matches, nothing is
 * sent and Report logs a warning.
 */
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Results;

namespace Beatduel.Services;

/// <summary>
/// The results screens' analytics reports, by operation name with their values as text, turned into the typed
/// events of <see cref="AnalyticsManager"/>.
/// </summary>
public sealed class ResultsAnalytics(AnalyticsManager analytics) : IResultsAnalytics
{
    public void Report(string eventName, params IReadOnlyList<string> values)
    {
        if (!TryReport(eventName, values))
        {
            Log.Warning("results analytics event not reported: unknown name or values (" + eventName + ")");
        }
    }

    private bool TryReport(string name, IReadOnlyList<string> v)
    {
        // The count is matched with the name so that no case indexes past the end of the list; a
        // known name with a wrong count falls to the default.
        switch (name, v.Count)
        {
            case ("EnterNu_enter_overpage", 8):
                analytics.Nu_enter_overpage(Int(v[0]), new RunReport(Int(v[1]), v[2], Int(v[3]), Float(v[4]), Int(v[5]), Int(v[6]), Int(v[7])));
                return true;
            case ("Enter_overpage", 11):
                // Accuracy is at index 7 here, after the three hit counts at 4 to 6, whereas the
                // eight-value event above has it at 4, before them. Mixing up the two orders would
                // still compile and send wrong figures.
                analytics.Enter_overpage(Int(v[0]), new RunReport(Int(v[1]), v[2], Int(v[3]), Float(v[7]), Int(v[4]), Int(v[5]), Int(v[6])),
                    Float(v[8]), Float(v[9]), Int(v[10]));
                return true;
            case ("EnterNu_endgame", 1):
                analytics.Nu_endgame(Int(v[0]));
                return true;
            case ("Nu_firstoverpage", 1):
                analytics.Nu_firstoverpage(Int(v[0]));
                return true;
            case ("Click_overpage_replay", 1):
                analytics.Click_overpage_replay(Int(v[0]));
                return true;
            case ("Click_overpage_return", 1):
                analytics.Click_overpage_return(Int(v[0]));
                return true;
            case ("Click_overpage_next", 2):
                analytics.Click_overpage_next(Int(v[0]), v[1]);
                return true;
            case ("Click_Enter_revive", 3):
                analytics.Enter_revive(Int(v[0]), v[1], v[2]);
                return true;
            case ("Click_revive", 3):
                analytics.Click_revive(Int(v[0]), v[1], v[2]);
                return true;
            case ("Click_revive_giveup", 2):
                analytics.Click_revive_giveup(Int(v[0]), v[1]);
                return true;
            case ("ShowRateWnd", 1):
                analytics.Show_rate_wnd(v[0]);
                return true;
            // Accepts any number of values, since none is read.
            case ("ClickRateStar", _):
                analytics.Click_rate_star();
                return true;
            case ("ClickRateBtn", 2):
                analytics.Click_rate_btn(v[0], v[1]);
                return true;
            case ("CloseRateWnd", 1):
                analytics.Close_rate_wnd(v[0]);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Text that is no whole number or does not fit an int, such as "3.5", becomes 0, and the event
    /// is still sent.
    /// </summary>
    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>
    /// The invariant culture reads "0.95" alike on every device; unreadable text becomes 0.
    /// </summary>
    private static float Float(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
