using System.Globalization;

namespace Beatduel.Engine.Hosting;

/// <summary>One-line "state: …" reports on standard output, which the end-to-end checks wait for.</summary>
public static class StateReport
{
    public static void Write(string state)
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"state: {state}"));
        Console.Out.Flush();
    }
}
