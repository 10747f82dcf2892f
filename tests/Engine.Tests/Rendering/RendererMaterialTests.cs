/*
 * Checks when reading a renderer's material makes a private copy and when it returns the one
 * already made, so that changes for one object do not leak into a shared material or a clone.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Rendering;

public class RendererMaterialTests : EngineTest
{
    [Fact]
    public void Only_a_copy_made_by_the_renderer_is_its_own()
    {
        var shared = new Material("Shared") { color = Color.red };
        var r = new GameObject("a").AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;

        var own = r.material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, r.material);
        own.color = Color.green;
        Assert.Equal(Color.red, shared.color);

        // a material handed in through either property is not the renderer's: the next read copies it
        foreach (var give in new Action<Material>[] { m => r.material = m, m => r.sharedMaterial = m })
        {
            // The renderer already has a copy of its own here, so assigning must also make it
            // forget that ownership.
            give(shared);
            var copy = r.material!;
            Assert.NotSame(shared, copy);
            copy.mainTexture = new Texture2D(2, 2);
            Assert.Null(shared.mainTexture);
        }
    }

    [Fact]
    public void A_clone_copies_again_instead_of_sharing_the_original_copy()
    {
        var r = new GameObject("a").AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("Shared");
        var own = r.material!;
        // Cloned after the copy was made: the clone must not take that copy for its own, or both
        // objects would change together.
        var clone = EngineObject.Instantiate(r.gameObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(own, clone.material);
    }
}
