using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// What the animated and statue panels share: a grid of toggles, one per animation or pose (named by it, one
/// group, at most one on), the mirror toggle, and the live character preview. A pick is shown at once on
/// the preview and on the selected character; the close adds the mirror state to the character and switches
/// the preview off.
/// </summary>
public abstract class CharacterPosePanel : CharacterPanel
{
    public Toggle? mirrorAnimation;

    /// <summary>The chosen animation or pose name ("" until one is picked).</summary>
    public string animationName = "";

    public AnimatorController? animatedController;
    public AnimatorController? emptyController;

    /// <summary>The animation or pose toggles, each named by its animation or pose.</summary>
    public List<Toggle> animationControls = new();

    /// <summary>The animator number of a name: from the animation table or the pose table.</summary>
    protected abstract int NumberOf(string name);

    /// <summary>The name of the control a stored value switches on.</summary>
    protected abstract string ControlNameOf(string value);

    protected override void Bind()
    {
        base.Bind();
        mirrorAnimation?.onValueChanged.AddListener(_ => SetAnimationMirror());
        foreach (var t in animationControls)
        {
            var toggle = t;
            toggle.onValueChanged.AddListener(on => { if (on) SetAnimationName(toggle.gameObject.name); });
        }
    }

    protected override void BeforeReading()
    {
        var camera = CharacterBody.PreviewCamera;
        if (camera != null) camera.SetActive(true);
    }

    /// <summary>Picks an animation or pose: restarts both animators on it.</summary>
    public void SetAnimationName(string name)
    {
        animationName = name;
        var number = NumberOf(name);
        Play(Character, number);
        Play(CharacterBody.Preview, number);
    }

    private void Play(GameObject? target, int number)
    {
        var animator = target != null ? target.GetComponent<Animator>() : null;
        if (animator == null) return;
        animator.runtimeAnimatorController = emptyController;
        animator.runtimeAnimatorController = animatedController;
        animator.SetInteger("varAnim", number);
    }

    /// <summary>The mirror toggle: the preview mirrors at once, the character at the close.</summary>
    public void SetAnimationMirror()
    {
        var animator = CharacterBody.Preview?.GetComponent<Animator>();
        animator?.SetBool("MirrorAnim", IsOn(mirrorAnimation));
    }

    /// <summary>The control of a name, or none.</summary>
    public Toggle? ControlOf(string? name) => name is null ? null : animationControls.FirstOrDefault(t => t.gameObject.name == name);

    protected override void Apply(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.Mirror: SetToggle(mirrorAnimation, s.Flag(key)); break;
            case S.Animation:
                if (s.Text(key) is not { } value) break;
                animationName = value;
                if (value.Length == 0) break;
                var control = ControlOf(ControlNameOf(value));
                if (control == null) Log.Warn($"{CharacterName}{CharacterFiles.Settings}: '{value}' is offered by no control of the panel; none is switched on");
                else control.isOn = true;
                break;
            default: base.Apply(key, s); break;
        }
    }

    protected override void Collect(string key, CharacterSettings s)
    {
        switch (key)
        {
            case S.Mirror: s.Set(key, IsOn(mirrorAnimation)); break;
            case S.Animation: s.Set(key, animationName); break;
            default: base.Collect(key, s); break;
        }
    }

    protected override void AfterWriting()
    {
        var preview = CharacterBody.Preview?.GetComponent<Animator>();
        if (preview != null) preview.runtimeAnimatorController = emptyController;
        var animator = Character != null ? Character.GetComponent<Animator>() : null;
        animator?.SetBool("MirrorAnim", IsOn(mirrorAnimation));
        var camera = CharacterBody.PreviewCamera;
        if (camera != null) camera.SetActive(false);
    }

    protected static AnimatorController? Controller(string name) => Resources.Load<AnimatorController>(ContentPaths.Controller(name));
}
