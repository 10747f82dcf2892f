namespace Levelsmith.Engine;

/// <summary>Tells a layout group to leave this child alone, or what size it prefers (negative: its own size).</summary>
public sealed class LayoutElement : Behaviour
{
    private bool _ignoreLayout;
    public bool ignoreLayout { get => _ignoreLayout; set => UILayoutValue.Set(ref _ignoreLayout, value); }
    private float _preferredWidth = -1;
    public float preferredWidth { get => _preferredWidth; set => UILayoutValue.Set(ref _preferredWidth, value); }
    private float _preferredHeight = -1;
    public float preferredHeight { get => _preferredHeight; set => UILayoutValue.Set(ref _preferredHeight, value); }
}
