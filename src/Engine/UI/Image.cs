using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A picture or a plain colour rectangle. In <see cref="ImageType.Filled"/> mode only the part given by
/// <see cref="fillAmount"/> shows: from the left (or right with fill origin 1), from the bottom (or top), or as a
/// pie from the top going clockwise.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    /// <summary>
    /// Gives <see cref="sprite"/> when the image is first drawn, then is dropped: a long list looks up (and so
    /// makes) only the pictures of the rows that show. Not called while the image lies wholly outside its mask.
    /// </summary>
    public Func<Sprite?>? spriteWhenShown;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0: fill from left or bottom; 1: from right or top.</summary>
    public int fillOrigin;
    /// <summary>Keeps the picture's aspect inside the rectangle.</summary>
    public bool preserveAspect;
    /// <summary>Rounded corners in canvas units, for plain colour rectangles.</summary>
    public float cornerRadius;
    /// <summary>Draws only an outline of this width (canvas units) instead of filling.</summary>
    public float outlineWidth;

    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    internal override void Populate(UIDrawList list, Rect rect, float scale)
    {
        if (spriteWhenShown is { } source)
        {
            spriteWhenShown = null;
            sprite = source();
        }
        var c = DrawColor;
        var tex = sprite?.texture;
        var uv = new Rect(0, 0, 1, 1);
        if (sprite is not null && tex is not null)
        {
            var sr = sprite.rect;
            uv = new Rect(sr.x / tex.width, sr.y / tex.height, sr.width / tex.width, sr.height / tex.height);
            if (preserveAspect && sr.height > 0 && rect.height > 0)
            {
                var aspect = sr.width / sr.height;
                if (rect.width / rect.height > aspect) { var w = rect.height * aspect; rect = new Rect(rect.x + (rect.width - w) / 2, rect.y, w, rect.height); }
                else { var h = rect.width / aspect; rect = new Rect(rect.x, rect.y + (rect.height - h) / 2, rect.width, h); }
            }
        }
        if (type == ImageType.Filled)
        {
            var f = _fillAmount;
            if (f <= 0) return;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    if (fillOrigin == 0) { rect.width *= f; uv.width *= f; }
                    else { rect.x += rect.width * (1 - f); rect.width *= f; uv.x += uv.width * (1 - f); uv.width *= f; }
                    break;
                case FillMethod.Vertical:
                    if (fillOrigin == 0) { rect.height *= f; uv.height *= f; }
                    else { rect.y += rect.height * (1 - f); rect.height *= f; uv.y += uv.height * (1 - f); uv.height *= f; }
                    break;
                case FillMethod.Radial360:
                    if (f < 1f)
                    {
                        list.Commands.Add(new UIDrawCommand { kind = UIDrawKind.RadialFill, rect = rect, color = c, texture = tex, uv = uv, amount = f });
                        return;
                    }
                    break;
            }
        }
        var radius = tex is null ? MathF.Min(cornerRadius * scale, MathF.Min(rect.width, rect.height) / 2) : 0;
        list.Quad(rect, c, tex, uv, radius, outlineWidth * scale);
    }

    internal override void AddDrawInputs(ref HashCode h)
    {
        base.AddDrawInputs(ref h);
        h.Add(sprite is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite));
        h.Add(spriteWhenShown is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(spriteWhenShown));
        h.Add(type); h.Add(fillMethod); h.Add(fillOrigin); h.Add(preserveAspect);
        h.Add(cornerRadius); h.Add(outlineWidth); h.Add(_fillAmount);
    }

    internal override bool HitTest(Vector2 screenPoint, Rect rect) => rect.Contains(screenPoint);
}
