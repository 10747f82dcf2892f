using System.Collections;

namespace Levelsmith.Engine;

/// <summary>A running frame-stepped routine; yields are null (next frame), the wait objects, another routine or an IEnumerator.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly IEnumerator rootEnumerator;
    internal object? waitingOn;
    internal double resumeAt;
    internal int lastStepFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        rootEnumerator = routine;
        stack.Push(routine);
    }

    /// <summary>False once the routine has ended, failed or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
