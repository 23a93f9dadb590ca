using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>One corner of a screen-space triangle: pixel position, texture coordinate and colour.</summary>
internal readonly record struct PaintVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>Sends screen-space triangles to the GPU through raylib's batch, in pixels from the top-left.</summary>
internal static class Painter
{
    /// <summary>
    /// Not one of raylib's modes: triangles that replace what lies beneath instead of blending with it. A software
    /// rasteriser reads back every pixel it blends; a plain opaque fill looks the same without that.
    /// </summary>
    public const BlendMode Opaque = (BlendMode)(-1);

    /// <summary>Whether colour blending is switched off for <see cref="Opaque"/> triangles.</summary>
    private static bool opaqueOn;

    /// <summary>
    /// Whether drawing goes into a render texture that is shown later: ordinary blending then adds up coverage as
    /// <see cref="UseLayeredBlend"/> does, so that the texture shown over the screen gives the pixels drawing straight there would.
    /// </summary>
    public static bool Layered { get; set; }

    /// <summary>Triangles as a list of vertices, three per triangle, with one texture (0 for plain colour).</summary>
    public static void Triangles(ReadOnlySpan<PaintVertex> vertices, uint texture = 0, BlendMode blend = BlendMode.Alpha)
    {
        if (vertices.Length < 3) return;
        UseBlend(blend);
        // Setting texture 0 keeps whatever the batch drew with last; plain colour needs the white default texture.
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        // Starting a draw of another mode (as after any flush, which leaves quads) resets the texture; set it again.
        Rlgl.SetTexture(id);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // The batch may flush between triangles, never inside one.
            Rlgl.CheckRenderBatchLimit(3);
            Emit(vertices[i]);
            Emit(vertices[i + 1]);
            Emit(vertices[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Switches blending (or, for <see cref="Opaque"/>, switches it off); the batch is sent first only when the mode
    /// really changes, so that a run of opaque shapes goes to the GPU as one draw.
    /// </summary>
    public static void UseBlend(BlendMode blend)
    {
        if (blend == Opaque)
        {
            if (opaqueOn) return;
            // Blending is switched for the whole batch: what is queued is drawn first, as it was meant.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            opaqueOn = true;
            return;
        }
        if (opaqueOn)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            opaqueOn = false;
        }
        if (blend == BlendMode.Alpha && Layered)
        {
            UseLayeredBlend();
            return;
        }
        Rlgl.SetBlendMode(blend);
    }

    /// <summary>
    /// Blending for drawing into a render texture that is shown later: colour blended as usual, coverage added up,
    /// so the texture holds colour already multiplied by its alpha and an opaque background stays opaque.
    /// </summary>
    public static void UseLayeredBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        UseBlend(BlendMode.CustomSeparate);
    }

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static void Emit(in PaintVertex v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
