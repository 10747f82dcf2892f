using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Engine textures on the graphics card, uploaded on first use and again after each Apply. The engine keeps every
/// texture's pixels, so a card copy can be let go while its texture lives and uploaded again when it is next drawn.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry { public Raylib_cs.Texture2D Tex; public int Version, Watch; public WeakReference<Engine.Texture2D> Key = null!; }
    private int _watch;

    private readonly ConditionalWeakTable<Engine.Texture2D, Entry> _table = new();
    private readonly List<Entry> _all = new();

    /// <summary>Frees the card's copies of textures that were destroyed or are no longer referenced.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var e = _all[i];
            if (e.Key.TryGetTarget(out var t) && !t.IsDestroyed) continue;
            RL.UnloadTexture(e.Tex);
            if (t is not null) _table.Remove(t);
            _all.RemoveAt(i);
        }
    }

    /// <summary>Starts noting which textures are drawn, for <see cref="ReleaseUndrawn"/>.</summary>
    public void Watch() => _watch++;

    /// <summary>
    /// Lets go of the card's copies of the textures not drawn since <see cref="Watch"/>, such as the start screen's
    /// pictures once the editor is open; a texture drawn again is uploaded again from its pixels.
    /// </summary>
    public void ReleaseUndrawn()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var e = _all[i];
            if (e.Watch == _watch) continue;
            RL.UnloadTexture(e.Tex);
            if (e.Key.TryGetTarget(out var t)) _table.Remove(t);
            _all.RemoveAt(i);
        }
    }

    /// <summary>How many uploads of a new copy there have been (for tests).</summary>
    internal int Uploads { get; private set; }

    /// <summary>Whether the texture has a copy on the card now (for tests).</summary>
    internal bool IsUploaded(Engine.Texture2D t) => _table.TryGetValue(t, out _);

    /// <summary>The uploaded texture; rows go up as they do in the engine (row 0 at texture coordinate 0).</summary>
    public unsafe Raylib_cs.Texture2D Get(Engine.Texture2D t)
    {
        if (_table.TryGetValue(t, out var e))
        {
            e.Watch = _watch;
            if (e.Version != t.version)
            {
                var px = t.GetPixels32();
                fixed (Color32* p = px) RL.UpdateTexture(e.Tex, p);
                if (e.Tex.Mipmaps > 1) RL.GenTextureMipmaps(ref e.Tex);
                e.Version = t.version;
            }
            return e.Tex;
        }
        var pixels = t.GetPixels32();
        Raylib_cs.Texture2D tex;
        fixed (Color32* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        Uploads++;
        // mipmaps keep far ground and shrunken pictures from shimmering
        if (!t.filterPoint && t.width > 1 && t.height > 1) RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, t.filterPoint ? TextureFilter.Point : tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e = new Entry { Tex = tex, Version = t.version, Watch = _watch, Key = new WeakReference<Engine.Texture2D>(t) };
        _table.Add(t, e);
        _all.Add(e);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _all) RL.UnloadTexture(e.Tex);
        _all.Clear();
        _table.Clear();
    }
}
