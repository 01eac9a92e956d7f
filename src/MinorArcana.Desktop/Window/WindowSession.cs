using MinorArcana.Assets;
using MinorArcana.Desktop.Audio;
using MinorArcana.Desktop.Automation;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Desktop.Share;
using MinorArcana.Desktop.Storage;
using MinorArcana.Hosting;
using MinorArcana.I18n;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Results;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// The program in its window: services, the scene and its drawing, run frame by frame until the window closes or
/// the program quits; then every texture, font, sound and stream is let go before the window.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly DesktopOptions options;
    private readonly IDevLog log;
    private readonly DesktopAppServices app;
    private readonly RaylibAudioDevice audio;
    private readonly FilePreferenceStore store;
    private readonly JournalDatabase? journal;
    private readonly LayoutJournal? journalKeeper;
    private int journalFaultsShown;
    private string? journalNoticeShown;
    private readonly LanguageController language;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly Renderer renderer;
    private const double NoticeSeconds = 10;

    // Frames are drawn at most this often; between them input is read every few milliseconds.
    private const double FrameInterval = 1.0 / 60;
    private const int PollMilliseconds = 4;
    private const double IdleStep = 0.05;
    private readonly HashSet<string> reported = [];
    private StoreNotice? shownNotice;
    /// <summary>
    /// Measured on Input.Time, not on the wall clock.
    /// </summary>
    private double noticeUntil;

    public WindowSession(DesktopOptions options, GameAssets assets, IDevLog log, StartupWork? startup = null)
    {
        this.options = options;
        this.log = log;
        var parts = startup?.Parts ?? SessionParts.Build(options, assets, log,
            () => FontFiles.Find(assets.Settings.font, assets.Root));
        app = parts.App;
        audio = parts.Audio;
        store = parts.Store;
        Scene = parts.Scene;
        language = parts.Language;
        journal = parts.Journal;
        journalKeeper = parts.JournalKeeper;

        textures = parts.Textures;
        string? fontWarning = startup?.FontWarning;
        var (regular, bold) = startup?.FontFiles ?? FontFiles.Find(assets.Settings.font, assets.Root, out fontWarning);
        if (fontWarning is not null)
        {
            log.Log(fontWarning);
        }

        fonts = new FontLibrary(regular, bold, startup?.Glyphs is { Length: > 0 } g ? g : GlyphSet.Build(assets), log,
            startup?.Faces);
        Input = new UiInput(Scene, CanvasView.CanvasHeight)
        {
            ClipboardText = Raylib.GetClipboardText_,
            SetClipboardText = Raylib.SetClipboardText,
        };
        renderer = new Renderer(fonts, textures, Input, name => assets.Ui.GetValueOrDefault(name));
        renderer.LayerMismatch = (n, kept) => log.Log($"layer check: {n} pixels differ (layer kept: {kept})");
        Input.CaretAt = renderer.CaretAt;
        Input.CaretOnLine = renderer.CaretOnLine;
        var icon = assets.Ui.GetValueOrDefault("icon");
        var fallbackIcon = icon is null ? null : Path.Combine(assets.Root, icon.Path);
        afterFirstFrame = () =>
        {
            WindowSetup.SetIcons(WindowSetup.IconFiles(assets.Root, fallbackIcon), log);
            // What start-up read and threw away (the assets' text, the decoded pictures) goes back now, while
            // the screen is still.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Rendering.NativeHeap.Trim();
        };
    }

    // Work the first screen does not show, done once it is up.
    private Action? afterFirstFrame;

    private readonly RawButtons? rawButtons = RawButtons.Open();
    private int unseenPresses;
    private int unseenReleases;
    private double lastRaw;

    public SceneGraph Scene { get; }

    public UiInput Input { get; }

    /// <summary>Called before each frame with its number; returning false ends the run (benchmarks drive it).</summary>
    internal Func<int, bool>? BeforeFrame { get; set; }

    /// <summary>Milliseconds of the last frame in the program (input, update, drawing) and in presenting.</summary>
    internal (double WorkMs, double PresentMs) LastFrame { get; private set; }

    internal Renderer Renderer => renderer;

    /// <summary>Decides when a frame is drawn; MINOR_ARCANA_DRAW_ALWAYS=1 draws every frame.</summary>
    internal RedrawGate Gate { get; set; } =
        new(Environment.GetEnvironmentVariable("MINOR_ARCANA_DRAW_ALWAYS") is "1" or "true");

    public int Loop()
    {
        var frame = new InputFrame();
        long treeVersion = -1;
        (int, int, float, int, string?, Selectable?, Selectable?, bool) treeShape = default;
        int iterations = 0;
        bool polled = false; // EndDrawing polls the input itself
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0, lastDraw = double.NegativeInfinity;
        var watch = new System.Diagnostics.Stopwatch();
        double inputDt = 0, tickDt = 0;
        Vec2? lastPointer = null;
        bool lastDown = false;
        long processedVersion = -1, tickedVersion = -1;

        // raylib keeps a close request only until its next poll of events, and EndDrawing polls too: a request
        // that came at the poll before a drawn frame would be gone by the loop's next look. So it is kept here
        // after every poll.
        bool closeRequested = false;
        while (!closeRequested && !Raylib.WindowShouldClose() && !app.QuitRequested)
        {
            if (BeforeFrame is not null && !BeforeFrame((int)Gate.Frames))
            {
                break;
            }

            if (!polled)
            {
                Raylib.PollInputEvents();
                closeRequested |= Raylib.WindowShouldClose();
            }

            polled = false;
            watch.Restart();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Clamp(now - last, 0, 0.25);
            last = now;
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            var view = CanvasView.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool events = RaylibInput.Poll(frame, view, dt);
            bool lostTap = LostTap(frame, now);
            events |= lostTap;
            if (events)
            {
                Gate.Invalidate();
            }

            // Input is handled as soon as it comes; with nothing new, the input and the scene catch up on time
            // at the frame rate while something moves and 20 times a second while nothing does, so an idle pass
            // costs next to nothing.
            double catchUp = Scene.Version != tickedVersion || Scene.Coroutines.Count > 0 ? FrameInterval : IdleStep;
            inputDt += dt;
            tickDt += dt;
            bool moved = frame.Pointer != lastPointer || frame.PointerDown != lastDown;
            lastPointer = frame.Pointer;
            lastDown = frame.PointerDown;
            if (events || moved || Input.Editing is not null || Scene.Version != processedVersion
                || inputDt >= catchUp)
            {
                frame.DeltaSeconds = (float)Math.Min(inputDt, 0.25);
                inputDt = 0;
                if (lostTap)
                {
                    // The press first, then the release, as if they had come in two polls.
                    frame.PointerPressed = frame.PointerDown = true;
                    Guard("input", () => Input.Process(frame));
                    frame.Clear();
                    frame.PointerReleased = true;
                }

                Guard("input", () => Input.Process(frame));
                processedVersion = Scene.Version;
            }

            audio.Update();
            if (events || tickDt >= catchUp)
            {
                float step = (float)Math.Min(tickDt, 0.25);
                tickDt = 0;
                tickedVersion = Scene.Version;
                Guard("frame", () => Scene.Tick(step));
            }

            ShowStoreNotice(frame.PointerPressed);
            PreferenceStores.EndFrame(store, Scene);
            iterations++;

            // A screenshot is taken after the given number of frames' worth of time, and always drawn afresh.
            bool final = options.ScreenshotFile is not null && iterations >= Math.Max(1, options.Frames)
                && now >= Math.Max(1, options.Frames) * FrameInterval;
            bool focused = Raylib.IsWindowFocused();
            bool dirty = !Raylib.IsWindowMinimized()
                && Gate.Dirty(Scene, Input, renderer.Notice, view.WindowWidth, view.WindowHeight, focused);
            double untilDue = lastDraw + FrameInterval - 0.0002 - now;
            if (!final && !(dirty && untilDue <= 0))
            {
                // A frame waiting for its turn is drawn on time rather than up to one poll late. Otherwise the loop
                // idles until the next look at the input, which raylib cannot await.
                int wait = dirty
                    ? Math.Clamp((int)Math.Ceiling(untilDue * 1000), 0, PollMilliseconds)
                    : PollMilliseconds;
#pragma warning disable RS0030
                Thread.Sleep(wait);
#pragma warning restore RS0030
                continue;
            }

            lastDraw = now;
            Raylib.BeginDrawing();
            renderer.Draw(Scene, view);
            Gate.Drawn(Scene, Input, renderer.Notice, view.WindowWidth, view.WindowHeight, focused);
            if (final)
            {
                WindowSetup.SaveScreenshot(options.ScreenshotFile!, log);
            }

            double work = watch.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            closeRequested |= Raylib.WindowShouldClose();
            polled = true;
            double present = watch.Elapsed.TotalMilliseconds - work;
            watch.Restart();

            if (options.UiTreeFile is { } treeFile)
            {
                var shape = (view.WindowWidth, view.WindowHeight, Input.ListScroll, Input.ListHighlight,
                    renderer.Notice, Input.Hovered, Input.Pressed, Input.PressedInside);
                if (Scene.Version != treeVersion || shape != treeShape)
                {
                    treeVersion = Scene.Version;
                    treeShape = shape;
                    UiTree.WriteAtomically(treeFile,
                        UiTree.Snapshot(Scene, view, Input, renderer.Notice, Gate.Frames, renderer.IsCut,
                            renderer.UnknownGlyphs));
                }
            }

            LastFrame = (work + watch.Elapsed.TotalMilliseconds, present);
            afterFirstFrame?.Invoke();
            afterFirstFrame = null;
            if (final)
            {
                break;
            }
        }

        return 0;
    }

    // A press and a release that both came while a frame was drawn: raylib's poll saw the button up before and
    // after, the server's raw events saw the tap. Raw presses and releases that raylib did not see are counted
    // across polls (ours may get an event a poll before raylib does), for a short while and only over our window,
    // where the tap was meant for us.
    private bool LostTap(InputFrame frame, double now)
    {
        var (presses, releases) = rawButtons?.Drain() ?? (0, 0);
        if (presses + releases > 0)
        {
            lastRaw = now;
        }

        unseenPresses = Math.Max(0, unseenPresses + presses - (frame.PointerPressed ? 1 : 0));
        unseenReleases = Math.Max(0, unseenReleases + releases - (frame.PointerReleased ? 1 : 0));
        if (frame.Pointer is null || now - lastRaw > 0.25)
        {
            unseenPresses = unseenReleases = 0;
        }

        if (unseenPresses > 0 && unseenReleases > 0 && !frame.PointerPressed && !frame.PointerReleased
            && !frame.PointerDown)
        {
            unseenPresses--;
            unseenReleases--;
            return true;
        }

        return false;
    }

    // The journal's and the store's notices (a file moved aside, settings not saved) show for a while whenever
    // they change; a click puts them away.
    private void ShowStoreNotice(bool pointerPressed)
    {
        if (journalKeeper is { FaultCount: var faults, Notice: { } jn } && faults != journalFaultsShown)
        {
            journalFaultsShown = faults;
            renderer.Notice = journalNoticeShown = jn;
            noticeUntil = Input.Time + NoticeSeconds;
            Scene.MarkChanged();
        }
        else if (journalKeeper is { FaultCount: var solved, Notice: null } && solved != journalFaultsShown)
        {
            // The journal works again: its notice goes at once.
            journalFaultsShown = solved;
            if (renderer.Notice is not null && renderer.Notice == journalNoticeShown)
            {
                renderer.Notice = null;
                Scene.MarkChanged();
            }
        }
        else if (store.Notice is { } n && !ReferenceEquals(n, shownNotice))
        {
            shownNotice = n;
            renderer.Notice = n.Text(language.App);
            noticeUntil = Input.Time + NoticeSeconds;
        }
        else if (renderer.Notice is not null && renderer.Notice == journalNoticeShown
            && JournalScreen is { ShowsJournalNotice: true })
        {
            // The journal screen tells the same in its list; the overlay would only cover its panel.
            renderer.Notice = null;
            Scene.MarkChanged();
        }
        else if (renderer.Notice is not null && (Input.Time > noticeUntil || pointerPressed))
        {
            renderer.Notice = null;
            Scene.MarkChanged();
        }
    }

    private Canvas_Panel_Journal? JournalScreen => journalScreen ??= Scene.Roots
        .Select(r => r.GetComponent<Canvas_Panel_Journal>()).FirstOrDefault(c => c is not null);

    private Canvas_Panel_Journal? journalScreen;

    // Like an engine, one failing handler is reported and the program runs on.
    private void Guard(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A message that contains changing text makes a new key, and is logged, each time.
            if (reported.Add(e.GetType().Name + e.Message))
            {
                log.Log($"error in {what}: {e}");
            }
        }
    }

    public void Dispose()
    {
        rawButtons?.Dispose();
        PreferenceStores.EndFrame(store);
        journalKeeper?.WritePending();
        journal?.Dispose();
        renderer.DropLayer();
        textures.Dispose();
        fonts.Dispose();
        audio.Dispose();
    }
}
