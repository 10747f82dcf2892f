/*
 * Walks the draw list once, turning each command's bottom-left rectangle into raylib's top-left
 * one and drawing it as a quad, pie or text. Later commands cover earlier ones, so list order is
 * paint order. Push and pop commands keep a stack of clip areas that limits whatever is drawn
 * between them. Textures come from the shared cache, which may upload them in the middle of a
 * draw.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>Draws the interface's draw list in order; rectangles arrive with the origin at the bottom left.</summary>
internal sealed class UIRenderer
{
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone gives the area to clip to.
    /// </summary>
    private readonly Stack<Rect> _clips = new();

    public UIRenderer(FontSet fonts, TextureCache textures) { _fonts = fonts; _textures = textures; }

    private static Raylib_cs.Color C(Color c) { Color32 b = c; return new Raylib_cs.Color(b.r, b.g, b.b, b.a); }

    public void Draw(UIDrawList list, int screenHeight)
    {
        _clips.Clear();
        foreach (var cmd in list.Commands)
        {
            var r = cmd.rect;
            // On a screen 720 high, a rectangle with y 10 and height 30 gets its top at 680.
            var top = screenHeight - (r.y + r.height);
            var dest = new Rectangle(r.x, top, r.width, r.height);
            switch (cmd.kind)
            {
                case UIDrawKind.Quad:
                    Quad(cmd, dest);
                    break;
                case UIDrawKind.RadialFill:
                    Radial(cmd, dest);
                    break;
                case UIDrawKind.Text:
                    if (cmd.text is null) break;
                    var size = cmd.fontSize;
                    // Centres a line taken as 1.17 font sizes high, moves it down by 0.06 of the
                    // size, and rounds to whole pixels.
                    _fonts.Draw(cmd.text, new Vector2(MathF.Round(r.x), MathF.Round(top + (r.height - size * 1.17f) / 2 + size * 0.06f)), size, cmd.bold, C(cmd.color));
                    break;
                case UIDrawKind.PushClip:
                    var clip = _clips.Count > 0 ? Rect.Intersect(_clips.Peek(), r) : r;
                    _clips.Push(clip);
                    Scissor(clip, screenHeight);
                    break;
                case UIDrawKind.PopClip:
                    // Scissor areas do not nest in raylib, so the outer one must be set again
                    // after a pop. A pop too many only ends clipping.
                    if (_clips.Count > 0) _clips.Pop();
                    if (_clips.Count > 0) Scissor(_clips.Peek(), screenHeight);
                    else RL.EndScissorMode();
                    break;
            }
        }
        // Ends clipping left on by an unmatched push, so it cannot affect what is drawn after the
        // list.
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
    }

    private static void Scissor(Rect r, int screenHeight)
    {
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(screenHeight - (r.y + r.height));
        int w = (int)MathF.Ceiling(r.width), h = (int)MathF.Ceiling(r.height);
        // A negative size becomes 0, which hides everything inside the clip.
        RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>
    /// A texture takes precedence: radius and outline only affect quads without one.
    /// </summary>
    private void Quad(in UIDrawCommand cmd, Rectangle dest)
    {
        var color = C(cmd.color);
        if (cmd.texture is not null)
        {
            var tex = _textures.Get(cmd.texture);
            var uv = cmd.uv;
            // textures keep the engine's rows (row 0 at the bottom): a negative height shows them upright
            var src = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, -uv.height * tex.Height);
            RL.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, color);
            return;
        }
        var minSide = MathF.Min(dest.Width, dest.Height);
        if (cmd.radius > 0.5f && minSide > 1)
        {
            // raylib wants roundness as a share of half the shorter side: radius 6 on a side of 40
            // gives 0.3, and a radius past half the side is held at 1.
            var roundness = Math.Clamp(cmd.radius * 2 / minSide, 0, 1);
            var segments = Math.Clamp((int)(cmd.radius / 2), 4, 16);
            if (cmd.outline > 0) RL.DrawRectangleRoundedLinesEx(dest, roundness, segments, cmd.outline, color);
            else RL.DrawRectangleRounded(dest, roundness, segments, color);
            return;
        }
        if (cmd.outline > 0) RL.DrawRectangleLinesEx(dest, cmd.outline, color);
        else RL.DrawRectangleRec(dest, color);
    }

    /// <summary>A pie from the top, clockwise, up to the fill amount, cut to the rectangle.</summary>
    private void Radial(in UIDrawCommand cmd, Rectangle dest)
    {
        var color = C(cmd.color);
        var cx = dest.X + dest.Width / 2; var cy = dest.Y + dest.Height / 2;
        var hw = dest.Width / 2; var hh = dest.Height / 2;
        // The default texture is plain white, so an untextured pie shows just its colour.
        uint texId = cmd.texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(cmd.texture).Id;
        var uv = cmd.uv;
        const int segments = 64;
        // A quarter fill takes 16 wedges; an amount of 0 still makes one, but it has no area.
        var n = Math.Max(1, (int)MathF.Ceiling(segments * cmd.amount));
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * cmd.amount * i / n;
            var a1 = MathF.Tau * cmd.amount * (i + 1) / n;
            var p0 = Edge(a0); var p1 = Edge(a1);
            // The later edge point comes first because the wedges run clockwise, while raylib
            // culls triangles not wound counter-clockwise.
            Vert(0, 0); Vert(p1.X, p1.Y); Vert(p0.X, p0.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float a)
        {
            // Sine for x and cosine for y put angle 0 at the top and make it grow clockwise.
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // Stretches the direction until its longer part is 1, landing on the square's border:
            // at 45 degrees 0.707 times 1.414 gives the corner (1, 1). The tiny limit avoids
            // dividing by zero along the axes.
            var t = MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : 1 / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : 1 / MathF.Abs(d.Y));
            return d * t;
        }

        void Vert(float nx, float ny)
        {
            // nx, ny in -1..1 with y up; texture v goes up with the engine's rows
            Rlgl.TexCoord2f(uv.x + (nx + 1) / 2 * uv.width, uv.y + (ny + 1) / 2 * uv.height);
            Rlgl.Vertex2f(cx + nx * hw, cy - ny * hh);
        }
    }
}
