/*
 * Reads the sprite list and handles it one atlas group at a time: SpritePainter paints the group's
 * pictures into memory, then AtlasWriter stores them as separate files or as one packed sheet. A
 * group's bitmaps are released before the next group is painted, even when writing fails. Run
 * returns 0, and errors leave it as exceptions.
 */
namespace Beatduel.ContentBuilder.Art;

/// <summary>The command "generate art": paints every sprite of sprites.tsv into its atlas under Atlas/ or as Icon/NAME.</summary>
public static class ArtGenerator
{
    public static int Run(string resources)
    {
        var sprites = SpriteList.Read(SpriteList.DefaultPath);
        var atlasFolder = Path.Combine(resources, "Atlas");
        var iconFolder = Path.Combine(resources, SpriteEntry.LooseAtlas);
        Directory.CreateDirectory(atlasFolder);
        Directory.CreateDirectory(iconFolder);
        foreach (var group in sprites.GroupBy(s => s.Atlas))
        {
            // Keyed by name for the lookups while writing; a name repeated within one group makes
            // ToDictionary throw.
            var pictures = group.ToDictionary(s => s.Name, SpritePainter.Paint, StringComparer.Ordinal);
            try
            {
                if (group.Key == SpriteEntry.LooseAtlas)
                {
                    foreach (var sprite in group)
                        AtlasWriter.WriteLoose(iconFolder, sprite, pictures[sprite.Name]);
                }
                else
                {
                    AtlasWriter.WriteAtlas(atlasFolder, group.Key, group.ToList(), pictures);
                }
            }
            finally
            {
                foreach (var picture in pictures.Values)
                    picture.Dispose();
            }
            Console.WriteLine($"art written ({group.Key}: {group.Count()} sprites)");
        }
        return 0;
    }

}
