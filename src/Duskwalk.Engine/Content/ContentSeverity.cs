/*
 * Grades a finding; only Warning adds a marker when messages print.
 */
namespace Duskwalk.Engine.Content;

public enum ContentSeverity
{
    Warning,
    Error,
}
