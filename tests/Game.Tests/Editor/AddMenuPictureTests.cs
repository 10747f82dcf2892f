/*
 * Counts how often the add menu's pictures have their pixels made, to show that they are made at
 * the first opening and reused at the next.
 */
using Levelsmith.Engine;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class AddMenuPictureTests : HubFixture
{
    private static readonly string[] Pictures = [ObjectPictures.PointPicture, ObjectPictures.WallPicture, ObjectPictures.TriggerPicture];
    private readonly Dictionary<string, int> _made = new();

    protected override void BeforeInterface()
    {
        foreach (var path in Pictures)
        {
            var p = path;
            // Registers only a recipe: the counter goes up when the texture asks for its pixels,
            // not when the sprite is registered.
            Resources.Register(p, () => new Sprite(new Texture2D(2, 2, () =>
            {
                _made[p] = _made.GetValueOrDefault(p) + 1;
                return new Color32[4];
            })) { name = p });
        }
    }

    [Fact]
    public void The_menus_pictures_are_made_at_its_first_opening_and_drawn_again_at_the_next_without_being_made_again()
    {
        DrawInterface();
        // Drawing the interface with the menu closed must not make any picture.
        Assert.Empty(_made);

        Hub.AddObject();
        var first = DrawInterface();
        Assert.Equal(Pictures.Order(), _made.Keys.Order());
        Assert.All(_made.Values, n => Assert.Equal(1, n));

        Hub.HideAddObject();
        Step();
        Hub.AddObject();
        var second = DrawInterface();

        Assert.All(_made.Values, n => Assert.Equal(1, n));
        // The reopened menu must draw exactly as before, so reuse leaves no picture out.
        Assert.Equal(first, second);
    }
}
