using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>
/// A shader whose pixels are their corners' colour and nothing else: for shapes lit on the CPU and for UI quads
/// that would only sample white texels, where a texture lookup per pixel is most of a software rasterizer's cost.
/// </summary>
internal static class FlatShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// The same for triangles whose corners all carry one colour: the colour is not interpolated across them, which
    /// a software rasterizer would do per pixel (and per triangle when setting it up) for the same result.
    /// </summary>
    public static readonly string VertexOneColour = Vertex.Replace("out vec4 fragColor", "flat out vec4 fragColor", StringComparison.Ordinal);
    public static readonly string FragmentOneColour = Fragment.Replace("in vec4 fragColor", "flat in vec4 fragColor", StringComparison.Ordinal);

    /// <summary>The compiled shader, or null where it did not compile (the library then hands back its default).</summary>
    public static Shader? Load(bool oneColourTriangles = false)
    {
        var s = oneColourTriangles ? Raylib.LoadShaderFromMemory(VertexOneColour, FragmentOneColour) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault() ? s : null;
    }
}
