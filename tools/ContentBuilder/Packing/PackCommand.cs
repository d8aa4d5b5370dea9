/*
 * Resolves the content and output folders, has ContentPacker pack one into the other, and reports
 * the number of files written.
 */
using Beatduel.Core;

namespace Beatduel.ContentBuilder.Packing;

/// <summary>"pack [--content DIR] [--out DIR]": packs content/ into src/Desktop/package/.</summary>
public static class PackCommand
{
    public static int Run(string[] args)
    {
        var root = RepositoryRoot.Find();
        // Null means the option is absent or has no argument after it; the default under the
        // repository root then applies.
        var content = FolderOption.Of(args, "--content") ?? Path.Combine(root, "content");
        var output = FolderOption.Of(args, "--out") ?? Path.Combine(root, "src", "Desktop", "package");
        var written = new ContentPacker(content, output, Const.EncryptionKey).Pack();
        Console.WriteLine($"packed {written.Count} files into {output}");
        return 0;
    }
}
