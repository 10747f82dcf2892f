namespace Levelsmith.Engine;

/// <summary>The physics world's record of one rigid body.</summary>
internal sealed class BodyState
{
}
