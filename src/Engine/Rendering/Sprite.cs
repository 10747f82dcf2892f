namespace Levelsmith.Engine;

/// <summary>A picture for the interface: a texture and the part of it shown.</summary>
public sealed class Sprite : EngineObject, IResourceView
{
    object? IResourceView.As(Type type) => type == typeof(Texture2D) ? texture : null;

    public Sprite(Texture2D texture, Rect? rect = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        name = texture.name;
    }

    public static Sprite Create(Texture2D texture) => new(texture);

    public Texture2D texture { get; }
    public Rect rect { get; }
}
