/*
 * Slider reads each value as an axis plus a reversed flag.
 */
namespace Levelsmith.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
