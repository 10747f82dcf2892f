namespace Levelsmith.Engine;

/// <summary>Tells a layout group to leave this child alone, or what size it prefers (negative: its own size).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    public float preferredWidth = -1;
    public float preferredHeight = -1;
}
