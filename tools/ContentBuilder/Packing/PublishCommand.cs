/*
 * Checks the three folders that a publication needs, then lets ContentPublisher build the new
 * version and prints what it returned. Bad input ends with exit code 2 before anything is written.
 */
using Beatduel.Core;

namespace Beatduel.ContentBuilder.Packing;

/// <summary>"publish --content DIR --previous PUBLISHED --out DIR": a new version for the content server.</summary>
public static class PublishCommand
{
    public static int Run(string[] args)
    {
        var content = FolderOption.Of(args, "--content");
        var previous = FolderOption.Of(args, "--previous");
        var output = FolderOption.Of(args, "--out");
        if (content == null || previous == null || output == null)
        {
            Console.Error.WriteLine("usage: ContentBuilder publish --content DIR --previous PUBLISHED --out DIR (the first time, --previous src/Desktop/package)");
            return 2;
        }
        // Publish reads this index first to learn the previous version number, so a missing one is
        // reported here instead of surfacing as an exception.
        if (!File.Exists(Path.Combine(previous, Const.FILE_VERSION)))
        {
            Console.Error.WriteLine($"no published content in {previous} ({Const.FILE_VERSION} missing)");
            return 2;
        }
        // With no group changed, ver is the previous version, although the output folder is still
        // rewritten.
        var (ver, changed) = new ContentPublisher(content, previous, output, Const.EncryptionKey).Publish();
        Console.WriteLine(changed.Count == 0
            ? $"nothing changed: {output} stays at version {ver}"
            : $"published version {ver} into {output} (changed: {string.Join(", ", changed)})");
        return 0;
    }
}
