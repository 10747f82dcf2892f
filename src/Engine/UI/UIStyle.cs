namespace Levelsmith.Engine;

/// <summary>
/// The colours and corners the engine's ready-made controls are built with. The engine's own is plain and
/// neutral; a game gives <see cref="UIFactory"/> its theme's style once, before it builds any screen.
/// </summary>
public sealed record UIStyle
{
    public Color Ink { get; init; } = new(0.12f, 0.14f, 0.2f);
    public Color Paper { get; init; } = new(0.97f, 0.97f, 0.99f);
    public Color Accent { get; init; } = new(0.35f, 0.45f, 0.6f);
    public Color Field { get; init; } = new(1f, 1f, 1f);
    public Color Line { get; init; } = new(0.78f, 0.8f, 0.86f);
    public float FieldCorner { get; init; } = 8f;
    public float ButtonCorner { get; init; } = 10f;

    /// <summary>The neutral look of the engine's controls.</summary>
    public static readonly UIStyle Plain = new();
}
