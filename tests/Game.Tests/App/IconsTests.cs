/*
 * Registers the icon sprites and checks, through the resource loader, that there are at least
 * twelve with unique names, each opaque in the middle, clear at its first pixel, rich in colour
 * and unlike the others.
 */
using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Tests.App;

public class IconsTests : GameTest
{
    [Fact]
    public void At_least_twelve_distinct_icon_sprites_are_registered_under_ICONS()
    {
        Icons.Register();
        var sprites = Resources.LoadAll<Sprite>("ICONS/");
        Assert.True(sprites.Length >= 12);
        Assert.Equal(sprites.Length, sprites.Select(s => s.name).Distinct().Count());
        var looks = new HashSet<string>();
        foreach (var s in sprites)
        {
            Assert.Same(s, Resources.Load<Sprite>("ICONS/" + s.name));
            var px = s.texture.GetPixels32();
            Assert.Equal(255, px[(Icons.Size / 2) * Icons.Size + Icons.Size / 2].a); // solid in the middle
            Assert.Equal(0, px[0].a);                                                 // rounded corners are clear
            Assert.True(px.Select(p => (p.r, p.g, p.b)).Distinct().Count() > 50, s.name + " is too plain");
            // The colour and alpha bytes of the whole picture become one text key, so two sprites
            // with identical pixels share a set entry and the count below falls short.
            looks.Add(Convert.ToBase64String(px.SelectMany(p => new[] { p.r, p.g, p.b, p.a }).ToArray()));
        }
        Assert.Equal(sprites.Length, looks.Count);
    }
}
