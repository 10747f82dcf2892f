namespace Levelsmith.Engine;

/// <summary>Draws nothing; counts frames for tests.</summary>
public sealed class NullRenderer : ISceneRenderer
{
    public int FramesRendered { get; private set; }
    public void Render() => FramesRendered++;
}
