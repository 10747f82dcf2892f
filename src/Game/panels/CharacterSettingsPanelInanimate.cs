using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The statue panel: one of the 122 poses, mirrored or not, and the statue look ("Normal", two stones, two
/// metals) on the preview and on the statue's body. A statue neither walks nor falls.
/// </summary>
public class CharacterSettingsPanelInanimate : CharacterPosePanel
{
    public const string Normal = "Normal";

    /// <summary>The looks in the dropdown's order.</summary>
    public static readonly IReadOnlyList<string> Looks =
        [Normal, StatueMaterials.Stone1, StatueMaterials.Stone2, StatueMaterials.Metal1, StatueMaterials.Metal2];

    public Dropdown? textureType;
    public Material? S1, S2, M1, M2;

    /// <summary>The preview body's material before the last look was applied; none until a look is applied.</summary>
    public Material? oldMat;

    /// <summary>The preview character's plain material.</summary>
    public Material? startMat;

    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.Statue;

    public override void Awake()
    {
        animatedController ??= Controller("poseController");
        emptyController ??= Controller("emptyController");
        S1 ??= StatueMaterials.S1;
        S2 ??= StatueMaterials.S2;
        M1 ??= StatueMaterials.M1;
        M2 ??= StatueMaterials.M2;
        base.Awake();
    }

    protected override void Bind()
    {
        base.Bind();
        textureType?.onValueChanged.AddListener(_ => ChangeType());
    }

    protected override int NumberOf(string name) => FindAnimationByName.GetIntFotPoseAnimation(name);

    protected override string ControlNameOf(string value) => value;

    private Material? LookOf(string text) => text switch
    {
        StatueMaterials.Stone1 => S1,
        StatueMaterials.Stone2 => S2,
        StatueMaterials.Metal1 => M1,
        StatueMaterials.Metal2 => M2,
        _ => null,
    };

    private bool IsLook(Material? m) => m != null && (m == S1 || m == S2 || m == M1 || m == M2);

    protected override void BeforeReading()
    {
        base.BeforeReading();
        var preview = CharacterBody.PreviewBody;
        if (startMat == null && preview != null && !IsLook(preview.sharedMaterial)) startMat = preview.sharedMaterial;
        if (preview != null && startMat != null) preview.sharedMaterial = startMat;
        SetAnimationName("Pose 1");
    }

    protected override void AfterReading(CharacterSettings? settings, bool missing)
    {
        var save = Save;
        var body = CharacterBody.Of(Character);
        if (missing && save != null && body != null) save.Remember(body);
        if (Character != null)
        {
            var agent = Character.GetComponent<NavMeshAgent>();
            if (agent != null) agent.enabled = false;
            var rigidbody = Character.GetComponent<Rigidbody>();
            if (rigidbody != null) rigidbody.useGravity = false;
        }
    }

    private CaracterSaveMaterial? Save => Character != null ? Character.GetComponent<CaracterSaveMaterial>() : null;

    protected override void Apply(string key, CharacterSettings s)
    {
        if (key != S.TextureType) { base.Apply(key, s); return; }
        if (s.Text(key) is not { } look) return;
        var index = IndexOfLook(look);
        if (index < 0)
        {
            Log.Warn($"{CharacterName}{CharacterFiles.Settings}: '{look}' is not a statue look; the look stays as it is");
            return;
        }
        textureType?.SetValueWithoutNotify(index);
        if (look == Normal) RemoveShader();
        else Apply(LookOf(look));
    }

    private int IndexOfLook(string look)
    {
        if (textureType == null) return -1;
        for (var i = 0; i < textureType.options.Count; i++) if (textureType.options[i].text == look) return i;
        return -1;
    }

    protected override void Collect(string key, CharacterSettings s)
    {
        if (key == S.TextureType) s.Set(key, textureType != null ? textureType.selectedText : Normal);
        else base.Collect(key, s);
    }

    /// <summary>The look dropdown: a look is applied; "Normal" only undoes a look applied while the panel is open.</summary>
    public void ChangeType()
    {
        var text = textureType != null ? textureType.selectedText : "";
        if (text == Normal)
        {
            if (oldMat != null) RemoveShader();
            return;
        }
        Apply(LookOf(text));
    }

    public void SetShaderStone1() => Apply(S1);
    public void SetShaderStone2() => Apply(S2);
    public void SetShaderMetal1() => Apply(M1);
    public void SetShaderMetal2() => Apply(M2);

    private void Apply(Material? look)
    {
        if (look == null) return;
        var preview = CharacterBody.PreviewBody;
        if (preview != null)
        {
            oldMat = preview.sharedMaterial;
            preview.sharedMaterial = look;
        }
        else oldMat ??= startMat ?? look;
        var body = CharacterBody.Of(Character);
        if (body == null) return;
        // a statue that never had a look remembers its own material first, so "Normal" can restore it
        var save = Save;
        if (save != null && save.oldMat == null) save.Remember(body);
        body.sharedMaterial = look;
    }

    /// <summary>Back to the plain look: the preview's own material and the statue's remembered one.</summary>
    public void RemoveShader()
    {
        var preview = CharacterBody.PreviewBody;
        if (preview != null && startMat != null) preview.sharedMaterial = startMat;
        var body = CharacterBody.Of(Character);
        var own = Save?.oldMat;
        if (body != null && own != null) body.sharedMaterial = own;
    }

    protected override void AfterWriting()
    {
        var preview = CharacterBody.PreviewBody;
        if (preview != null && startMat != null) preview.sharedMaterial = startMat;
        base.AfterWriting();
    }
}
