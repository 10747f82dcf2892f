/*
 * Picks whether Transform's moves and turns follow world axes or its own.
 */
namespace Levelsmith.Engine;

public enum Space { World, Self }
