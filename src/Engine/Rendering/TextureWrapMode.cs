/*
 * Names how a texture is read beyond its edges: repeated or clamped.
 */
namespace Levelsmith.Engine;

public enum TextureWrapMode { Repeat, Clamp }
