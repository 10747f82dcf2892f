namespace Levelsmith.Engine;

/// <summary>Resumes on the first frame the condition is false.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
