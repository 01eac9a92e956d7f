/*
 * Writes the version in Start, so Bind must have supplied the label by then; without a label
 * nothing is written.
 */
using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>Shows the program's version on its label.</summary>
public sealed class VersionInfo : Component
{
    private Label? text_versionInfo;

    public void Bind(Label label) => text_versionInfo = label;

    public override void Start()
    {
        if (text_versionInfo is not null)
        {
            text_versionInfo.text = "V. " + Services.App.VersionText;
        }
    }
}
