namespace Levelsmith.Engine.Raylib;

/// <summary>What the last frame drew, for tests and the bench.</summary>
public struct RenderStats
{
    public int Cameras;
    public int Renderers;
    public int Culled;
    public int DrawCalls;
    public int Triangles;
    public int Billboards;
    public int UICommands;
}
