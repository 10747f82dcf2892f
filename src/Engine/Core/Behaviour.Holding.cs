namespace Levelsmith.Engine;

/// <summary>What the world keeps on a behaviour to walk its per-frame callbacks cheaply (see World.Phases.cs).</summary>
public abstract partial class Behaviour
{
    private bool _holdWhileHidden;

    internal long wakeOrder;     // place in the order behaviours woke (the order of every phase)
    internal int eligibleFrame;  // the first frame it may be held in: it has had a whole frame of calls by then
    internal bool held;          // left out of the per-frame phases this frame
    internal bool holdable;      // on the world's list of behaviours that may be held

    /// <summary>
    /// Set on a behaviour whose FixedUpdate, Update, LateUpdate and invokes change nothing anyone can see or read
    /// while its object is not shown (<see cref="World.isShown"/>), once they have run a frame in that state: the
    /// world then leaves it out of those phases until what is shown changes or its object moves; its invokes keep
    /// their times but are not made. Start, routines and messages are not held.
    /// </summary>
    public bool holdWhileHidden
    {
        get => _holdWhileHidden;
        set
        {
            if (_holdWhileHidden == value) return;
            _holdWhileHidden = value;
            if (awoken && !destroyed) World.HoldableChanged(this);
        }
    }
}
