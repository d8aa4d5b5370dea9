namespace Beatduel.Desktop;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Beatduel");
        return 0;
    }
}
