/*
 * Filled makes Image draw only its fillAmount part; Simple ignores fillAmount.
 */
namespace Levelsmith.Engine;

public enum ImageType { Simple, Filled }
