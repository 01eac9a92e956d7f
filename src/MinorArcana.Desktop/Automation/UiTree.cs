/*
 * Turns the live scene into JSON bytes and puts such bytes on disk. Snapshot collects what stays
 * fixed in a Look, writes the window's data, then has Visit walk each root depth first, passing
 * down a clip rectangle in window pixels that decides what still shows. The rows of an open
 * dropdown are added last, from the input's list layout. WhyNotWritable and WriteAtomically are
 * separate from that walk: the first tests a path up front, the second replaces the file in one
 * step. The class keeps no state between calls.
 */
using System.Globalization;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Automation;

/// <summary>
/// A JSON snapshot of every visible widget with its place in window pixels, so that tests and people can find a
/// control by name and click it where it really is, and see what a person sees: whether a click there reaches it
/// (<c>hittable</c>), which card a tile shows, a toggle's value, a colour that means something, and whether a
/// label's text is cut off. An open dropdown list adds its options.
/// </summary>
internal static class UiTree
{
    /// <param name="isCut">Whether a label's text was cut with an ellipsis when it was last drawn.</param>
    /// <param name="unknownGlyphs">How many of a label's characters were drawn as "?" for want of a font.</param>
    public static byte[] Snapshot(SceneGraph scene, CanvasView view, UiInput input, string? notice = null,
        long frame = 0, Func<Label, bool>? isCut = null, Func<Label, int>? unknownGlyphs = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(input);
        // The meaningful colours are gathered once here, before the walk, so Visit only has to
        // look components up. Without the two callbacks no label counts as cut and none has
        // unknown glyphs, so those keys never appear.
        var look = new Look(scene, view, input, isCut ?? (_ => false), Meaningful(scene), unknownGlyphs ?? (_ => 0));
        using var ms = new MemoryStream();
        var settings = new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // The writer buffers, and its disposal at the end of this block flushes the rest into the
        // stream. Reading the stream inside the block could give cut-off JSON.
        using (var w = new Utf8JsonWriter(ms, settings))
        {
            w.WriteStartObject();
            w.WriteNumber("version", scene.Version);
            w.WriteNumber("frame", frame);
            w.WriteStartObject("window");
            w.WriteNumber("width", view.WindowWidth);
            w.WriteNumber("height", view.WindowHeight);
            w.WriteNumber("scale", Math.Round(view.Scale, 4));
            w.WriteEndObject();
            if (notice is not null)
            {
                w.WriteString("notice", notice);
            }

            w.WriteStartArray("widgets");
            // The first clip is the canvas area in window pixels, the same units ToWindow gives,
            // so a widget wholly outside it is not reported.
            var canvas = view.CanvasArea;
            foreach (var root in scene.Roots)
            {
                Visit(w, root, canvas, look);
            }

            if (input.OpenDropdown is { } d)
            {
                var list = input.ListLayout(d);
                var vp = view.ToWindow(list.Viewport);
                for (int i = 0; i < d.options.Count; i++)
                {
                    // A row is placed by the list's scroll, moved to window pixels and cut to the
                    // list's viewport. Rows scrolled out of view are skipped but still counted, so
                    // the number after "#option" is the index in the options, not the place on
                    // screen.
                    var r = view.ToWindow(list.RowRect(i, input.ListScroll)).Intersect(vp);
                    if (r.Width <= 0 || r.Height <= 0)
                    {
                        continue;
                    }

                    w.WriteStartObject();
                    w.WriteString("path", $"{d.GameObject.Path}#option{i}");
                    w.WriteString("name", $"{d.GameObject.Name}#option{i}");
                    w.WriteString("kind", "DropdownOption");
                    w.WriteString("text", d.options[i].text);
                    w.WriteBoolean("interactable", d.interactable);
                    // While a list is open Hittable answers false for every control in the scene,
                    // so these rows are the only entries marked hittable.
                    w.WriteBoolean("hittable", true);
                    if (i == input.ListHighlight)
                    {
                        w.WriteBoolean("hovered", true);
                    }

                    w.WriteBoolean("value", i == d.value);
                    Rect(w, r);
                    w.WriteEndObject();
                }
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return ms.ToArray();
    }

    /// <summary>Writes the snapshot next to the file and renames it over, so a reader never sees half a file.</summary>
    /// <summary>
    /// Null when a file can be written at <paramref name="file"/> (its folder is made if missing, as the writes
    /// do); else why not, in a few words.
    /// </summary>
    public static string? WhyNotWritable(string file)
    {
        // A null path throws, since this check stands outside the try; the expected file errors
        // below come back as words instead.
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            var full = Path.GetFullPath(file);
            // File.Exists is false for a folder, so without this test the probe beside it could
            // succeed and the folder would pass as a writable file.
            if (Directory.Exists(full))
            {
                return "is a folder";
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Creating a file proves the folder takes new ones, which WriteAtomically needs for
            // its temporary file. The process id keeps two running programs apart, CreateNew
            // refuses to touch a file already there, and DeleteOnClose removes the probe at once.
            var probe = full + ".probe-" + Environment.ProcessId;
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1,
                FileOptions.DeleteOnClose))
            {
            }

            // A file already there must itself accept writing. FileMode.Open neither creates nor
            // truncates, so its content survives the test, and the sharing mode tolerates others
            // reading or writing it meanwhile.
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or NotSupportedException)
        {
            return Share.WriteFault.Words(e, file);
        }
    }

    /// <summary>
    /// Writes all bytes to a neighbour with ".tmp" added, then renames it, so a reader gets either
    /// the old content or the new. The temporary name is fixed, so one file needs a single writer
    /// at a time. Failures are thrown to the caller.
    /// </summary>
    public static void WriteAtomically(string file, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(file);
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        // The neighbour lies in the same folder, so this is a rename rather than a copy; overwrite
        // is needed from the second snapshot on.
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>
    /// Writes an object before its children, so the array runs parent first. The clip comes from
    /// the ancestors and is in window pixels.
    /// </summary>
    private static void Visit(Utf8JsonWriter w, GameObject go, RectF clip, Look look)
    {
        // Returning here drops the children too, so nothing below an inactive object is reported.
        if (!go.ActiveSelf)
        {
            return;
        }

        var (view, input) = (look.View, look.Input);
        var px = view.ToWindow(go.WorldRect);
        var shown = px.Intersect(clip);
        // An object that is clipped away or has no kind gets no entry, but its children are still
        // visited below, because they may show where it does not.
        if (shown.Width > 0 && shown.Height > 0 && Kind(go) is { } kind)
        {
            w.WriteStartObject();
            w.WriteString("path", go.Path);
            w.WriteString("name", go.Name);
            w.WriteString("kind", kind);
            if (TextOf(go) is { } text)
            {
                w.WriteString("text", text);
            }

            if (go.GetComponent<Image>() is { Enabled: true, sprite: { } sprite })
            {
                w.WriteString("picture", sprite.Path);
            }

            if (go.GetComponent<Selectable>() is { } s)
            {
                w.WriteBoolean("interactable", s.interactable);
                // The click is tested at the middle of the visible part, not of the whole widget.
                // With a clip ending at x 100, a widget from 90 to 120 shows 90 to 100 and is
                // tested at 95. The point goes back to canvas units for the hit test.
                w.WriteBoolean("hittable", Hittable(look, s, view.ToCanvas(new(shown.Center.X, shown.Center.Y))));
                // Focused, hovered and pressed are written only when true, so a missing key means
                // false.
                if (s == input.Focused)
                {
                    w.WriteBoolean("focused", true);
                }

                if (s == input.Hovered)
                {
                    w.WriteBoolean("hovered", true);
                }

                if (input.LooksPressed(s))
                {
                    w.WriteBoolean("pressed", true);
                }
            }

            // The type of "value" depends on the control: a boolean for a toggle, the chosen index
            // for a dropdown.
            switch (go.GetComponent<Selectable>())
            {
                case Toggle t:
                    w.WriteBoolean("value", t.isOn);
                    break;
                case Dropdown d:
                    w.WriteNumber("value", d.value);
                    w.WriteBoolean("expanded", d.IsExpanded);
                    break;
                case Button { isBackButton: true }:
                    w.WriteBoolean("back", true);
                    break;
            }

            // The card is named only while the card is enabled and its picture is drawn, so a tile
            // whose picture is off does not give its card away.
            if (go.GetComponent<CardController>() is
                {
                    isEnabledCard: true, itemCard: { } card,
                    image_cardPic.enabled: true
                })
            {
                w.WriteString("card", CardCode.Format(card));
            }

            foreach (var c in go.Components)
            {
                if (look.Meaningful.Contains(c))
                {
                    // Anything in the set that is not a Label is cast to Image, so adding another
                    // component type to Meaningful would make this throw.
                    w.WriteString("color", Hex(c is Label l ? l.color : ((Image)c).color));
                }
            }

            if (go.GetComponent<Label>() is { Enabled: true } label && look.IsCut(label))
            {
                w.WriteBoolean("cut", true);
            }

            // The pattern binds the count only when it is above zero, so a fully drawn label gets
            // no key.
            if (go.GetComponent<Label>() is { Enabled: true } drawn && look.UnknownGlyphs(drawn) is > 0 and var n)
            {
                w.WriteNumber("unknownGlyphs", n);
            }

            if (go.GetComponent<ScrollRect>() is { } sr)
            {
                w.WriteNumber("scroll", Math.Round(sr.Offset, 1));
                w.WriteNumber("maxScroll", Math.Round(sr.MaxOffset, 1));
            }

            Rect(w, shown);
            w.WriteEndObject();
        }

        // Only a scroll area narrows the clip for its children, and nested ones narrow it further;
        // children of other objects may stick out of their parent and still be reported.
        var childClip = go.GetComponent<ScrollRect>() is not null ? clip.Intersect(px) : clip;
        foreach (var c in go.Children)
        {
            Visit(w, c, childClip, look);
        }
    }

    // A click there reaches the control: nothing lies over it, and no open list takes the click first.
    private static bool Hittable(Look look, Selectable s, Vec2 at)
    {
        if (look.Input.OpenDropdown is not null)
        {
            return false;
        }

        // The topmost object is first mapped to its control, so hitting a part of the control
        // counts as well. Where nothing is hit the answer is false.
        var hit = UiHitTest.TopmostAt(look.Scene, at);
        return hit is not null && UiHitTest.ControlOf(hit) == s;
    }

    // Colours that tell something: a viewer card's status, the share panel's success or failure.
    private static HashSet<Component> Meaningful(SceneGraph scene)
    {
        // Membership goes by identity, so only these very components match, not others that
        // compare equal.
        var set = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var root in scene.Roots)
        {
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.GetComponent<CardController_ViewMode>() is { image_panelBackground: { } panel })
                {
                    set.Add(panel);
                }

                if (go.GetComponent<SharePanel>() is { text_shareStatus: { } status })
                {
                    set.Add(status);
                }
            }
        }

        return set;
    }

    /// <summary>
    /// Alpha is left out. Red 1, green 0.5 and blue 0 become 255, 128 and 0, written "#ff8000".
    /// </summary>
    private static string Hex(Rgba c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}");

    /// <summary>
    /// Clamping keeps each channel to two hex digits: 1.2 gives 255, where 306 would need three.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>
    /// Holds what is the same for the whole walk; the clip changes on the way down and so stays a
    /// parameter of Visit.
    /// </summary>
    private sealed record Look(SceneGraph Scene, CanvasView View, UiInput Input, Func<Label, bool> IsCut,
        HashSet<Component> Meaningful, Func<Label, int> UnknownGlyphs);

    /// <summary>
    /// Picks one kind from the enabled components, whatever their order: a control wins at once,
    /// then ScrollRect, Label and Image. An Image with a Label is a "Label"; add a Button and it is
    /// a "Button". Null means the object gets no entry of its own.
    /// </summary>
    private static string? Kind(GameObject go)
    {
        string? kind = null;
        foreach (var c in go.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case Selectable s:
                    // The runtime type's name goes into the JSON, so renaming a control class
                    // changes what readers of the snapshot must look for.
                    return s.GetType().Name;
                case ScrollRect:
                    kind = "ScrollRect";
                    break;
                case Label when kind is null or "Image":
                    kind = "Label";
                    break;
                case Image when kind is null:
                    kind = "Image";
                    break;
            }
        }

        return kind;
    }

    /// <summary>
    /// A field or dropdown answers for itself, even with null, before any label is considered. Null
    /// leaves the "text" key out, while an empty text is still written.
    /// </summary>
    private static string? TextOf(GameObject go)
    {
        switch (go.GetComponent<Selectable>())
        {
            case InputField f:
                return f.text;
            case Dropdown d:
                return d.captionText?.text;
        }

        if (go.GetComponent<Label>() is { } own)
        {
            return own.text;
        }

        if (go.GetComponent<Button>() is not null)
        {
            // A button's caption is its first shown label.
            foreach (var d in go.SelfAndDescendants())
            {
                if (d.ActiveInHierarchy && d.GetComponent<Label>() is { text.Length: > 0 } l)
                {
                    return l.text;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The casts drop fractions, each number on its own: x 10.7 with width 5.6 is written as 10 and
    /// 5.
    /// </summary>
    private static void Rect(Utf8JsonWriter w, RectF r)
    {
        w.WriteStartObject("rect");
        w.WriteNumber("x", (int)r.X);
        w.WriteNumber("y", (int)r.Y);
        w.WriteNumber("width", (int)r.Width);
        w.WriteNumber("height", (int)r.Height);
        w.WriteEndObject();
    }
}
