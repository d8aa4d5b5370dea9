/*
 * Checks the game's sprites in two stages: first the sprite list against the data tables and the
 * names required here, then the generated PNG and JSON files against that list. SpriteListFile
 * supplies the expected names and sizes, while ReadIndex and PngSize read what was written. A
 * packed atlas is one sheet with a JSON index under Resources/Atlas, but the loose atlas is one
 * PNG per sprite under Resources/Icon, so tests that cover both branch on LooseAtlas. The checks
 * on generated files are marked GeneratedContentTheory; the others need only the list and the
 * tables.
 */
using System.Text.Json;
using Beatduel.Engine.Assets;
using SkiaSharp;

namespace Beatduel.Game.Tests.Content;

public class ShippedArtTests
{
    private static readonly string Resources = Path.Combine(RepositoryPaths.Package, "Resources");

    public static TheoryData<string> Atlases() => SpriteListFile.Atlases();

    /// <summary>
    /// The list has an entry per sprite, hence Distinct. The loose atlas is left out because its
    /// sprites share no texture in which they could overlap.
    /// </summary>
    public static TheoryData<string> PackedAtlases()
    {
        var data = new TheoryData<string>();
        foreach (var atlas in SpriteListFile.Entries.Select(e => e.Atlas).Distinct().Where(a => a != SpriteListFile.LooseAtlas))
            data.Add(atlas);
        return data;
    }

    /// <summary>Sprite columns of the tables; rows matching "column=value" conditions (all of them) name no sprite.</summary>
    [Theory]
    [InlineData("ItemConfig", "item_icon", "UIAtlas", "item_type=role")]
    [InlineData("ShopConfig", "Draw_BG", "ShopAtlas", "Draw_BG=")]
    [InlineData("DiscountConfig", "Discount_png", "ShopAtlas", "")]
    [InlineData("ProfileDataConfig", "Image", "AvatarsAtlas", "ProfileType=HEADFRAME&UnlockType=None")]
    [InlineData("skin", "role_id", "RoleIcon", "")]
    [InlineData("skin", "role_id", "UIAtlas", "")]
    [InlineData("songDataA_en", "bg", "BGAtlas", "")]
    [InlineData("songDataA_en", "roles", "RoleIcon", "")]
    [InlineData("songDataA_en", "roles", "UIAtlas", "")]
    [InlineData("songDataA_jpid", "bg", "BGAtlas", "")]
    [InlineData("songDataA_jpid", "roles", "UIAtlas", "")]
    [InlineData("songDataB_en", "bg", "BGAtlas", "")]
    [InlineData("songDataB_en", "roles", "UIAtlas", "")]
    [InlineData("songDataB_jpid", "bg", "BGAtlas", "")]
    [InlineData("songDataB_jpid", "roles", "UIAtlas", "")]
    public void EverySpriteTheTablesNameIsInItsAtlas(string table, string column, string atlas, string notASprite)
    {
        var names = SpriteListFile.Of(atlas).Select(e => e.Name).ToHashSet();
        // "ProfileType=HEADFRAME&UnlockType=None" becomes two pairs, and a row is skipped only
        // when both hold. "Draw_BG=" splits into the column and an empty value, so rows with an
        // empty cell are skipped.
        var conditions = notASprite.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('=', 2)).ToList();
        var rows = TableFile.Rows(table);
        // A table without rows would pass the check below with nothing looked at.
        Assert.NotEmpty(rows);
        // The Count test matters: All is true for an empty list, so without it a table with no
        // conditions would have each of its rows skipped.
        var missing = rows
            .Where(row => conditions.Count == 0 || !conditions.All(c => row[c[0]] == c[1]))
            .Select(row => row[column])
            .Where(name => !names.Contains(name))
            .ToList();
        Assert.True(missing.Count == 0, $"{table}.{column} names sprites missing from {atlas}: {string.Join(", ", missing)}");
    }

    [Fact]
    public void TheListHoldsTheSpritesTheGameNamesDirectly()
    {
        string[] required =
        [
            "GameAtlas/sick_plus", "GameAtlas/sick", "GameAtlas/bad", "GameAtlas/miss", "GameAtlas/ready",
            "GameAtlas/3", "GameAtlas/2", "GameAtlas/1", "GameAtlas/go",
            "Icon/musicLeft", "Icon/musicDown", "Icon/musicUp", "Icon/musicRight",
            "Icon/long_musicLeft", "Icon/long_musicDown", "Icon/long_musicUp", "Icon/long_musicRight",
            "UIAtlas/lb_icn_sc1", "UIAtlas/lb_icn_sc2", "UIAtlas/lb_frame_gqdb", "UIAtlas/lb_frame_green",
            "UIAtlas/lb_frame_blue", "UIAtlas/lb_frame_orange", "UIAtlas/lb_frame_red",
            "UIAtlas/qd_frame_xz1", "UIAtlas/qd_frame_xz2", "UIAtlas/qd_frame_wxz1", "UIAtlas/qd_frame_wxz2",
            "UIAtlas/qd_img_coin", "UIAtlas/qd_img_coinquan", "ShopAtlas/shop_icn_tick01", "ShopAtlas/shop_icn_tick02",
            "BGAtlas/bg_street", "BGAtlas/bg_club", "BGAtlas/bg_rooftop", "BGAtlas/bg_moon",
        ];
        // Atlas and name are joined so that a sprite of the same name in another atlas does not
        // count.
        var listed = SpriteListFile.Entries.Select(e => e.Atlas + "/" + e.Name).ToHashSet();
        var missing = required.Where(r => !listed.Contains(r)).ToList();
        Assert.True(missing.Count == 0, "not in the sprite list: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("UIAtlas", "itemBG")]
    [InlineData("ShopAtlas", "shop_frame_pzk0")]
    [InlineData("ShopAtlas", "shop_frame_name0")]
    [InlineData("ShopAtlas", "shop_frame_gjk0")]
    [InlineData("ShopAtlas", "ship_frame0")]
    public void EveryQualityGradeHasItsSprite(string atlas, string prefix)
    {
        var names = SpriteListFile.Of(atlas).Select(e => e.Name).ToHashSet();
        // Range takes a start and a count, so the grades are 1 to 5: itemBG1 to itemBG5, or
        // shop_frame_pzk01 to shop_frame_pzk05 where the prefix already ends in 0.
        Assert.All(Enumerable.Range(1, 5), grade => Assert.Contains(prefix + grade, names));
    }

    [GeneratedContentTheory("Atlas", "generate art")]
    [MemberData(nameof(Atlases))]
    public void EveryListedSpriteIsWrittenWithItsSize(string atlas)
    {
        if (atlas == SpriteListFile.LooseAtlas)
        {
            // Loose sprites have no index, so the size comes from the PNG itself. PngSize reads
            // big-endian integers at bytes 16 and 20, which follow the 8-byte signature and the 8
            // bytes of chunk length and type.
            foreach (var (_, name, width, height) in SpriteListFile.Of(atlas))
                Assert.Equal((width, height), PngSize(File.ReadAllBytes(Path.Combine(Resources, "Icon", name + ".png"))));
            return;
        }
        // ToDictionary throws on a repeated name, so a duplicate in the index fails here too.
        var written = ReadIndex(atlas).ToDictionary(s => s.Name);
        foreach (var (_, name, width, height) in SpriteListFile.Of(atlas))
        {
            Assert.True(written.TryGetValue(name, out var sprite), $"{atlas} has no sprite '{name}'");
            Assert.Equal((width, height), (sprite.Rect.Width, sprite.Rect.Height));
        }
    }

    /// <summary>The engine's own atlas reader takes every sprite at its size; sliced sprites keep their borders.</summary>
    [GeneratedContentTheory("Atlas", "generate art")]
    [MemberData(nameof(Atlases))]
    public void TheEngineReadsEverySpriteWithItsBorder(string atlas)
    {
        // The first two lines hold no sprite. Of the tab-separated columns, 0 is the atlas, 1 the
        // name and 4 the border, where "-" stands for no border and is expected as a zero vector.
        var borders = File.ReadLines(Path.Combine(RepositoryPaths.Root, "tools", "ContentBuilder", "Art", "sprites.tsv")).Skip(2)
            .Select(line => line.Split('\t')).Where(c => c[0] == atlas)
            .ToDictionary(c => c[1], c => c[4] == "-" ? System.Numerics.Vector4.Zero : ToVector(c[4]));
        // Stays null for the loose atlas, and the loop uses that to choose between GetSprite on
        // the packed atlas and ReadLoose on a single file.
        var packed = atlas == SpriteListFile.LooseAtlas ? null
            : SpriteAtlas.Read(atlas, File.ReadAllBytes(Path.Combine(Resources, "Atlas", atlas + ".png")), File.ReadAllBytes(Path.Combine(Resources, "Atlas", atlas + ".json")));
        foreach (var (_, name, width, height) in SpriteListFile.Of(atlas))
        {
            var sprite = packed != null
                ? packed.GetSprite(name) ?? throw new Xunit.Sdk.XunitException($"{atlas} has no sprite '{name}'")
                : SpriteAtlas.ReadLoose(name, File.ReadAllBytes(Path.Combine(Resources, "Icon", name + ".png")), OptionalBytes(Path.Combine(Resources, "Icon", name + ".json")));
            Assert.Equal((name, (float)width, (float)height), (sprite.Name, sprite.Width, sprite.Height));
            Assert.Equal(borders[name], sprite.Border);
        }
    }

    /// <summary>
    /// Expects at least four comma-separated numbers and keeps their order: "1,2,3,4" gives X 1, Y
    /// 2, Z 3 and W 4.
    /// </summary>
    private static System.Numerics.Vector4 ToVector(string border)
    {
        var b = border.Split(',').Select(float.Parse).ToArray();
        return new System.Numerics.Vector4(b[0], b[1], b[2], b[3]);
    }

    /// <summary>
    /// Null tells ReadLoose that the sprite has no JSON beside its PNG, which is allowed for loose
    /// sprites.
    /// </summary>
    private static byte[]? OptionalBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    [GeneratedContentTheory("Atlas", "generate art")]
    [MemberData(nameof(PackedAtlases))]
    public void SpritesStayInsideTheTextureWithoutOverlapping(string atlas)
    {
        var sprites = ReadIndex(atlas);
        var (width, height) = PngSize(File.ReadAllBytes(Path.Combine(Resources, "Atlas", atlas + ".png")));
        var texture = SKRectI.Create(0, 0, width, height);
        Assert.All(sprites, s => Assert.True(texture.Contains(s.Rect), $"{s.Name} {s.Rect} leaves the {width}x{height} texture"));
        Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        // Starting j at i + 1 compares each pair once. IntersectsWith is strict, so sprites may
        // touch: one spanning x 0 to 10 and another starting at x 10 pass.
        for (var i = 0; i < sprites.Count; i++)
        {
            for (var j = i + 1; j < sprites.Count; j++)
                Assert.False(sprites[i].Rect.IntersectsWith(sprites[j].Rect), $"{sprites[i].Name} overlaps {sprites[j].Name}");
        }
    }

    [GeneratedContentTheory("Atlas", "generate art")]
    [MemberData(nameof(Atlases))]
    public void NoSpriteIsBlank(string atlas)
    {
        foreach (var (name, picture) in Pictures(atlas))
        {
            // Pictures hands over ownership of each bitmap, so it is disposed here before the next
            // one is made.
            using (picture)
            {
                var (inked, colours) = Coverage(picture);
                // Transparent samples count as a colour as well, so one flat fill with hard edges
                // on a clear background gives 2 colours and fails.
                Assert.True(inked >= 0.05, $"{atlas}/{name}: only {inked:P1} of its pixels are drawn");
                Assert.True(colours >= 3, $"{atlas}/{name}: a flat picture ({colours} colours)");
            }
        }
    }

    /// <summary>
    /// Yields the pictures lazily, one at a time, and the caller must dispose each. The sheet of a
    /// packed atlas stays open until the enumeration ends.
    /// </summary>
    private static IEnumerable<(string Name, SKBitmap Picture)> Pictures(string atlas)
    {
        if (atlas == SpriteListFile.LooseAtlas)
        {
            foreach (var (_, name, _, _) in SpriteListFile.Of(atlas))
                yield return (name, SKBitmap.Decode(Path.Combine(Resources, "Icon", name + ".png")));
            yield break;
        }
        using var sheet = SKBitmap.Decode(Path.Combine(Resources, "Atlas", atlas + ".png"));
        foreach (var sprite in ReadIndex(atlas))
        {
            var part = new SKBitmap();
            // The part shares the sheet's pixels instead of copying them, so drawing into it would
            // change the sheet. ExtractSubset returns false when the rectangle lies outside the
            // sheet.
            Assert.True(sheet.ExtractSubset(part, sprite.Rect));
            yield return (sprite.Name, part);
        }
    }

    /// <summary>
    /// Samples every second pixel in both directions to keep large pictures quick, and returns the
    /// share of samples drawn and the number of distinct colours.
    /// </summary>
    private static (double Inked, int Colours) Coverage(SKBitmap picture)
    {
        var colours = new HashSet<uint>();
        var inked = 0;
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var c = picture.GetPixel(x, y);
                // Nearly transparent pixels, with an alpha of 16 or less, do not count as drawn.
                if (c.Alpha > 16)
                    inked++;
                // Stops collecting at 8, which is plenty for the caller's limit of 3; a result of
                // 8 therefore means 8 or more.
                if (colours.Count < 8)
                    colours.Add((uint)c);
            }
        }
        // The divisor is the number of samples, rounded up per side: a 5x4 picture is sampled at x
        // 0, 2, 4 and y 0, 2, and (5 + 1) / 2 * ((4 + 1) / 2) = 3 * 2 = 6.
        return (inked / (double)((picture.Height + 1) / 2 * ((picture.Width + 1) / 2)), colours.Count);
    }

    /// <summary>
    /// Returns the sprites in file order and leaves duplicates in, so that callers can test for
    /// them. A missing property throws and so fails the test.
    /// </summary>
    private static List<(string Name, SKRectI Rect)> ReadIndex(string atlas)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Atlas", atlas + ".json")));
        // The index must name its own sheet, or the rectangles would be checked against the wrong
        // texture.
        Assert.Equal(atlas + ".png", json.RootElement.GetProperty("texture").GetString());
        return json.RootElement.GetProperty("sprites").EnumerateArray()
            .Select(s => (s.GetProperty("name").GetString()!, SKRectI.Create(s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32())))
            .ToList();
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int Width, int Height) PngSize(byte[] png) =>
        (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
}
