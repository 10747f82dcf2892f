/*
 * Tells directional lights from point lights; a default LightType is Directional.
 */
namespace Levelsmith.Engine;

public enum LightType { Directional, Point }
