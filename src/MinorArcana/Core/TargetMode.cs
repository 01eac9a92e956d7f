/*
 * Names three target modes; Active is the zero default.
 */
namespace MinorArcana.Core;

public enum TargetMode
{
    Active = 0,
    Passive = 1,
    Custom = 2,
}
