using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The fragment program that turns a distance-field glyph into a sharp edge at any scale: the edge sits at
/// half the field's range, and the blend width follows how fast the field changes on screen (one pixel). The field
/// is the atlas's one channel (red).
/// </summary>
internal static unsafe class SdfShader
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
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.75, 0.0001);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    /// <summary>Compiles the program; null when the GL driver cannot (the caller then bakes a bitmap font).</summary>
    public static Shader? Load() => Compile(FRAGMENT);

    /// <summary>Compiles a text fragment program over raylib's default vertex program; null when the driver cannot.</summary>
    internal static Shader? Compile(string source)
    {
        using var fragment = source.ToUtf8Buffer();
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)null, fragment.AsPointer());
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return shader;
    }
}
