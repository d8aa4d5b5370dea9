/*
 * Cuts named sprites out of one PNG, using a JSON index that is checked against the decoded
 * picture. Read builds the texture first because the bounds check needs its size, then turns each
 * index entry into a sprite sharing that texture. ReadLoose takes the other path, making one
 * sprite of a whole picture without an atlas.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Assets;

/// <summary>Named sprites cut from one picture: a PNG and its JSON index.</summary>
public sealed class SpriteAtlas
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(string name, Texture texture, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        this.sprites = sprites;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int SpriteCount => sprites.Count;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Reads an atlas; sprites whose rectangle leaves the picture are refused.</summary>
    public static SpriteAtlas Read(string name, byte[] png, byte[] indexJson)
    {
        var texture = Texture.FromPng(name, png);
        var index = JsonSerializer.Deserialize<Index>(indexJson, Json)
            ?? throw new InvalidDataException($"atlas {name} has an empty index");
        // Ordinal comparison keeps names case-sensitive, unlike the JSON property names: "Note"
        // and "note" are two sprites.
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var entry in index.Sprites ?? [])
        {
            // Touching the edge is allowed: in a picture 64 wide, X 60 with W 4 passes (64 > 64 is
            // false), while W 5 throws. One bad entry refuses the whole atlas.
            if (entry.X < 0 || entry.Y < 0 || entry.W <= 0 || entry.H <= 0
                || entry.X + entry.W > texture.Width || entry.Y + entry.H > texture.Height)
                throw new InvalidDataException($"atlas {name}: sprite {entry.Name} lies outside the picture");
            if (!sprites.TryAdd(entry.Name, entry.ToSprite(texture)))
                throw new InvalidDataException($"atlas {name}: sprite {entry.Name} appears twice");
        }
        return new SpriteAtlas(name, texture, sprites);
    }

    /// <summary>A loose sprite: the whole picture, with pivot and borders from an optional JSON entry.</summary>
    public static Sprite ReadLoose(string name, byte[] png, byte[]? entryJson)
    {
        var texture = Texture.FromPng(name, png);
        var entry = entryJson is null ? new Entry { Name = name } : JsonSerializer.Deserialize<Entry>(entryJson, Json)!;
        // The rectangle is overwritten after parsing, so any position or size in the JSON is
        // ignored; only pivot and border survive from it.
        entry.W = texture.Width;
        entry.H = texture.Height;
        entry.X = entry.Y = 0;
        return entry.ToSprite(texture, name);
    }

    private sealed class Index
    {
        public string? Texture { get; set; }

        public List<Entry>? Sprites { get; set; }
    }

    private sealed class Entry
    {
        public string Name { get; set; } = "";

        public float X { get; set; }

        public float Y { get; set; }

        public float W { get; set; }

        public float H { get; set; }

        /// <summary>
        /// Pivots default to 0.5, which an entry keeps when its JSON leaves them out.
        /// </summary>
        public float PivotX { get; set; } = 0.5f;

        public float PivotY { get; set; } = 0.5f;

        [JsonPropertyName("border")]
        public float[]? Border { get; set; }

        public Sprite ToSprite(Texture texture, string? name = null)
        {
            // A border counts only with exactly four numbers, passed on in their JSON order; a
            // missing array or one of another length gives zero borders without an error.
            var border = Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            return new Sprite(name ?? Name, texture, X, Y, W, H, new Vector2(PivotX, PivotY), border);
        }
    }
}
