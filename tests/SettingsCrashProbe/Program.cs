using System.Globalization;
using Beatduel.Engine.Storage;

namespace Beatduel.SettingsCrashProbe;

/// <summary>
/// Writes every key of a store in each frame until it is killed; the crash test checks that the store
/// it leaves behind holds one completed frame. Usage: probe DATABASE KEYS.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var keys))
        {
            Console.Error.WriteLine("usage: Beatduel.SettingsCrashProbe DATABASE KEYS");
            return 2;
        }

        using var store = SettingsStore.Open(args[0]);
        for (var frame = 1; ; frame++)
        {
            for (var k = 0; k < keys; k++)
            {
                store.SetInt(KeyOf(k), frame);
            }

            store.SetString("frame", frame.ToString(CultureInfo.InvariantCulture));
            store.FlushPending();
            Console.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static string KeyOf(int k) => "key" + k.ToString(CultureInfo.InvariantCulture);
}
