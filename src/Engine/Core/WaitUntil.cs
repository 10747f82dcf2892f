namespace Levelsmith.Engine;

/// <summary>Resumes on the first frame the condition is true.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
