using System.Numerics;

namespace Levelsmith.Engine.Raylib;

/// <summary>What surfaces must share to be drawn in one instanced call.</summary>
internal readonly record struct BatchKey(Engine.Mesh Mesh, Color Color, Engine.Texture2D? Texture, Vector2 Offset, Vector2 Scale, bool Lit, float Emission);
