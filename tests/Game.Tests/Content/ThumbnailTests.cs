/*
 * Renders thumbnails of different objects and sizes in turn to show that a picture depends only on
 * its own arguments, with nothing carried over from earlier ones.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Tests.Content;

public class ThumbnailTests : GameTest
{
    /// <summary>
    /// Raises the centre by half the height, so a box of any size stands on the ground at y 0.
    /// </summary>
    private static GameObject Box(string name, Color color, Vector3 size)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, color).Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name);
        return go;
    }

    [Fact]
    public void A_picture_is_the_same_whatever_pictures_were_made_before_it()
    {
        var crate = Box("crate", Color.red, Vector3.One);
        var tower = Box("tower", Color.blue, new Vector3(1, 4, 1));
        var emptyFirst = Thumbnail.Render(null, 32, 30f, 22f);
        var crateFirst = Thumbnail.Render(crate, 32, 30f, 22f);

        Thumbnail.Render(tower, 64, 30f, 22f); // a larger picture in between
        Thumbnail.Render(tower, 16, 90f, 10f);

        Assert.Equal(crateFirst, Thumbnail.Render(crate, 32, 30f, 22f));
        Assert.Equal(emptyFirst, Thumbnail.Render(null, 32, 30f, 22f));
        // Without this, a renderer that returned the same blank picture every time would pass.
        Assert.NotEqual(emptyFirst, crateFirst);
    }
}
