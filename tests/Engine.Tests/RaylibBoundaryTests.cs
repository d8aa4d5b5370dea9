/*
 * Searches the C# sources four levels above the shipped fonts folder for the text "Raylib_cs" and
 * fails with the list of files that hold it outside the allowed engine folders.
 */
namespace Beatduel.Engine.Tests;

/// <summary>Only the engine folders that own the window, GPU, audio device and input may touch Raylib.</summary>
public class RaylibBoundaryTests
{
    private static readonly string[] Allowed = ["Rendering", "Audio", "Input", "Hosting"];

    [Fact]
    public void RaylibIsUsedOnlyInsideItsEngineFolders()
    {
        var src = Path.Combine(Fonts.ShippedFonts.Folder, "..", "..", "..", "..");
        // Build output under obj is skipped, and backslashes become slashes so that the prefix
        // test works on Windows too.
        var offenders = Directory.EnumerateFiles(Path.GetFullPath(src), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(file => File.ReadAllText(file).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(file => Path.GetRelativePath(src, file).Replace('\\', '/'))
            .Where(file => !Allowed.Any(folder => file.StartsWith($"Engine/{folder}/", StringComparison.Ordinal)))
            .ToList();
        Assert.Empty(offenders);
    }
}
