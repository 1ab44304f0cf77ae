// One vertex as the GPU reads it from the canvas's buffer: design-space position, texture coordinate, colour.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>20 bytes: two floats of position, two of texture coordinate, four bytes of colour (RGBA).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct CanvasVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public Color Color;
}
