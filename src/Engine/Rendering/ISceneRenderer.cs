namespace Levelsmith.Engine;

/// <summary>Draws the world once a frame; the headless host uses <see cref="NullRenderer"/>.</summary>
public interface ISceneRenderer
{
    void Render();
}
