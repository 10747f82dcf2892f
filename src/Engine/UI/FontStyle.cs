/*
 * Four text styles; Normal is zero, so an unset field holds it.
 */
namespace Levelsmith.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
