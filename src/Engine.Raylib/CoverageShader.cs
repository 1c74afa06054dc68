using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The fragment program of small text: glyphs rasterised at the size they are drawn, their coverage kept in the
/// atlas's one channel (red), drawn as the text colour's alpha.
/// </summary>
internal static class CoverageShader
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            // A little contrast, as desktop text renderers add: linear coverage makes thin hinted stems look grey.
            float a = pow(texture(texture0, fragTexCoord).r, 0.8);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    /// <summary>Compiles the program; null when the GL driver cannot (small text then stays on distance fields).</summary>
    public static Shader? Load() => SdfShader.Compile(FRAGMENT);
}
