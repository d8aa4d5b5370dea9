/*
 * Checks how the loader maps names to stored files, deciphers them and keeps the results.
 * `ContentKey` first turns a plain name into a key and then into a path whose file name is a
 * digest. `ResourcesLoadTool` requests that path from the manager, deciphers the bytes and answers
 * through callbacks. Tests publish files under the same `ContentKey` paths, then call `Started`
 * and pump frames until the answers arrive.
 */
using System.Text;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Content;

public class ResourcesLoadToolTests
{
    private static readonly string Res = Const.RES_GROUP_RES;
    private static readonly string Config = Const.RES_GROUP_CONFIG;

    /// <summary>
    /// A name that already ends in the wanted extension gets only `config2/` in front; other names
    /// also get the `Notes/` or `Songs/` folder and the extension. So `song1.mp3` gives the chart
    /// key `Notes/config2/song1.mp3.osu` but the music key `config2/song1.mp3`.
    /// </summary>
    [Theory]
    [InlineData("song1", "Notes/config2/song1.osu", "song1.osu", "Songs/config2/song1.mp3", "song1")]
    [InlineData("song1.osu", "config2/song1.osu", "song1.osu", "Songs/config2/song1.osu.mp3", "song1.osu")]
    [InlineData("song1.mp3", "Notes/config2/song1.mp3.osu", "song1.mp3.osu", "config2/song1.mp3", "song1")]
    public void Charts_and_music_are_stored_under_the_digest_of_their_name(string name, string chartKey, string chartDigested, string musicKey, string musicStem)
    {
        Assert.Equal(chartKey, ContentKey.ChartKey(name));
        // Only the part after the last slash is digested and the folders stay readable. Charts
        // digest the full file name, while music digests the stem and keeps `.mp3`.
        Assert.Equal(chartKey[..(chartKey.LastIndexOf('/') + 1)] + GameGlobalFunc.GetBase64Name(chartDigested), ContentKey.ChartPath(chartKey));
        Assert.Equal(musicKey, ContentKey.MusicKey(name));
        Assert.Equal(musicKey[..(musicKey.LastIndexOf('/') + 1)] + GameGlobalFunc.GetBase64Name(musicStem) + ".mp3", ContentKey.MusicPath(musicKey));
    }

    /// <summary>
    /// `.txt` is added only when the name lacks it, so both spellings of a table lead to one path.
    /// </summary>
    [Theory]
    [InlineData("ItemConfig", "ItemConfig.txt")]
    [InlineData("skin.txt", "skin.txt")]
    public void Tables_are_looked_up_under_the_digest_of_their_file_name(string name, string digested) =>
        Assert.Equal("Tables/" + GameGlobalFunc.GetBase64Name(digested), ContentKey.TablePath(name));

    [Fact]
    public void A_chart_is_deciphered_once_and_a_second_load_is_answered_from_memory()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, ContentKey.ChartPath(ContentKey.ChartKey("song1")), Encryption.Encrypt("osu file format v14"u8.ToArray(), Const.EncryptionKey)).Publish(1);
        var tool = Started(harness);
        var answers = new List<byte[]?>();

        // two callers in one frame share the request and are both answered
        tool.LoadOsuNote("song1", answers.Add, null);
        tool.LoadOsuNote("song1", answers.Add, null);
        harness.Pump(() => answers.Count == 2);
        var requests = harness.Manager.taskState.taskcount;
        float progress = 0;
        // No frame is pumped after this call, so the third answer must arrive before it returns.
        // Progress jumps straight to 1 and the request count stays the same.
        tool.LoadOsuNote("song1", answers.Add, p => progress = p);

        Assert.Equal(3, answers.Count);
        Assert.All(answers, bytes => Assert.Equal("osu file format v14", Encoding.UTF8.GetString(bytes!)));
        Assert.Equal((requests, 1f), (harness.Manager.taskState.taskcount, progress));
    }

    /// <summary>
    /// The chart `song1` exists but is not enciphered, so it fails only after being read. The other
    /// names contain path parts and are refused before any request is made.
    /// </summary>
    [Theory]
    [InlineData("song1", false)]
    [InlineData("../song1", true)]
    [InlineData("charts/song1", true)]
    public void Charts_that_cannot_be_deciphered_or_are_not_plain_names_answer_none(string name, bool refusedAtOnce)
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, ContentKey.ChartPath(ContentKey.ChartKey("song1")), "not enciphered").Publish(1);
        var tool = Started(harness);
        var answers = new List<byte[]?>();

        tool.LoadOsuNote(name, answers.Add, null);
        // Checked before the pump: a refused name has its null answer already, while `song1` is
        // still waiting in the queue.
        Assert.Equal(refusedAtOnce, answers.Count == 1);
        harness.Pump(() => answers.Count == 1);

        Assert.Null(Assert.Single(answers));
        // A failed chart is not kept, so memory never answers with an unusable one.
        Assert.Empty(tool.loadedNotes);
    }

    [Fact]
    public void All_configuration_files_load_and_one_that_cannot_be_deciphered_is_left_out()
    {
        using var harness = new ContentHarness();
        harness.Package
            .Add(Config, ContentKey.TablePath("good"), Encryption.Encrypt("a\tb\nx\ty\n"u8.ToArray(), Const.EncryptionKey))
            .Add(Config, ContentKey.TablePath("bad"), "plain text, not enciphered")
            .Add(Res, "Notes/n", "n")
            .Publish(1);
        var tool = Started(harness);
        var finished = 0;

        tool.LoadAllConfig(() => finished++);
        harness.Pump(() => finished > 0);
        // Lets another frame pass, so a second call of the callback would be counted.
        harness.Frame();

        Assert.Equal(1, finished);
        Assert.Equal("a\tb\nx\ty\n", tool.LoadText("good"));
        // The undecipherable table reads as null, yet it neither holds up the callback nor affects
        // the good one.
        Assert.Null(tool.LoadText("bad"));
    }

    [Fact]
    public void Without_configuration_files_loading_them_finishes_at_once()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "n").Publish(1);
        var tool = Started(harness);
        var finished = 0;

        // The published package has no config files, so there is nothing to wait for and the
        // callback runs inside the call, without a pump.
        tool.LoadAllConfig(() => finished++);

        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Starts the manager through the tool's `BeginInit` instead of `harness.Start`. The package
    /// must be published beforehand and `Resmgr` assigned first, and the pump returns only once the
    /// tool reports ready.
    /// </summary>
    private static ResourcesLoadTool Started(ContentHarness harness)
    {
        var tool = new GameObject("loader").AddComponent<ResourcesLoadTool>();
        tool.Resmgr = harness.Manager;
        var ready = false;
        tool.BeginInit(() => ready = true);
        harness.Pump(() => ready);
        return tool;
    }
}
