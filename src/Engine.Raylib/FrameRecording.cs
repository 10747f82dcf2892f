using System.Numerics;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// The 3D drawing of one frame as the renderer made it: per camera its viewport, clear colour, matrices and
/// light, the sky dome, and every mesh draw with its material values and instance matrices (already in the
/// library's layout). A bench replays it with bare library calls to measure what the engine adds.
/// </summary>
public sealed class FrameRecording
{
    public readonly List<View> Views = new();

    public sealed class View
    {
        public int X, Y, Width, Height;
        public Raylib_cs.Color? Clear;
        public Matrix4x4 Projection, ModelView;
        public Vector3 LightDir, LightColor, Ambient;
        public Vector4 Fog;
        public float FogDensity;
        public Sky? Sky;
        public readonly List<MeshDraw> Meshes = new();
    }

    public sealed record Sky(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Vector3 Zenith, Vector3 Horizon, Vector3 Ground, float Exposure, float Rotation, Vector3 SunDir);

    public sealed record MeshDraw(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Raylib_cs.Texture2D Texture, Vector2 UvOffset, Vector2 UvScale,
        float Lit, float Emission, Matrix4x4[] Instances, bool DepthMask, bool DepthTest);
}
