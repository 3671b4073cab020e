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
    /// <summary>Milliseconds spent handing the views' drawing to the GPU.</summary>
    public double ViewSubmitMs;
    /// <summary>
    /// Milliseconds of the full-screen passes and the copy to the window: a software renderer
    /// finishes the view before its pixels can be read, so this is mostly that wait.
    /// </summary>
    public double PresentMs;
}
