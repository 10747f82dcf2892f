/*
 * Decides which characters InputField accepts and whether its label shows asterisks.
 */
namespace Levelsmith.Engine;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Password }
