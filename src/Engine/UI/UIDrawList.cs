/*
 * Collects the interface's commands in call order; graphics such as TextGraphic append to it from
 * Populate. Quad and Text drop what would be invisible, while clips are recorded unconditionally,
 * so each PushClip needs a PopClip after the drawing it limits.
 */
namespace Levelsmith.Engine;

/// <summary>The interface of one frame as draw commands, in drawing order (later on top).</summary>
public sealed class UIDrawList
{
    public readonly List<UIDrawCommand> Commands = new();

    public void Clear() => Commands.Clear();

    public void Quad(Rect r, Color c, Texture2D? tex = null, Rect? uv = null, float radius = 0, float outline = 0)
    {
        // A fully transparent colour such as Color.clear adds no command, nor does a rectangle
        // without area.
        if (c.a <= 0.001f || r.width <= 0 || r.height <= 0) return;
        Commands.Add(new UIDrawCommand { kind = UIDrawKind.Quad, rect = r, color = c, texture = tex, uv = uv ?? new Rect(0, 0, 1, 1), radius = radius, outline = outline });
    }

    public void Text(Rect lineBox, string text, Color c, float fontSize, bool bold)
    {
        if (c.a <= 0.001f || string.IsNullOrEmpty(text)) return;
        Commands.Add(new UIDrawCommand { kind = UIDrawKind.Text, rect = lineBox, color = c, text = text, fontSize = fontSize, bold = bold });
    }

    public void PushClip(Rect r) => Commands.Add(new UIDrawCommand { kind = UIDrawKind.PushClip, rect = r });
    public void PopClip() => Commands.Add(new UIDrawCommand { kind = UIDrawKind.PopClip });
}
