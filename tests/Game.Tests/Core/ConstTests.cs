/*
 * Pins how names become song and note paths, file digests and version suffixes.
 */
using Beatduel.Core;

namespace Beatduel.Game.Tests.Core;

public sealed class ConstTests
{
    /// <summary>
    /// The ending is matched case-sensitively, so ".MP3" still gets ".mp3" appended, and null
    /// counts as an empty name.
    /// </summary>
    [Theory]
    [InlineData("neon_alley", "Songs/neon_alley.mp3")]
    [InlineData("neon_alley.mp3", "Songs/neon_alley.mp3")]
    [InlineData("neon_alley.MP3", "Songs/neon_alley.MP3.mp3")]
    [InlineData(null, "Songs/.mp3")]
    public void SongPathsEndInMp3Once(string? file, string expected) => Assert.Equal(expected, Const.GetSongPath(file));

    /// <summary>
    /// Each method recognises only its own ending: "a.txt" stays as it is for a note but becomes
    /// "a.txt.osu" for the other format.
    /// </summary>
    [Theory]
    [InlineData("a", "Notes/a.txt", "Notes/a.osu")]
    [InlineData("a.txt", "Notes/a.txt", "Notes/a.txt.osu")]
    [InlineData("a.osu", "Notes/a.osu.txt", "Notes/a.osu")]
    public void NotePathsAddTheirEndingUnlessPresent(string file, string note, string osu)
    {
        Assert.Equal(note, Const.GetNotePath(file));
        Assert.Equal(osu, Const.GetOsuNotePath(file));
    }

    /// <summary>
    /// Despite its name, GetBase64Name returns a hex digest. The non-ASCII case pins the UTF-8
    /// encoding.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("名", "4f8ca95e7b8ed340400a6e2be1265287")]
    public void TheDigestIsLowerCaseHexMd5OfUtf8(string name, string digest) =>
        Assert.Equal(digest, GameGlobalFunc.GetBase64Name(name));

    [Theory]
    [InlineData("1.2.3", "_123")]
    [InlineData("10.0", "_100")]
    [InlineData("7", "_7")]
    public void TheVersionSuffixDropsEveryDot(string version, string suffix) => Assert.Equal(suffix, Const.ResVerOf(version));
}
