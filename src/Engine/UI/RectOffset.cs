/*
 * Keeps four margins whose setters go through UILayoutValue.Set, the same route as the LayoutGroup
 * properties, so changing one side of an existing offset is handled like assigning a layout
 * property.
 */
namespace Levelsmith.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    private float _left;
    public float left { get => _left; set => UILayoutValue.Set(ref _left, value); }
    private float _right;
    public float right { get => _right; set => UILayoutValue.Set(ref _right, value); }
    private float _top;
    public float top { get => _top; set => UILayoutValue.Set(ref _top, value); }
    private float _bottom;
    public float bottom { get => _bottom; set => UILayoutValue.Set(ref _bottom, value); }

    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    /// <summary>
    /// Computed on each read: left 4 and right 6 give 10.
    /// </summary>
    public float horizontal => left + right;
    public float vertical => top + bottom;
}
