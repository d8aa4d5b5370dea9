/*
 * Builds each catalogue look into a rig, adds its animations and writes the result as JSON,
 * replacing files of the same name.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>The command "generate skeletons": one skeleton JSON per character under SkeletonDataAsset/.</summary>
public static class SkeletonGenerator
{
    public static SkeletonDefinition Build(CharacterLook look)
    {
        // Bones must exist before the animations are added, because timelines refer to them by
        // name.
        var skeleton = CharacterRig.Build(look);
        CharacterAnimations.AddAll(skeleton);
        return skeleton;
    }

    public static int Run(string resources)
    {
        var folder = Path.Combine(resources, "SkeletonDataAsset");
        // Does nothing when the folder already exists.
        Directory.CreateDirectory(folder);
        foreach (var look in CharacterCatalog.All)
            File.WriteAllText(Path.Combine(folder, look.Name + ".json"), SkeletonJsonWriter.Write(Build(look)));
        Console.WriteLine($"skeletons written ({CharacterCatalog.All.Count} characters to {folder})");
        return 0;
    }
}
