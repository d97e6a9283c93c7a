/*
 * Pairs a severity with its message; two lines with equal level and text compare equal.
 */
namespace Ninefold.Platform;

public readonly record struct LogLine(LogLevel Level, string Message);
