using System.Numerics;

namespace Beatduel.Engine.Rendering;

/// <summary>A named rectangle of a texture with its pivot and 9-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float x, float y, float width, float height, Vector2 pivot, Vector4 border)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Left edge in the texture, pixels.</summary>
    public float X { get; }

    /// <summary>Top edge in the texture, pixels (origin top-left).</summary>
    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The pivot as a fraction of the size, origin bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>9-slice borders in pixels: left, bottom, right, top; all zero when not sliced.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => new(Width, Height);

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>A sprite covering a whole texture, pivot centred.</summary>
    public static Sprite Whole(string name, Texture texture) =>
        new(name, texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), Vector4.Zero);
}
