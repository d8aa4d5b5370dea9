using Beatduel.ContentBuilder.Art;
using Beatduel.ContentBuilder.Skeletons;

namespace Beatduel.ContentBuilder;

public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["generate", "art"] => ArtGenerator.Run(RepositoryLayout.Resources),
        ["generate", "skeletons"] => SkeletonGenerator.Run(RepositoryLayout.Resources),
        ["contact-sheet"] => ContactSheet.Run(RepositoryLayout.Resources, Path.Combine(RepositoryLayout.Root, "content", "contact-sheet.png")),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentBuilder pack | generate art | generate skeletons | contact-sheet");
        return 2;
    }
}
