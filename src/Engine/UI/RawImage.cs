namespace Levelsmith.Engine;

/// <summary>Shows a whole texture (a camera view, a video frame) with an optional part given by uvRect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);

    internal override void AddDrawInputs(ref HashCode h)
    {
        base.AddDrawInputs(ref h);
        h.Add(texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        h.Add(uvRect);
    }

    internal override void Populate(UIDrawList list, Rect rect, float scale) => list.Quad(rect, DrawColor, texture, uvRect);
}
