namespace Levelsmith.Engine;

/// <summary>Base of what draws an object.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The copy this renderer made of its material, if it still shows it.</summary>
    private Material? _ownCopy;

    public Material? sharedMaterial;

    /// <summary>
    /// This renderer's own copy of its material (changes do not touch other objects). Only a copy made here
    /// counts as its own: once it is given another material, through either property, the next read copies again.
    /// </summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial is null) return null;
            if (!ReferenceEquals(sharedMaterial, _ownCopy)) sharedMaterial = _ownCopy = new Material(sharedMaterial);
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    public Material[] sharedMaterials { get => sharedMaterial is null ? Array.Empty<Material>() : new[] { sharedMaterial }; set => sharedMaterial = value.Length > 0 ? value[0] : null; }
    public Material[] materials { get => material is null ? Array.Empty<Material>() : new[] { material! }; set => material = value.Length > 0 ? value[0] : null; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    public override void OnCloned()
    {
        base.OnCloned();
        _ownCopy = null;
    }
}
