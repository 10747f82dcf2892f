/*
 * Two named choices; Unconstrained is zero, so an unset field holds it.
 */
namespace Levelsmith.Engine;

public enum FitMode { Unconstrained, PreferredSize }
