namespace Beatduel.Engine.Animation;

/// <summary>What an animator curve drives; the key values' components used are listed per member.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (X, Y, Z).</summary>
    Position,

    /// <summary>A layout rectangle's anchored position (X, Y).</summary>
    AnchoredPosition,

    /// <summary>Local scale (X, Y, Z).</summary>
    Scale,

    /// <summary>Rotation about the view axis in degrees, counter-clockwise (X).</summary>
    Rotation,

    /// <summary>A graphic's colour (RGBA).</summary>
    Color,

    /// <summary>A graphic's alpha (X), leaving its RGB alone.</summary>
    Alpha,
}
