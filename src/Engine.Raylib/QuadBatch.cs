using Raylib_cs;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Collects a frame's textured quads, each draw (a sprite, a text line, a particle system) with its
/// texture and scissor rectangle, and submits them regrouped by <see cref="BatchPlanner"/> so that a
/// change of texture or scissor costs a draw call only where the picture needs it. Vertices are
/// kept in reused arrays, so a steady frame allocates nothing.
/// </summary>
internal sealed class QuadBatch
{
    private struct Corner
    {
        public Vector2 Position;
        public Vector2 Uv;
        public Color32 Color;
    }

    private readonly record struct Draw(int FirstVertex, int VertexCount, uint Texture, int Clip);

    /// <summary>A scissor rectangle in raylib's window pixels (top-left origin).</summary>
    private readonly record struct ClipRect(int X, int Y, int Width, int Height);

    private readonly BatchPlanner planner = new();
    private Corner[] vertices = new Corner[4096];
    private int vertexCount;
    private Draw[] draws = new Draw[256];
    private ClipRect[] clips = new ClipRect[8];
    private int clipCount = 1;
    private int currentClip;

    private int drawStart = -1;
    private uint drawTexture;
    private Color32 color = new(255, 255, 255);
    private Vector2 min, max;

    /// <summary>Starts a draw with one texture; close it with <see cref="End"/>.</summary>
    public void Begin(uint texture)
    {
        drawStart = vertexCount;
        drawTexture = texture;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
    }

    public void Color(Color32 c) => color = c;

    /// <summary>One corner in window pixels; four make a quad, wound as raylib's quads are.</summary>
    public void Vertex(Vector2 position, Vector2 uv)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertexCount * 2);
        vertices[vertexCount++] = new Corner { Position = position, Uv = uv, Color = color };
        min = Vector2.Min(min, position);
        max = Vector2.Max(max, position);
    }

    public void End()
    {
        int count = vertexCount - drawStart;
        if (count > 0)
        {
            int index = planner.ItemCount;
            if (index == draws.Length) Array.Resize(ref draws, index * 2);
            draws[index] = new Draw(drawStart, count, drawTexture, currentClip);
            // The scissor is part of the state; equal rectangles share an index, so their draws batch.
            planner.Add(((long)drawTexture << 16) | (uint)currentClip, Rect.FromMinMax(min, max));
        }
        drawStart = -1;
    }

    /// <summary>Clips the draws that follow to a rectangle of window pixels (top-left origin).</summary>
    public void Clip(int x, int y, int width, int height)
    {
        var rect = new ClipRect(x, y, Math.Max(0, width), Math.Max(0, height));
        for (int i = 1; i < clipCount; i++)
            if (clips[i] == rect) { currentClip = i; return; }
        if (clipCount == clips.Length) Array.Resize(ref clips, clipCount * 2);
        clips[clipCount] = rect;
        currentClip = clipCount++;
    }

    public void Unclip() => currentClip = 0;

    /// <summary>Draws everything collected, in as few runs as the overlaps allow, and starts afresh.</summary>
    public void Submit()
    {
        planner.Plan();
        var order = planner.Order;
        int scissor = 0;
        for (int b = 0; b < planner.BatchCount; b++)
        {
            var (start, count) = planner.BatchRange(b);
            var first = draws[order[start]];
            if (first.Clip != scissor)
            {
                scissor = first.Clip;
                if (scissor == 0) Raylib.EndScissorMode();
                else
                {
                    var r = clips[scissor];
                    Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                }
                DrawStats.Flush();
            }
            DrawStats.Use(first.Texture, DrawMode.Quads);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < start + count; i++)
            {
                var d = draws[order[i]];
                int end = d.FirstVertex + d.VertexCount;
                for (int v = d.FirstVertex; v < end; v++)
                {
                    // A full buffer is drawn out and refilled with the same texture (quads never straddle it).
                    if (((v - d.FirstVertex) & 3) == 0) Rlgl.CheckRenderBatchLimit(4);
                    ref readonly var vertex = ref vertices[v];
                    Rlgl.Color4ub(vertex.Color.R, vertex.Color.G, vertex.Color.B, vertex.Color.A);
                    Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                    Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
                }
            }
            Rlgl.End();
        }
        if (scissor != 0)
        {
            Raylib.EndScissorMode();
            DrawStats.Flush();
        }
        Reset();
    }

    /// <summary>Forgets what was collected: a frame whose drawing failed half-way leaves nothing for the next.</summary>
    public void Reset()
    {
        planner.Clear();
        vertexCount = 0;
        clipCount = 1;
        currentClip = 0;
        drawStart = -1;
    }
}
