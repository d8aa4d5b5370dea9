namespace Beatduel.Engine.Animation;

/// <summary>One animated property of the animator's object or of a descendant found by <paramref name="Path"/> ("" = the animator's own object).</summary>
public sealed record AnimatorCurve(string Path, AnimatedProperty Property, Timeline Timeline);
