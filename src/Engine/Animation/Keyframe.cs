using System.Numerics;

namespace Beatduel.Engine.Animation;

/// <summary>
/// One key of a timeline. Every timeline stores its values in a <see cref="Vector4"/>: a rotation uses X,
/// a translation or scale X and Y, a colour all four (RGBA, 0..1).
/// </summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Value">The value at <paramref name="Time"/>.</param>
/// <param name="Stepped">The segment that arrives at this key holds the previous key's value instead of blending.</param>
public readonly record struct Keyframe(float Time, Vector4 Value, bool Stepped = false);
