/*
 * Loads the text pack of a language and checks that it is complete. LoadPack handles one file by
 * itself, and CheckPacksAgree then compares the loaded packs, which must be in the same order as
 * the languages so that a message names the right file.
 */
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.I18n;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    private static ItemLanguage LoadPack(AssetReader io, string file)
    {
        var type = AssetJsonContext.Default.ItemLanguage;
        ItemLanguage pack;
        using (var doc = io.Parse(file))
        {
            AssetReader.CheckFields(file, doc.RootElement, type, requireAll: true);
            pack = AssetReader.Read(file, doc.RootElement, type);
        }

        // Goes through the serializer's own list of properties, so a text or list field added to
        // ItemLanguage is checked without a change here.
        foreach (var p in type.Properties)
        {
            switch (p.Get?.Invoke(pack))
            {
                case string s when string.IsNullOrWhiteSpace(s):
                case null:
                    throw new AssetException($"{file}: field \"{p.Name}\" is empty");
                case List<string> { Count: 0 }:
                    throw new AssetException($"{file}: field \"{p.Name}\" is an empty list");
                case List<string> list when list.FindIndex(string.IsNullOrWhiteSpace) is var i and >= 0:
                    throw new AssetException($"{file}: field \"{p.Name}\" entry {i + 1} is empty");
            }
        }

        const string counters = nameof(ItemLanguage.str_panelCompleteSolitaire_Counters);
        var format = pack.str_panelCompleteSolitaire_Counters;
        bool formats;
        try
        {
            // A trial run with two values: a stray brace or an index such as {2} throws. The
            // result is compared with null only to turn success into true.
            formats = string.Format(CultureInfo.InvariantCulture, format, 0, 0) is not null;
        }
        catch (FormatException)
        {
            formats = false;
        }

        // The trial alone would accept a text that leaves a number out. The exact "{0}" and "{1}"
        // are required, so "{0:D2}" is refused although it can be formatted.
        if (!formats || !format.Contains("{0}", StringComparison.Ordinal)
            || !format.Contains("{1}", StringComparison.Ordinal))
        {
            throw new AssetException(
                $"{file}: field \"{counters}\" must hold {{0}} (rejected draws) and {{1}} (restarts) "
                + "and no other braces");
        }

        const string ranks = nameof(ItemLanguage.str_panelFullCardDescription_RanksDescriptionsFullText);
        int lines = pack.str_panelFullCardDescription_RanksDescriptionsFullText.Count;
        if (lines != 14)
        {
            throw new AssetException($"{file}: field \"{ranks}\" has {lines} lines, expected 14 (one per rank)");
        }

        return pack;
    }

    /// <summary>Every language shows the same instruction labels, so the lists are as long in each pack.</summary>
    private static void CheckPacksAgree(List<ItemLanguage> packs, List<LanguageInfo> languages)
    {
        const string field = nameof(ItemLanguage.str_panelInstruction_Instructions);
        // The first pack sets the length, so the loop starts at 1 and a single language passes.
        // The list must not be empty.
        int n = packs[0].str_panelInstruction_Instructions.Count;
        for (int i = 1; i < packs.Count; i++)
        {
            int m = packs[i].str_panelInstruction_Instructions.Count;
            if (m != n)
            {
                throw new AssetException(
                    $"{languages[i].pack}: field \"{field}\" has {m} entries, {languages[0].pack} has {n}");
            }
        }
    }
}
