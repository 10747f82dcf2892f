namespace Levelsmith.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: keeps parameter values by name, runs the transitions, advances the
/// playing state, sends the clips' events to the object's behaviours and poses a <see cref="HumanoidRig"/> on the
/// same object. Everything happens in LateUpdate, after the game code of the frame has set its parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);

    private AnimatorState? _state;
    private float _stateTime;
    private bool _fresh;
    private AnimatorState? _fromState;
    private float _fromTime;
    private float _fadeElapsed, _fadeDuration;

    private HumanoidPose _pose = new();
    private HumanoidPose _fromPose = new();
    private HumanoidPose _blend = new();

    /// <summary>Multiplies the playing speed of every state; 0 holds the animation.</summary>
    public float speed = 1f;

    /// <summary>Whether the animator stops while its object is not shown.</summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Tells whether an animator's object is shown this frame; the game sets it. Unset: every one is shown.</summary>
    public static Func<Animator, bool>? isShown;

    /// <summary>True while the animator is held by its culling mode this frame.</summary>
    public bool culled => cullingMode == AnimatorCullingMode.CullCompletely && isShown is { } shown && !shown(this);

    /// <summary>
    /// The controller being played. Assigning the one already set changes nothing; another one starts at its
    /// default state, keeping the values of parameters that it declares under the same name and kind.
    /// </summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            if (value is not null)
            {
                _triggers.RemoveWhere(t => !value.HasParameter(t, AnimatorControllerParameterType.Trigger));
                foreach (var p in value.parameters)
                {
                    if (p.type == AnimatorControllerParameterType.Int && !_ints.ContainsKey(p.name)) _ints[p.name] = p.defaultInt;
                    if (p.type == AnimatorControllerParameterType.Bool && !_bools.ContainsKey(p.name)) _bools[p.name] = p.defaultBool;
                }
            }
            else _triggers.Clear();
            Enter(value?.defaultState ?? value?.states.FirstOrDefault(), 0f);
        }
    }

    public AnimatorState? currentState => _state;
    public string currentStateName => _state?.name ?? "";
    /// <summary>How far the current state has played: 1 per full play of its motion (grows past 1 when it loops).</summary>
    public float normalizedTime => _state is null ? 0f : _stateTime / _state.length;
    public bool isInTransition => _fromState is not null;
    /// <summary>The pose written last (rest when nothing plays).</summary>
    public HumanoidPose pose => _pose;

    public bool IsInState(string stateName) => _state?.name == stateName;

    public void SetTrigger(string name)
    {
        if (_controller is not null && _controller.HasParameter(name, AnimatorControllerParameterType.Trigger)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Jumps to a state by name at once, without a fade.</summary>
    public void Play(string stateName, float normalizedStart = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is not null) Enter(s, normalizedStart * s.length);
    }

    /// <summary>Starts a fade to a state by name.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var s = _controller?.FindState(stateName);
        if (s is not null) StartTransition(s, seconds);
    }

    private void Enter(AnimatorState? s, float time)
    {
        _state = s;
        _stateTime = time;
        _fresh = true;
        _fromState = null;
    }

    private void StartTransition(AnimatorState to, float duration)
    {
        if (duration > 0f && _state is not null)
        {
            _fromState = _state;
            _fromTime = _stateTime;
            _fadeElapsed = 0f;
            _fadeDuration = duration;
            _state = to;
            _stateTime = 0f;
            _fresh = true;
        }
        else Enter(to, 0f);
    }

    public override void LateUpdate()
    {
        if (!culled) Evaluate(Time.deltaTime);
    }

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds (scaled by <see cref="speed"/>).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_controller is null) return;
        if (_state is null) Enter(_controller.defaultState ?? _controller.states.FirstOrDefault(), 0f);
        if (_state is null) return;

        var dt = deltaTime * speed;
        Advance(dt);
        for (int guard = 0; guard < 4; guard++)
        {
            var t = PickTransition();
            if (t is null) break;
            foreach (var c in t.conditions)
                if (c.mode == AnimatorConditionMode.Trigger) _triggers.Remove(c.parameter);
            StartTransition(t.destination, t.duration);
            FireEvents(-1f, 0f);
            _fresh = false;
        }
        if (_fromState is not null)
        {
            _fadeElapsed += Math.Abs(dt);
            _fromTime += dt * _fromState.speed;
            if (_fadeElapsed >= _fadeDuration) _fromState = null;
        }
        WritePose();
    }

    private void Advance(float dt)
    {
        var s = _state!;
        float before = _fresh ? -1f : _stateTime / s.length;
        _stateTime += dt * s.speed;
        if (!s.loops) _stateTime = Math.Clamp(_stateTime, 0f, s.length);
        float after = _stateTime / s.length;
        if (after > before || _fresh) FireEvents(before, after);
        _fresh = false;
    }

    private void FireEvents(float before, float after)
    {
        var s = _state;
        if (s?.motion is null || s.motion.events.Count == 0) return;
        if (before < 0f)
        {
            foreach (var e in s.motion.events.ToArray()) if (e.time <= 0f) Send(e);
            before = 0f;
            if (after <= 0f) return;
        }
        if (!s.loops)
        {
            foreach (var e in s.motion.events.ToArray()) if (e.time > before && e.time <= after) Send(e);
            return;
        }
        var first = (int)MathF.Floor(before);
        var last = (int)MathF.Floor(after);
        for (int n = first; n <= last && n - first < 64; n++)
            foreach (var e in s.motion.events.ToArray())
            {
                var at = n + e.time;
                if (at > before && at <= after) Send(e);
            }
    }

    private void Send(AnimationEvent e)
    {
        if (!this || !gameObject.activeInHierarchy) return;
        gameObject.SendMessage(e.functionName, e.stringParameter);
    }

    private bool BoolHolds(string name) => _bools.TryGetValue(name, out var v) && v;

    private AnimatorTransition? PickTransition()
    {
        var ctl = _controller!;
        foreach (var t in ctl.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && ReferenceEquals(t.destination, _state)) continue;
            if (Passes(t)) return t;
        }
        foreach (var t in _state!.transitions)
            if (Passes(t)) return t;
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime - 1e-5f) return false;
        if (!t.hasExitTime && t.conditions.Count == 0) return false;
        foreach (var c in t.conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        switch (c.mode)
        {
            case AnimatorConditionMode.If: return BoolHolds(c.parameter);
            case AnimatorConditionMode.Trigger: return _triggers.Contains(c.parameter);
            case AnimatorConditionMode.IfNot: return !BoolHolds(c.parameter);
            case AnimatorConditionMode.Equals: return GetInteger(c.parameter) == c.threshold;
            case AnimatorConditionMode.NotEqual: return GetInteger(c.parameter) != c.threshold;
            case AnimatorConditionMode.Greater: return GetInteger(c.parameter) > c.threshold;
            case AnimatorConditionMode.Less: return GetInteger(c.parameter) < c.threshold;
            default: return false;
        }
    }

    private void Sample(AnimatorState s, float time, HumanoidPose into)
    {
        into.Clear();
        s.motion?.Sample(time, into);
        if (s.mirror ^ (s.mirrorParameter is not null && BoolHolds(s.mirrorParameter))) into.Mirror();
    }

    private void WritePose()
    {
        var rig = GetComponent<HumanoidRig>();
        Sample(_state!, _stateTime, _pose);
        if (_fromState is not null && _fadeDuration > 0f)
        {
            Sample(_fromState, _fromTime, _fromPose);
            _blend.Blend(_fromPose, _pose, _fadeElapsed / _fadeDuration);
            rig?.ApplyPose(_blend);
        }
        else rig?.ApplyPose(_pose);
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _pose = new HumanoidPose(); _fromPose = new HumanoidPose(); _blend = new HumanoidPose();
    }
}
