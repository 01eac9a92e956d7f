namespace MinorArcana.Core;

/// <summary>What the user asked to keep when the preference store is written at once.</summary>
public enum UserData
{
    Layout,
    Progress,
}
