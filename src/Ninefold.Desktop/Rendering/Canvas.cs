// Where every drawn triangle goes: placed in design space by the object's world transform, kept in our own vertex and index arrays as the frame's draw list, drawn at the frame's end.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// The world transform of the object being drawn and the frame's draw list. Shapes and glyphs are triangles
/// over vertices transformed here and written straight into managed arrays (neighbouring triangles of a fan or
/// band share their vertices); each run of triangles notes its texture and its scissor. Nothing reaches the
/// GPU while the tree is walked: <see cref="Draw"/> then uploads the whole list with one update of the vertex
/// buffer and one of the index buffer and draws it with the native default shader, one draw call per run.
/// <see cref="SameAsLast"/> tells whether the list is the one the last frame drew (same bytes, runs and view),
/// so that its picture can be shown again. The native matrix stack and batch stay untouched while objects are
/// drawn. A frame too large for the buffers is drawn as it goes (<see cref="Spilled"/>) and never counts as
/// unchanged.
/// </summary>
public static unsafe class Canvas
{
    /// <summary>Vertices the buffer holds; indices are 16 bit, so no more than 65,536.</summary>
    public const int Capacity = 1 << 16;

    /// <summary>Indices the buffer holds (a fan or band needs three per vertex).</summary>
    public const int IndexCapacity = 4 * Capacity;

    /// <summary>Runs of triangles (a texture and a scissor each) a frame's list holds.</summary>
    public const int MaxRuns = 4096;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // The scissor of a run drawn without one.
    private static readonly PixelRect Unclipped = new(0, 0, -1, -1);

    private static readonly CanvasVertex[] Vertices = GC.AllocateArray<CanvasVertex>(Capacity, pinned: true);
    private static readonly ushort[] Indices = GC.AllocateArray<ushort>(IndexCapacity, pinned: true);
    private static readonly uint[] RunTexture = new uint[MaxRuns];
    private static readonly int[] RunStart = new int[MaxRuns];
    private static readonly PixelRect[] RunScissor = new PixelRect[MaxRuns];

    // The last frame's list, to tell an unchanged frame.
    private static readonly CanvasVertex[] LastVertices = new CanvasVertex[Capacity];
    private static readonly ushort[] LastIndices = new ushort[IndexCapacity];
    private static readonly uint[] LastRunTexture = new uint[MaxRuns];
    private static readonly int[] LastRunStart = new int[MaxRuns];
    private static readonly PixelRect[] LastRunScissor = new PixelRect[MaxRuns];
    private static int _lastVertices = -1;
    private static int _lastIndices;
    private static int _lastRuns;
    private static Letterbox _lastView;
    private static int _lastWidth;
    private static int _lastHeight;

    private static Matrix3x2 _world = Matrix3x2.Identity;
    private static int _vertices;
    private static int _indices;
    private static int _runs;
    private static uint _texture;
    private static PixelRect _scissor = Unclipped;
    private static Color _background;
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

    /// <summary>
    /// True once this frame's list outgrew the buffers: what was written so far has been drawn onto the
    /// target (cleared to the background first), and <see cref="Draw"/> draws the rest.
    /// </summary>
    public static bool Spilled { get; private set; }

    /// <summary>
    /// Starts a frame's list (to be drawn onto the screen or a target of its size) from the front of the buffers, unclipped. <paramref name="background"/> is what
    /// the target is cleared to should the list outgrow the buffers (see <see cref="Spilled"/>).
    /// </summary>
    public static void BeginFrame(Color background = default)
    {
        _background = background;
        _vertices = 0;
        _indices = 0;
        _runs = 0;
        _scissor = Unclipped;
        Spilled = false;
        Written = 0;
        Triangles = 0;
        Batches = 0;
    }

    /// <summary>Triangles that follow sample <paramref name="textureId"/> (a font atlas).</summary>
    public static void UseTexture(uint textureId)
    {
        if (_runs > 0 && RunTexture[_runs - 1] == textureId) return;
        _texture = textureId;
        NextRun();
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

    /// <summary>Triangles that follow are drawn only inside <paramref name="window"/> (window pixels).</summary>
    public static void Scissor(PixelRect window) => SetScissor(new PixelRect(window.X, window.Y, Math.Max(window.Width, 0), Math.Max(window.Height, 0)));

    /// <summary>Triangles that follow are drawn wherever they fall.</summary>
    public static void NoScissor() => SetScissor(Unclipped);

    /// <summary>
    /// Makes room for <paramref name="vertices"/> vertices and <paramref name="indices"/> indices written next,
    /// drawing what the buffers hold and starting them over when they are full; returns the first new vertex's number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Reserve(int vertices, int indices)
    {
        if (_vertices + vertices > Capacity || _indices + indices > IndexCapacity) Spill();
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
    /// Whether this frame's list is the last frame's, seen through the same <paramref name="view"/> in a
    /// target of the same size: the same vertex and index bytes, the same runs with the same textures and
    /// scissors. When it is not, this frame's list is kept to compare the next one with. A spilled frame is
    /// never the same, nor is the one after it.
    /// </summary>
    public static bool SameAsLast(Letterbox view, int width, int height)
    {
        if (Spilled)
        {
            _lastVertices = -1;
            return false;
        }
        if (_vertices == _lastVertices && _indices == _lastIndices && _runs == _lastRuns
            && view == _lastView && width == _lastWidth && height == _lastHeight
            && RunStart.AsSpan(0, _runs).SequenceEqual(LastRunStart.AsSpan(0, _runs))
            && RunTexture.AsSpan(0, _runs).SequenceEqual(LastRunTexture.AsSpan(0, _runs))
            && MemoryMarshal.AsBytes(RunScissor.AsSpan(0, _runs)).SequenceEqual(MemoryMarshal.AsBytes(LastRunScissor.AsSpan(0, _runs)))
            && Indices.AsSpan(0, _indices).SequenceEqual(LastIndices.AsSpan(0, _indices))
            && MemoryMarshal.AsBytes(Vertices.AsSpan(0, _vertices)).SequenceEqual(MemoryMarshal.AsBytes(LastVertices.AsSpan(0, _vertices))))
            return true;
        Vertices.AsSpan(0, _vertices).CopyTo(LastVertices);
        Indices.AsSpan(0, _indices).CopyTo(LastIndices);
        RunStart.AsSpan(0, _runs).CopyTo(LastRunStart);
        RunTexture.AsSpan(0, _runs).CopyTo(LastRunTexture);
        RunScissor.AsSpan(0, _runs).CopyTo(LastRunScissor);
        _lastVertices = _vertices;
        _lastIndices = _indices;
        _lastRuns = _runs;
        _lastView = view;
        _lastWidth = width;
        _lastHeight = height;
        return false;
    }

    /// <summary>Forgets the last frame's list: the next frame is not taken for unchanged.</summary>
    public static void ForgetLast() => _lastVertices = -1;

    /// <summary>
    /// Draws the frame's list (what is left of it after a spill) onto the current target under the current
    /// camera and projection: the native batch first (anything drawn through it comes before), then one upload
    /// of the vertices and indices and a draw call per run, each under its scissor. The list stays as it is,
    /// so it can be drawn again. <paramref name="targetHeight"/> is the target's height in pixels (the native
    /// scissor counts rows from the bottom).
    /// </summary>
    public static void Draw(int targetHeight)
    {
        if (_indices <= 0) return;
        if (_vao == 0) Load();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        fixed (CanvasVertex* data = Vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _vertices * sizeof(CanvasVertex), 0);
        fixed (ushort* data = Indices)
            Rlgl.UpdateVertexBufferElements(_ebo, data, _indices * sizeof(ushort), 0);
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        if (_diffuseLoc >= 0) Rlgl.SetUniform(_diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        if (_samplerLoc >= 0) Rlgl.SetUniform(_samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        var scissor = Unclipped;
        for (var r = 0; r < _runs; r++)
        {
            var start = RunStart[r];
            var end = r + 1 < _runs ? RunStart[r + 1] : _indices;
            if (end <= start) continue;
            var s = RunScissor[r];
            if (s != scissor)
            {
                if (s == Unclipped) Rlgl.DisableScissorTest();
                else ScissorTo(s, targetHeight - (s.Y + s.Height));
                scissor = s;
            }
            Rlgl.EnableTexture(RunTexture[r]);
            Rlgl.DrawVertexArrayElements(start, end - start, null);
        }
        if (scissor != Unclipped) Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Batches++;
    }

    // Set straight on the GL state: the native scissor calls draw the native batch, which unbinds the vertex array.
    private static void ScissorTo(PixelRect s, int row)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.X, row, s.Width, s.Height);
    }

    private static void SetScissor(PixelRect scissor)
    {
        if (scissor == _scissor) return;
        _scissor = scissor;
        NextRun();
    }

    // The current texture or scissor changed: a new run begins, unless the last one is still empty.
    private static void NextRun()
    {
        if (_runs > 0 && RunStart[_runs - 1] == _indices)
        {
            // Nothing drawn in the last run yet: it takes the new texture and scissor instead of ending empty,
            // and merges with the one before when that one matches.
            RunTexture[_runs - 1] = _texture;
            RunScissor[_runs - 1] = _scissor;
            if (_runs > 1 && RunTexture[_runs - 2] == _texture && RunScissor[_runs - 2] == _scissor) _runs--;
            return;
        }
        if (_runs == MaxRuns) Spill();
        OpenRun();
    }

    private static void QuadIndices(int first)
    {
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// The buffers are full: what they hold is drawn onto the target now (cleared first, when this is the
    /// frame's first spill) and they start over.
    /// </summary>
    private static void Spill()
    {
        if (!Spilled) Raylib.ClearBackground(_background);
        Spilled = true;
        Draw(Raylib.GetRenderHeight());
        _vertices = 0;
        _indices = 0;
        _runs = 0;
    }

    private static void OpenRun()
    {
        RunTexture[_runs] = _texture;
        RunScissor[_runs] = _scissor;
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
