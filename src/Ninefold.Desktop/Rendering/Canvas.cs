// Where every drawn quad goes: placed in design space by the object's world transform, kept in our own vertex array, drawn a batch at a time.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// The world transform of the object being drawn and the frame's vertices. Every shape and glyph is a quad
/// whose corners are transformed here and written straight into a managed array; <see cref="Flush"/> uploads
/// what is pending with one buffer update and draws it with the native default shader, one draw call per run
/// of quads sharing a texture. The native matrix stack and batch stay untouched while objects are drawn.
/// Flush before anything changes the GPU state the pending quads depend on (scissor, camera) and at the end
/// of the frame's drawing.
/// </summary>
public static unsafe class Canvas
{
    /// <summary>Vertices the buffer holds; quads are drawn with 16-bit indices, so no more than 65,536.</summary>
    public const int Capacity = 1 << 16;

    private const int MaxRuns = 256;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly CanvasVertex[] Vertices = GC.AllocateArray<CanvasVertex>(Capacity, pinned: true);
    private static readonly uint[] RunTexture = new uint[MaxRuns];
    private static readonly int[] RunStart = new int[MaxRuns];

    private static Matrix3x2 _world = Matrix3x2.Identity;
    private static int _count;
    private static int _flushed;
    private static int _runs;
    private static uint _texture;
    private static uint _white;
    private static uint _vao;
    private static uint _vbo;
    private static uint _shader;
    private static int _mvpLoc;
    private static int _diffuseLoc;
    private static int _samplerLoc;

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

    /// <summary>Vertices written since the frame began (the buffer starts over when it fills).</summary>
    public static int Written { get; private set; }

    /// <summary>Batches drawn since the frame began.</summary>
    public static int Batches { get; private set; }

    /// <summary>Starts a frame's drawing from the front of the buffer.</summary>
    public static void BeginFrame()
    {
        _count = 0;
        _flushed = 0;
        _runs = 0;
        Written = 0;
        Batches = 0;
    }

    /// <summary>Quads that follow sample <paramref name="textureId"/> (a font atlas).</summary>
    public static void UseTexture(uint textureId)
    {
        if (_runs > 0 && RunTexture[_runs - 1] == textureId) return;
        if (_runs > 0 && RunStart[_runs - 1] == _count)
        {
            // Nothing drawn with the last texture yet: the run changes its texture instead of ending empty.
            RunTexture[_runs - 1] = textureId;
            if (_runs > 1 && RunTexture[_runs - 2] == textureId) _runs--;
            _texture = textureId;
            return;
        }
        if (_runs == MaxRuns) Flush();
        _texture = textureId;
        OpenRun();
    }

    /// <summary>
    /// Quads that follow are plain colour: they sample the native 1 × 1 white texture (after text the atlas
    /// would otherwise still be bound).
    /// </summary>
    public static void UseWhite()
    {
        if (_white == 0) _white = Rlgl.GetTextureIdDefault();
        UseTexture(_white);
    }

    /// <summary>A quad of one colour with local corners <paramref name="a"/> to <paramref name="d"/> in drawing order.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        ref var v = ref Reserve();
        Put(ref v, a, 0, 0, color);
        Put(ref Unsafe.Add(ref v, 1), b, 0, 0, color);
        Put(ref Unsafe.Add(ref v, 2), c, 0, 0, color);
        Put(ref Unsafe.Add(ref v, 3), d, 0, 0, color);
    }

    /// <summary>A quad with a colour at each corner.</summary>
    public static void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        ref var v = ref Reserve();
        Put(ref v, a, 0, 0, ca);
        Put(ref Unsafe.Add(ref v, 1), b, 0, 0, cb);
        Put(ref Unsafe.Add(ref v, 2), c, 0, 0, cc);
        Put(ref Unsafe.Add(ref v, 3), d, 0, 0, cd);
    }

    /// <summary>
    /// An axis-aligned textured quad from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>), <paramref name="top"/> along its top edge and <paramref name="bottom"/> along its bottom.
    /// </summary>
    public static void Glyph(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        ref var v = ref Reserve();
        Put(ref v, new Vector2(x0, y0), u0, v0, top);
        Put(ref Unsafe.Add(ref v, 1), new Vector2(x0, y1), u0, v1, bottom);
        Put(ref Unsafe.Add(ref v, 2), new Vector2(x1, y1), u1, v1, bottom);
        Put(ref Unsafe.Add(ref v, 3), new Vector2(x1, y0), u1, v0, top);
    }

    /// <summary>
    /// Draws the quads written since the last flush: the native batch first (anything drawn through it comes
    /// before), then one upload of the pending vertices and a draw call per texture run, under the current
    /// camera and projection.
    /// </summary>
    public static void Flush()
    {
        var pending = _count - _flushed;
        if (pending <= 0) return;
        if (_vao == 0) Load();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        fixed (CanvasVertex* data = Vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data + _flushed, pending * sizeof(CanvasVertex), _flushed * sizeof(CanvasVertex));
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[] { 1, 1, 1, 1 };
        if (_diffuseLoc >= 0) Rlgl.SetUniform(_diffuseLoc, white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        if (_samplerLoc >= 0) Rlgl.SetUniform(_samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runs; r++)
        {
            var start = Math.Max(RunStart[r], _flushed);
            var end = r + 1 < _runs ? RunStart[r + 1] : _count;
            if (end <= start) continue;
            Rlgl.EnableTexture(RunTexture[r]);
            Rlgl.DrawVertexArrayElements(start / 4 * 6, (end - start) / 4 * 6, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Batches++;
        _flushed = _count;
        _runs = 0;
        OpenRun();
    }

    /// <summary>Room for one more quad: when the buffer is full, what it holds is drawn and it starts over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref CanvasVertex Reserve()
    {
        if (_count > Capacity - 4) StartOver();
        if (_runs == 0) OpenRun();
        ref var v = ref Vertices[_count];
        _count += 4;
        Written += 4;
        return ref v;
    }

    private static void StartOver()
    {
        Flush();
        _count = 0;
        _flushed = 0;
        _runs = 0;
    }

    private static void OpenRun()
    {
        RunTexture[_runs] = _texture;
        RunStart[_runs] = _count;
        _runs++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref CanvasVertex v, Vector2 p, float u, float t, Color color)
    {
        ref readonly var m = ref _world;
        v.X = p.X * m.M11 + p.Y * m.M21 + m.M31;
        v.Y = p.X * m.M12 + p.Y * m.M22 + m.M32;
        v.U = u;
        v.V = t;
        v.Color = color;
    }

    /// <summary>
    /// Makes the vertex array on first use (a window's GL context is current by then): one dynamic vertex
    /// buffer laid out for the default shader's position, texture coordinate and colour inputs, and the
    /// quads' fixed index buffer (two triangles a quad, split as the native batch splits them).
    /// </summary>
    private static void Load()
    {
        _shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        _mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
        _diffuseLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
        _samplerLoc = locs[(int)ShaderLocationIndex.MapAlbedo];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(CanvasVertex), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        var indices = new ushort[Capacity / 4 * 6];
        for (int q = 0, i = 0; q < Capacity / 4; q++, i += 6)
        {
            var k = (ushort)(4 * q);
            indices[i] = k;
            indices[i + 1] = (ushort)(k + 1);
            indices[i + 2] = (ushort)(k + 2);
            indices[i + 3] = k;
            indices[i + 4] = (ushort)(k + 2);
            indices[i + 5] = (ushort)(k + 3);
        }
        fixed (ushort* data = indices) Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(CanvasVertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
