/*
 * Lays out the instructions screen inside a panel the hub already holds. Build stacks a heading, a
 * column of text lines and a Back button, and hands the labels to the language component, because
 * no wording is set here.
 */
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>The instructions: a title, eight numbered lines and Back.</summary>
public static class InstructionScene
{
    private const float BoxWidth = 1640;
    private const float LineGap = 8;

    // Room for two lines of body text each; working the saved layout tells of Done, Undo and Note and takes three,
    // the closing wish one.
    private static readonly float[] LineHeights = [90, 90, 90, 90, 120, 90, 90, 60];

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var language = refs.Language;
        var instruction = refs.Get<Canvas_Panel_Instruction>();

        float x = (Theme.CanvasWidth - BoxWidth) / 2;
        var box = kit.Panel(refs.Hub.GO_panel_Instruction, "panel_Instruction_box", new RectF(x, 30, BoxWidth, 1020),
            color: Theme.Panel);
        language.text_panelInstruction_Instruction = kit.Text(box, "text_panelInstruction_Instruction",
            new RectF(40, 20, BoxWidth - 80, 72), size: Theme.HeadingSize, align: TextAlign.Center,
            color: Theme.Gold, bold: true);

        // Emptied first so that a repeated Build does not append to the old labels; index i in the
        // list is line i from the top.
        language.text_panelInstruction_Instructions.Clear();
        float y = 108;
        // The top of each line is the sum of those before it: 108, then 206, and so on. Heights
        // (720) and gaps (64) bring y to 892 after the last one, just above Back at 908, so a
        // taller line needs Back moved too.
        for (int i = 0; i < LineHeights.Length; i++)
        {
            var line = kit.Text(box, "text_panelInstruction_Instructions_" + i,
                new RectF(60, y, BoxWidth - 120, LineHeights[i]), size: Theme.BodySize, align: TextAlign.TopLeft);
            line.minFontSize = 22;
            language.text_panelInstruction_Instructions.Add(line);
            y += LineHeights[i] + LineGap;
        }

        kit.Button(box, "button_panelInstruction_Back", new RectF((BoxWidth - 360) / 2, 908, 360, 84),
            instruction.Button_Back, out var back, isBack: true);
        language.text_panelInstruction_button_Back = back;
    }
}
