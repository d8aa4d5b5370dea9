namespace Beatduel.Engine.Rendering;

/// <summary>
/// A shader with float parameters. A parameter not set on the material falls back to the global value of the same
/// name (<see cref="ShaderGlobals"/>), then to 0.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    public Material(string shaderName) => ShaderName = shaderName;

    /// <summary>The shader the window host draws this material with (see <see cref="StageTint"/>).</summary>
    public string ShaderName { get; }

    public void SetFloat(string name, float value) => values[name] = value;

    public bool HasFloat(string name) => values.ContainsKey(name);

    public float GetFloat(string name) =>
        values.TryGetValue(name, out var value) ? value : ShaderGlobals.GetFloat(name);

    /// <summary>A stage material: blends what it draws towards ("_Color2_R", "_Color2_G", "_Color2_B") by "_Switch".</summary>
    public static Material StageTint() => new(StageTintShader);

    public const string StageTintShader = "Stage/Tint";
}
