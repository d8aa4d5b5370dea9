using Beatduel.ContentBuilder.Packing;

namespace Beatduel.ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "pack":
                return PackCommand.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: ContentBuilder pack|generate ...");
                return 2;
        }
    }
}
