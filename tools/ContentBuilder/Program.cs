using Beatduel.ContentBuilder.Art;
using Beatduel.ContentBuilder.Packing;
using Beatduel.ContentBuilder.Skeletons;

namespace Beatduel.ContentBuilder;

public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["pack", .. var rest] => PackCommand.Run(rest),
        ["generate", "art"] => ArtGenerator.Run(Resources),
        ["generate", "skeletons"] => SkeletonGenerator.Run(Resources),
        ["contact-sheet"] => ContactSheet.Run(Resources, Path.Combine(RepositoryRoot.Find(), "content", "contact-sheet.png")),
        _ => Usage(),
    };

    private static string Resources => Path.Combine(RepositoryRoot.Find(), "src", "Desktop", "package", "Resources");

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentBuilder pack | generate art | generate skeletons | contact-sheet");
        return 2;
    }
}
