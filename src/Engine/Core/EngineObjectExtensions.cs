namespace Levelsmith.Engine;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for an object the engine has destroyed.</summary>
    public static bool Alive(this EngineObject? o) => o is not null && !o.destroyed;
}
