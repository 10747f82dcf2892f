/*
 * Tells GridLayoutGroup to derive columns from its width or use constraintCount.
 */
namespace Levelsmith.Engine;

public enum GridConstraint { Flexible, FixedColumnCount }
