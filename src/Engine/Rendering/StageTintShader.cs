/*
 * Blends drawn pixels towards one colour on the GPU, with the amount and the colour taken from a
 * material. The constructor compiles the fragment code and looks up the uniform locations once;
 * Apply then uploads the material's current values, and Dispose unloads the shader.
 */
using Raylib_cs;

namespace Beatduel.Engine.Rendering;

/// <summary>The stage material's shader: what is drawn is blended towards ("_Color2_R", "_Color2_G", "_Color2_B") by
/// "_Switch" (0 = as drawn, 1 = that colour), keeping its alpha.</summary>
internal sealed class StageTintShader : IDisposable
{
    /// <summary>
    /// The clamp holds _Switch to 0 to 1: at 0.25, a red of 0.8 with a target of 0.4 becomes 0.8 ×
    /// 0.75 + 0.4 × 0.25 = 0.7.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Switch;
        uniform float _Color2_R;
        uniform float _Color2_G;
        uniform float _Color2_B;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 target = vec3(_Color2_R, _Color2_G, _Color2_B);
            finalColor = vec4(mix(texel.rgb, target, clamp(_Switch, 0.0, 1.0)), texel.a);
        }
        """;

    private static readonly string[] Parameters = ["_Switch", "_Color2_R", "_Color2_G", "_Color2_B"];

    /// <summary>
    /// Same order as Parameters, since Apply pairs the two by index.
    /// </summary>
    private readonly int[] locations = new int[Parameters.Length];

    public StageTintShader()
    {
        // Given null for the vertex code, raylib uses its default vertex shader, which supplies
        // fragTexCoord and fragColor.
        Shader = Raylib.LoadShaderFromMemory(null!, Fragment);
        for (var i = 0; i < Parameters.Length; i++) locations[i] = Raylib.GetShaderLocation(Shader, Parameters[i]);
    }

    public Shader Shader { get; }

    public void Apply(Material material)
    {
        for (var i = 0; i < Parameters.Length; i++)
            Raylib.SetShaderValue(Shader, locations[i], material.GetFloat(Parameters[i]), ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
