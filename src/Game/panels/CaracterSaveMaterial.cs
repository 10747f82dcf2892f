using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The statue look of a character model: when the model starts (placed or loaded), a statue whose settings
/// name a stone or metal look gets that look on its body, and the body's own material is kept in
/// <see cref="oldMat"/> so that "Normal" can bring it back.
/// </summary>
public class CaracterSaveMaterial : Behaviour
{
    public Material? S1;
    public Material? S2;
    public Material? M1;
    public Material? M2;

    /// <summary>The body's own material, remembered before a look replaced it.</summary>
    public Material? oldMat;

    public override void Awake()
    {
        S1 ??= StatueMaterials.S1;
        S2 ??= StatueMaterials.S2;
        M1 ??= StatueMaterials.M1;
        M2 ??= StatueMaterials.M2;
    }

    public override void Start() => RestoreLook();

    /// <summary>The look's material for a texture type, or none for "Normal" and any other text.</summary>
    public Material? LookOf(string? textureType) => textureType switch
    {
        StatueMaterials.Stone1 => S1,
        StatueMaterials.Stone2 => S2,
        StatueMaterials.Metal1 => M1,
        StatueMaterials.Metal2 => M2,
        _ => null,
    };

    public bool IsLook(Material? m) => m != null && (m == S1 || m == S2 || m == M1 || m == M2);

    /// <summary>Puts the saved look of a statue back on its body.</summary>
    public void RestoreLook()
    {
        var name = CharacterFiles.NameOf(gameObject);
        if (!FileNames.IsPlainFileName(name) || !CharacterFiles.Exists(name, CharacterFiles.Character)) return;
        if (!CharacterFiles.KindsOf(name).Contains("Inanimate")) return;
        var look = LookOf(CharacterFiles.ReadSettings(name)?.Text(CharacterSettings.TextureType));
        if (look != null) Wear(look);
    }

    /// <summary>Puts a look on the body, remembering the body's own material first.</summary>
    public void Wear(Material look)
    {
        var body = CharacterBody.Of(gameObject);
        if (body == null) return;
        Remember(body);
        body.sharedMaterial = look;
    }

    /// <summary>Keeps the body's current material as its own, unless it already wears a look.</summary>
    public void Remember(Renderer body)
    {
        if (!IsLook(body.sharedMaterial)) oldMat = body.sharedMaterial;
    }

    public void SetShaderStone1() { if (S1 != null) Wear(S1); }
    public void SetShaderStone2() { if (S2 != null) Wear(S2); }
    public void SetShaderMetal1() { if (M1 != null) Wear(M1); }
    public void SetShaderMetal2() { if (M2 != null) Wear(M2); }
}
