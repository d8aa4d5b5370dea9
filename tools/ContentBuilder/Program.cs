/*
 * Dispatches the builder's command line by matching the argument array against list patterns. Pack
 * and publish parse their own options from the remaining arguments, while the generators and the
 * contact sheet run directly. The returned number becomes the process exit code, with 2 for a
 * command line that matches no pattern.
 */
using Beatduel.ContentBuilder.Art;
using Beatduel.ContentBuilder.Charts;
using Beatduel.ContentBuilder.Music;
using Beatduel.ContentBuilder.Packing;
using Beatduel.ContentBuilder.Skeletons;
using Beatduel.ContentBuilder.Sounds;

namespace Beatduel.ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["pack", ..]:
                return PackCommand.Run(args[1..]);
            case ["publish", ..]:
                return PublishCommand.Run(args[1..]);
            // "generate music" alone leaves songs empty and builds every recipe; further words are
            // looked up as recipe names.
            case ["generate", "music", .. var songs]:
                MusicGenerator.Run(songs.Length == 0 ? SongRecipes.All : songs.Select(SongRecipes.Get));
                return 0;
            // This pattern has a fixed length, so "generate charts x" falls through to the usage
            // message.
            case ["generate", "charts"]:
                ChartGenerator.Run(ChartRows.All);
                return 0;
            case ["generate", "sounds"]:
                SoundGenerator.Run();
                return 0;
            case ["generate", "art"]:
                return ArtGenerator.Run(Resources);
            case ["generate", "skeletons"]:
                return SkeletonGenerator.Run(Resources);
            case ["contact-sheet"]:
                return ContactSheet.Run(Resources, Path.Combine(RepositoryRoot.Find(), "content", "contact-sheet.png"));
            default:
                Console.Error.WriteLine("usage: ContentBuilder pack|publish --content DIR --previous PUBLISHED --out DIR|generate music [SONG...]|generate charts|generate sounds|generate art|generate skeletons|contact-sheet");
                return 2;
        }
    }

    private static string Resources => Path.Combine(RepositoryRoot.Find(), "src", "Desktop", "package", "Resources");
}
