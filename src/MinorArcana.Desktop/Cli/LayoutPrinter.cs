using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MinorArcana.Core;

namespace MinorArcana.Desktop;

/// <summary>The machine-readable forms of a layout grid: card codes row by row, or JSON.</summary>
internal static class LayoutPrinter
{
    /// <summary>Four lines, one per row, of 14 codes separated by spaces.</summary>
    public static void Codes(TextWriter output, ItemTarotCard?[,] grid)
    {
        for (int y = 0; y < 4; y++)
        {
            var line = new StringBuilder();
            for (int x = 0; x < 14; x++)
            {
                line.Append(x > 0 ? " " : "").Append(Code(grid[x, y]));
            }

            output.WriteLine(line.ToString());
        }
    }

    /// <summary>One object: the fields <paramref name="fields"/> writes, then "grid", four rows of 14 codes.</summary>
    public static void Json(TextWriter output, ItemTarotCard?[,] grid, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            fields(writer);
            writer.WriteStartArray("grid");
            for (int y = 0; y < 4; y++)
            {
                writer.WriteStartArray();
                for (int x = 0; x < 14; x++)
                {
                    writer.WriteStringValue(Code(grid[x, y]));
                }

                writer.WriteEndArray();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    // A cell that a damaged record left empty shows as "?".
    private static string Code(ItemTarotCard? card) => card is null ? "?" : CardCode.Format(card);
}
