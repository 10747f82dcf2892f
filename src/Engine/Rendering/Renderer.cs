namespace Levelsmith.Engine;

/// <summary>Base of what draws an object.</summary>
public abstract class Renderer : Behaviour
{
    private bool _ownsMaterial;

    public Material? sharedMaterial;

    /// <summary>This renderer's own copy of its material, made on first access (changes do not touch other objects).</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial is null) return null;
            if (!_ownsMaterial) { sharedMaterial = new Material(sharedMaterial); _ownsMaterial = true; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; _ownsMaterial = value is not null; }
    }

    public Material[] sharedMaterials { get => sharedMaterial is null ? Array.Empty<Material>() : new[] { sharedMaterial }; set => sharedMaterial = value.Length > 0 ? value[0] : null; }
    public Material[] materials { get => material is null ? Array.Empty<Material>() : new[] { material! }; set => material = value.Length > 0 ? value[0] : null; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    public override void OnCloned()
    {
        base.OnCloned();
        _ownsMaterial = false;
    }
}
