namespace Beatduel.ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: ContentBuilder pack|generate ...");
        return args.Length == 0 ? 2 : 0;
    }
}
