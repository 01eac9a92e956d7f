/*
 * Finds rings of namespaces that depend on each other by reading source text with regular
 * expressions, without compiling it. Graph first collects which namespaces declare each type name,
 * then records an edge for each use that the file's usings, enclosing namespaces or qualifiers
 * make visible. Cycles groups the namespaces that reach each other, and Describe turns a group
 * into a message with sample uses. The tests run this over the real folders and over small made-up
 * sources that pin down what counts as a use.
 */
using System.Text.RegularExpressions;

namespace MinorArcana.Tests.Architecture;

/// <summary>
/// Which of the program's namespaces use which, read from the sources: a name used in a file counts when it is a
/// type declared in a namespace the file can see (its usings, the namespaces around its own) or is written with
/// that namespace's last part in front ("Journal.LayoutJournal").
/// </summary>
public partial class NamespaceCycleTests
{
    /// <summary>
    /// Every screen component holds a back-reference to the screen controller, which holds them all, so these
    /// folders use each other by design; no other folder may join them.
    /// </summary>
    private static readonly string[] ScreenComponents =
        ["MinorArcana.I18n", "MinorArcana.Journal", "MinorArcana.Layout", "MinorArcana.Results", "MinorArcana.Screens"];

    [Fact]
    public void The_desktop_program_has_no_cycle_between_its_namespaces()
    {
        var graph = Graph("src/MinorArcana.Desktop");

        // A dependency known to exist must be found first; otherwise an empty graph would pass as
        // free of cycles.
        Assert.Contains("MinorArcana.Desktop.Window", graph["MinorArcana.Desktop"].Keys);
        Assert.Equal("", string.Join("\n", Cycles(graph).Select(c => Describe(graph, c))));
    }

    [Fact]
    public void In_the_application_only_the_screen_components_use_each_other_in_a_ring()
    {
        var graph = Graph("src/MinorArcana");

        Assert.Contains("MinorArcana.Core", graph["MinorArcana.Layout"].Keys);
        // Except leaves the members that are not screen components. A ring of Journal and Layout
        // alone is allowed, but the same ring with Core in it is reported.
        var outside = Cycles(graph).Where(c => c.Except(ScreenComponents).Any());
        Assert.Equal("", string.Join("\n", outside.Select(c => Describe(graph, c))));
    }

    /// <summary>
    /// Visibility runs one way: code in A.B sees the types of A, but code in A needs a using or a
    /// qualifier to see those of A.B.
    /// </summary>
    [Theory]
    [InlineData("namespace A.B;\nclass X { Y y; }", "namespace A;\nclass Y { }", true)]
    [InlineData("namespace A;\nclass X { Y y; }", "namespace A.B;\nclass Y { }", false)]
    [InlineData("using A.B;\nnamespace A;\nclass X { Y y; }", "namespace A.B;\nclass Y { }", true)]
    [InlineData("namespace A;\nclass X { B.Y y; }", "namespace A.B;\nclass Y { }", true)]
    [InlineData("using A.B;\nnamespace A;\n// Y\nclass X { string s = \"Y\"; }", "namespace A.B;\nclass Y { }", false)]
    public void A_use_is_seen_through_usings_enclosing_namespaces_and_qualified_names_but_not_in_comments_or_texts(
        string user, string used, bool uses)
    {
        var graph = Graph([("x.cs", user), ("y.cs", used)]);
        var from = NamespaceOf(user);
        // A namespace gets a key in the graph only with its first edge, so a missing key means
        // that it uses nothing.
        Assert.Equal(uses, graph.TryGetValue(from, out var e) && e.ContainsKey(NamespaceOf(used)));
    }

    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>
    /// Only plain usings match; static usings and aliases do not.
    /// </summary>
    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();

    [GeneratedRegex(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex Declared();

    // A dotted chain of capitalised names that is not itself a member of something ("process.ExitCode").
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*(?:\.[A-Z]\w*)*")]
    private static partial Regex Name();

    // Comments, raw, verbatim and plain strings, and character literals.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'",
        RegexOptions.Singleline)]
    private static partial Regex NotCode();

    /// <summary>
    /// Takes the first namespace in the text, or an empty string when there is none.
    /// </summary>
    private static string NamespaceOf(string source) => Namespace().Match(source).Groups[1].Value;

    private static Dictionary<string, Dictionary<string, List<string>>> Graph(string folder) =>
        Graph(RepoFiles.Sources(folder).Select(f => (f, File.ReadAllText(RepoFiles.Path(f)))));

    /// <summary>For each namespace, the namespaces it uses and, for each, the file and name that show it.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> Graph(
        IEnumerable<(string File, string Text)> sources)
    {
        var files = sources.Select(s => (s.File, Ns: NamespaceOf(s.Text), Text: s.Text))
            .Where(s => s.Ns.Length > 0).ToList();
        // Maps a type name to every namespace that declares it, since the same name may occur in
        // several.
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (_, ns, text) in files)
        {
            // Comments and strings are blanked first, so that words such as "class Foo" inside
            // them declare nothing.
            foreach (Match m in Declared().Matches(NotCode().Replace(text, " ")))
            {
                owners.TryAdd(m.Groups[1].Value, []);
                owners[m.Groups[1].Value].Add(ns);
            }
        }

        var graph = new Dictionary<string, Dictionary<string, List<string>>>(StringComparer.Ordinal);
        foreach (var (file, ns, text) in files)
        {
            var usings = Using().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            var code = NotCode().Replace(text, " ");
            // Splits each dotted chain into pairs of a name and the part just before it:
            // Journal.LayoutJournal gives Journal with no qualifier and LayoutJournal with the
            // qualifier Journal.
            var names = Name().Matches(code).Select(m => m.Value.Split('.'))
                .SelectMany(parts => parts.Select((p, i) => (Qualifier: i > 0 ? parts[i - 1] : "", Type: p)))
                .Distinct();
            foreach (var (qualifier, type) in names)
            {
                // A name that the file's own namespace also declares is taken to mean that one, so
                // it adds no edge and no namespace ever points to itself.
                if (!owners.TryGetValue(type, out var declaredIn) || declaredIn.Contains(ns))
                {
                    continue;
                }

                foreach (var other in declaredIn)
                {
                    // The added dots keep the match to whole parts: A.Bc is not inside A.B, and
                    // the qualifier B fits A.B but not A.XB.
                    bool seen = usings.Contains(other) || ns.StartsWith(other + ".", StringComparison.Ordinal)
                        || (qualifier.Length > 0 && other.EndsWith("." + qualifier, StringComparison.Ordinal));
                    if (seen)
                    {
                        graph.TryAdd(ns, new(StringComparer.Ordinal));
                        graph[ns].TryAdd(other, []);
                        graph[ns][other].Add($"{Path.GetFileName(file)} uses {type}");
                    }
                }
            }
        }

        return graph;
    }

    /// <summary>The groups of two or more namespaces that reach each other (strongly connected components).</summary>
    private static List<List<string>> Cycles(Dictionary<string, Dictionary<string, List<string>>> graph)
    {
        // Tarjan's algorithm: index holds the order of first visit, low the earliest visit known
        // to be reachable within the open group, and stack the namespaces not yet assigned to a
        // group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var result = new List<List<string>>();

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            // A namespace that is used but uses nothing has no key in the graph and counts as
            // having no edges.
            foreach (var w in graph.TryGetValue(v, out var e) ? e.Keys.ToList() : [])
            {
                if (!index.TryGetValue(w, out int seen))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (stack.Contains(w))
                {
                    // Only a namespace still on the stack can share a group with v; one already
                    // popped belongs to a finished group and must not lower the value.
                    low[v] = Math.Min(low[v], seen);
                }
            }

            // v is the first visited of its group, and the rest lie above it on the stack. With A
            // -> B -> A, A gets 0 and B gets 1; B sees A and drops to 0, so B is not a root, and A
            // then pops both.
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    group.Add(w);
                }
                while (w != v);

                if (group.Count > 1)
                {
                    // Sorted, as are the starting points below, so that messages do not depend on
                    // the order in which files were read.
                    result.Add([.. group.Order(StringComparer.Ordinal)]);
                }
            }
        }

        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }

        return result;
    }

    /// <summary>
    /// Lists the edges inside the group, with at most three sample uses each. Indexing graph[a]
    /// needs a key for every member, which holds because each member of a ring has an outgoing
    /// edge.
    /// </summary>
    private static string Describe(Dictionary<string, Dictionary<string, List<string>>> graph, List<string> group) =>
        string.Join("; ", group.SelectMany(a => graph[a].Where(e => group.Contains(e.Key))
            .Select(e => $"{a} -> {e.Key} ({string.Join(", ", e.Value.Take(3))})")));
}
