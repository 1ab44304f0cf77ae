// Where every drawn triangle goes: placed in design space by the object's world transform, kept in our own vertex and index arrays, drawn a batch at a time.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// The world transform of the object being drawn and the frame's geometry. Shapes and glyphs are triangles
/// over vertices transformed here and written straight into managed arrays (neighbouring triangles of a fan or
/// band share their vertices); <see cref="Flush"/> uploads what is pending with one update of the vertex
/// buffer and one of the index buffer and draws it with the native default shader, one draw call per run of
/// triangles sharing a texture. The native matrix stack and batch stay untouched while objects are drawn.
/// Flush before anything changes the GPU state the pending triangles depend on (scissor, camera) and at the
/// end of the frame's drawing.
/// </summary>
public static unsafe class Canvas
{
    /// <summary>Vertices the buffer holds; indices are 16 bit, so no more than 65,536.</summary>
    public const int Capacity = 1 << 16;

    /// <summary>Indices the buffer holds (a fan or band needs three per vertex).</summary>
    public const int IndexCapacity = 4 * Capacity;

    private const int MaxRuns = 256;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private static readonly CanvasVertex[] Vertices = GC.AllocateArray<CanvasVertex>(Capacity, pinned: true);
    private static readonly ushort[] Indices = GC.AllocateArray<ushort>(IndexCapacity, pinned: true);
    private static readonly uint[] RunTexture = new uint[MaxRuns];
    private static readonly int[] RunStart = new int[MaxRuns];

    private static Matrix3x2 _world = Matrix3x2.Identity;
    private static int _vertices;
    private static int _indices;
    private static int _flushedVertices;
    private static int _flushedIndices;
    private static int _runs;
    private static uint _texture;
    private static uint _white;
    private static uint _vao;
    private static uint _vbo;
    private static uint _ebo;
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

    /// <summary>Vertices written since the frame began.</summary>
    public static int Written { get; private set; }

    /// <summary>Triangles written since the frame began.</summary>
    public static int Triangles { get; private set; }

    /// <summary>Batches drawn since the frame began.</summary>
    public static int Batches { get; private set; }

    /// <summary>Starts a frame's drawing from the front of the buffers.</summary>
    public static void BeginFrame()
    {
        _vertices = 0;
        _indices = 0;
        _flushedVertices = 0;
        _flushedIndices = 0;
        _runs = 0;
        Written = 0;
        Triangles = 0;
        Batches = 0;
    }

    /// <summary>Triangles that follow sample <paramref name="textureId"/> (a font atlas).</summary>
    public static void UseTexture(uint textureId)
    {
        if (_runs > 0 && RunTexture[_runs - 1] == textureId) return;
        _texture = textureId;
        if (_runs > 0 && RunStart[_runs - 1] == _indices)
        {
            // Nothing drawn with the last texture yet: the run changes its texture instead of ending empty.
            RunTexture[_runs - 1] = textureId;
            if (_runs > 1 && RunTexture[_runs - 2] == textureId) _runs--;
            return;
        }
        if (_runs == MaxRuns) Flush();
        OpenRun();
    }

    /// <summary>
    /// Triangles that follow are plain colour: they sample the native 1 × 1 white texture (after text the atlas
    /// would otherwise still be bound).
    /// </summary>
    public static void UseWhite()
    {
        if (_white == 0) _white = Rlgl.GetTextureIdDefault();
        UseTexture(_white);
    }

    /// <summary>
    /// Makes room for <paramref name="vertices"/> vertices and <paramref name="indices"/> indices written next,
    /// drawing what the buffers hold and starting them over when they are full; returns the first new vertex's number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Reserve(int vertices, int indices)
    {
        if (_vertices + vertices > Capacity || _indices + indices > IndexCapacity) StartOver();
        if (_runs == 0) OpenRun();
        return _vertices;
    }

    /// <summary>The next vertex at local point <paramref name="p"/>, untextured.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Vertex(Vector2 p, Color color) => Put(p, 0, 0, color);

    /// <summary>The triangle of vertices <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> (numbers from <see cref="Reserve"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Triangle(int a, int b, int c)
    {
        ref var i = ref Indices[_indices];
        i = (ushort)a;
        Unsafe.Add(ref i, 1) = (ushort)b;
        Unsafe.Add(ref i, 2) = (ushort)c;
        _indices += 3;
        Triangles++;
    }

    /// <summary>A quad of one colour with local corners <paramref name="a"/> to <paramref name="d"/> in drawing order.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => Quad(a, color, b, color, c, color, d, color);

    /// <summary>A quad with a colour at each corner: triangles (a, b, c) and (a, c, d).</summary>
    public static void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        var first = Reserve(4, 6);
        Put(a, 0, 0, ca);
        Put(b, 0, 0, cb);
        Put(c, 0, 0, cc);
        Put(d, 0, 0, cd);
        QuadIndices(first);
    }

    /// <summary>
    /// An axis-aligned textured quad from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>), <paramref name="top"/> along its top edge and <paramref name="bottom"/> along its bottom.
    /// </summary>
    public static void Glyph(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        var first = Reserve(4, 6);
        Put(new Vector2(x0, y0), u0, v0, top);
        Put(new Vector2(x0, y1), u0, v1, bottom);
        Put(new Vector2(x1, y1), u1, v1, bottom);
        Put(new Vector2(x1, y0), u1, v0, top);
        QuadIndices(first);
    }

    /// <summary>
    /// Draws the triangles written since the last flush: the native batch first (anything drawn through it
    /// comes before), then one upload of the pending vertices and indices and a draw call per texture run,
    /// under the current camera and projection.
    /// </summary>
    public static void Flush()
    {
        var pending = _indices - _flushedIndices;
        if (pending <= 0) return;
        if (_vao == 0) Load();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        var vertices = _vertices - _flushedVertices;
        fixed (CanvasVertex* data = Vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data + _flushedVertices, vertices * sizeof(CanvasVertex), _flushedVertices * sizeof(CanvasVertex));
        fixed (ushort* data = Indices)
            Rlgl.UpdateVertexBufferElements(_ebo, data + _flushedIndices, pending * sizeof(ushort), _flushedIndices * sizeof(ushort));
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        if (_diffuseLoc >= 0) Rlgl.SetUniform(_diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        if (_samplerLoc >= 0) Rlgl.SetUniform(_samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runs; r++)
        {
            var start = RunStart[r];
            var end = r + 1 < _runs ? RunStart[r + 1] : _indices;
            if (end <= start) continue;
            Rlgl.EnableTexture(RunTexture[r]);
            Rlgl.DrawVertexArrayElements(start, end - start, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Batches++;
        _flushedVertices = _vertices;
        _flushedIndices = _indices;
        _runs = 0;
        OpenRun();
    }

    private static void QuadIndices(int first)
    {
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    private static void StartOver()
    {
        Flush();
        _vertices = 0;
        _indices = 0;
        _flushedVertices = 0;
        _flushedIndices = 0;
        _runs = 0;
    }

    private static void OpenRun()
    {
        RunTexture[_runs] = _texture;
        RunStart[_runs] = _indices;
        _runs++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(Vector2 p, float u, float t, Color color)
    {
        ref readonly var m = ref _world;
        ref var v = ref Vertices[_vertices++];
        v.X = p.X * m.M11 + p.Y * m.M21 + m.M31;
        v.Y = p.X * m.M12 + p.Y * m.M22 + m.M32;
        v.U = u;
        v.V = t;
        v.Color = color;
        Written++;
    }

    /// <summary>
    /// Makes the vertex array on first use (a window's GL context is current by then): a dynamic vertex
    /// buffer laid out for the default shader's position, texture coordinate and colour inputs, and a dynamic
    /// index buffer.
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
        _ebo = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(CanvasVertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
