/*
 * Severity of a log line; Logger folds exceptions and asserts into Error.
 */
namespace Quoxly.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
