using System.Runtime.InteropServices;

namespace Skyleap.Engine.Raylib.World;

/// <summary>One corner of streamed geometry (particles, lines, billboards, glyphs, the UI): position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct StreamVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public byte R, G, B, A;

    public StreamVertex(Vector3 position, float u, float v, Raylib_cs.Color c)
    {
        Position = position;
        Uv = new Vector2(u, v);
        R = c.R; G = c.G; B = c.B; A = c.A;
    }

    public const int Size = 24;
}
