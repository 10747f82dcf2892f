using System.Numerics;

namespace Levelsmith.Game.Demo;

/// <summary>One place the gallery camera can look from.</summary>
public readonly record struct GalleryView(string Name, Vector3 Position, Vector3 Target);
