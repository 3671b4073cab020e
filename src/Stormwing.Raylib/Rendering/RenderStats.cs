namespace Stormwing.Raylib.Rendering;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int InternalWidth;
    public int InternalHeight;
    public int Cameras;
    public int DrawCalls;
    public int MeshesDrawn;
    public int Triangles;
    public int EffectQuads;
}
