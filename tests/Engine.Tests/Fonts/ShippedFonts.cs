/*
 * Finds the font folder by walking up from the test output directory, then offers one lazily
 * loaded chain and separate single faces.
 */
using Beatduel.Engine.Fonts;

namespace Beatduel.Engine.Tests.Fonts;

/// <summary>The fonts the game ships, read from the repository, loaded once for all tests.</summary>
internal static class ShippedFonts
{
    public static readonly string Folder = FindFolder();

    private static readonly Lazy<Font> LazyChain = new(() => FontChain.FromFolder(Folder));

    public static Font Chain => LazyChain.Value;

    /// <summary>
    /// Each call reads the file and builds a new face, so a test that fills its atlas doesn't
    /// affect another test's face.
    /// </summary>
    public static FontFace Face(string name) => new(name, File.ReadAllBytes(Path.Combine(Folder, name + ".ttf")));

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Desktop", "package", "Resources", "Font");
            if (Directory.Exists(candidate)) return candidate;
        }
        // Thrown from a static initializer, this reaches the tests wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("the shipped font folder was not found above " + AppContext.BaseDirectory);
    }
}
