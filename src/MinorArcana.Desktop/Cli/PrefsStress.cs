using System.Globalization;
using System.Text;
using MinorArcana.Desktop.Storage;

namespace MinorArcana.Desktop;

/// <summary>
/// A writer for the durability test: it keeps raising a counter and rewriting a long text that depends on it,
/// flushing after each change, until it is killed or has done the number of rounds asked for.
/// </summary>
internal static class PrefsStress
{
    public const string CounterKey = "stress.counter";
    public const string TextKey = "stress.text";

    public static int Run(string path, int rounds, TextWriter output, TextWriter error)
    {
        var store = new FilePreferenceStore(path, error);
        int counter = store.GetInt(CounterKey);
        output.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        for (int i = 0; rounds <= 0 || i < rounds; i++)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(TextKey, TextFor(counter));
            if (!store.Flush())
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>About 200 KB that name the counter all through, so a file cut or mixed anywhere shows.</summary>
    public static string TextFor(int counter)
    {
        var line = "запись " + counter.ToString("D9", CultureInfo.InvariantCulture) + " · record;";
        var text = new StringBuilder(line.Length * 8000);
        for (int i = 0; i < 8000; i++)
        {
            text.Append(line);
        }

        return text.ToString();
    }
}
