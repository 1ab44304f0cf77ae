// Where every drawn vertex goes: placed in the design space by the object's world transform here, then into the native batch.
using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// The world transform of the object being drawn, applied to each vertex before it is handed to the native
/// batch. The native matrix stack stays untouched, so the batch never transforms vertices itself and
/// consecutive objects share one draw call.
/// </summary>
public static class Canvas
{
    private static Matrix3x2 _world = Matrix3x2.Identity;

    /// <summary>Local space of the object being drawn to design space.</summary>
    public static Matrix3x2 World
    {
        get => _world;
        set => _world = value;
    }

    /// <summary>Window pixels per design unit (the letterbox zoom).</summary>
    public static float Zoom { get; set; } = 1;

    /// <summary>Window pixels per unit of the object being drawn: the zoom times the world transform's scale.</summary>
    public static float PixelsPerUnit => Zoom * MathF.Sqrt(MathF.Abs(_world.GetDeterminant()));

    /// <summary>A vertex at local point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Vertex(float x, float y)
    {
        ref readonly var m = ref _world;
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }

    public static void Vertex(Vector2 p) => Vertex(p.X, p.Y);

    /// <summary>
    /// Starts untextured quads for up to <paramref name="vertices"/> vertices. The plain white texture is bound
    /// explicitly: after text the batch still holds the font's atlas, and quads would continue with it.
    /// </summary>
    public static void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }
}
