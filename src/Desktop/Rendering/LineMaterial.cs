using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Draws line segments as quads that keep their width in pixels whatever the zoom, depth or direction: each corner
/// carries its segment's other end and which side of it the corner lies on, and the vertex shader spreads the quad
/// across the segment as it appears on screen. A zoom changes nothing in the mesh.
/// </summary>
internal sealed class LineMaterial : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 halfScreen;
        out vec4 fragColor;
        void main()
        {
            // vertexNormal: the segment's other end; vertexTexCoord: the side (-1 or 1) and half the width in pixels.
            vec4 here = mvp * vec4(vertexPosition, 1.0);
            vec4 there = mvp * vec4(vertexNormal, 1.0);
            vec2 a = here.xy / here.w * halfScreen;
            vec2 b = there.xy / there.w * halfScreen;
            vec2 along = length(b - a) > 0.0 ? normalize(b - a) : vec2(1.0, 0.0);
            vec2 across = vec2(-along.y, along.x);
            // Each end reaches half the width past itself, so that joints close.
            vec2 offset = (across * vertexTexCoord.x - along) * vertexTexCoord.y;
            gl_Position = vec4(here.xy + offset / halfScreen * here.w, here.zw);
            fragColor = vertexColor;
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int halfScreen;

    public LineMaterial()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        halfScreen = Raylib.GetShaderLocation(shader, "halfScreen");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Raylib_cs.Material Material { get; }

    /// <summary>Sets the size of the screen being drawn to, in pixels.</summary>
    public void SetScreen(Vector2 size) => Raylib.SetShaderValue(Material.Shader, halfScreen, size / 2f, ShaderUniformDataType.Vec2);

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
