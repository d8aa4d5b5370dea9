using Beatduel.Core;
using Beatduel.Desktop;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Storage;

namespace Beatduel.EndToEnd;

/// <summary>
/// The package holds "resources" and "Resources", which are one folder on Windows' and macOS's default file
/// systems: copied onto a case-insensitive FAT image, it must still boot the game into its first song cleanly.
/// </summary>
public sealed class CaseInsensitivePackageTests
{
    private static readonly string Package = Path.Combine(AppContext.BaseDirectory, "package");

    [FatImageFact]
    public void The_package_copied_onto_a_case_insensitive_file_system_boots_into_the_first_song_without_an_error()
    {
        using var fat = FatImage.Mount(megabytes: 64);
        string copy = Path.Combine(fat.MountPoint, "package");
        CopyFolder(Package, copy);
        Assert.Single(Directory.GetDirectories(copy), static d => string.Equals(Path.GetFileName(d), "resources", StringComparison.OrdinalIgnoreCase));

        var errors = new List<string>();
        Action<LogLevel, string> collect = (level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };
        using (var host = new HeadlessHost())
        {
            Log.MessageLogged += collect;
            try
            {
                Application.PackagePath = copy;
                Application.Version = typeof(Program).Assembly.GetName().Version!.ToString(3);
                Resources.Mount(new FolderSource(Path.Combine(copy, "Resources")));
                Font.Default = Resources.Load<Font>("Font/" + FontChain.Latin);
                StoredSettings.Open(host.DataPath);
                Program.StartScreen(CommandLine.Parse(["--data-dir", host.DataPath]));
                host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Play && GameMainManager.IsLive && GameMainManager.instance.gamePrepare is { GameObject.ActiveInHierarchy: true }, 1f / 60f, 3000);

                Assert.NotEmpty(PlayerData.songDatas);
                Assert.NotEmpty(GameMainManager.instance!.gameData.noteDatas);
            }
            finally
            {
                Log.MessageLogged -= collect;
            }
        }
        Assert.Empty(errors);
    }

    // as a player's copy or unzip does: files of both spellings land in the one folder the file system keeps
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
        {
            // written afresh: FAT over FUSE keeps no modes or times for a copy to carry over
            File.WriteAllBytes(Path.Combine(to, Path.GetFileName(file)), File.ReadAllBytes(file));
        }
        foreach (string folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
