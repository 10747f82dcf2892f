namespace Levelsmith.Engine;

/// <summary>What an <see cref="Animator"/> does while its object is not shown (see <see cref="Animator.isShown"/>).</summary>
public enum AnimatorCullingMode
{
    /// <summary>Plays on whether shown or not.</summary>
    AlwaysAnimate,
    /// <summary>Stops where it is while not shown: no time passes, no event fires, the pose stays; it goes on when shown again.</summary>
    CullCompletely,
}
