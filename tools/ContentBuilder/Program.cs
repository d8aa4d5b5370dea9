using Beatduel.ContentBuilder.Charts;
using Beatduel.ContentBuilder.Music;
using Beatduel.ContentBuilder.Packing;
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
            case ["generate", "music", .. var songs]:
                MusicGenerator.Run(songs.Length == 0 ? SongRecipes.All : songs.Select(SongRecipes.Get));
                return 0;
            case ["generate", "charts"]:
                ChartGenerator.Run(ChartRows.All);
                return 0;
            case ["generate", "sounds"]:
                SoundGenerator.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: ContentBuilder pack|generate music [SONG...]|generate charts|generate sounds");
                return 2;
        }
    }
}
