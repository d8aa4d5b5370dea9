namespace Beatduel.Engine.Rendering;

/// <summary>Shader values shared by every material that does not set its own.</summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);

    public static void SetFloat(string name, float value) => Values[name] = value;

    public static float GetFloat(string name) => Values.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Forgets every global value (tests, and a fresh start of the game).</summary>
    public static void Clear() => Values.Clear();
}
