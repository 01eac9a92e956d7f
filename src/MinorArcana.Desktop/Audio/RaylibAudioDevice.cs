using System.Diagnostics;
using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Audio;

/// <summary>
/// Players over raylib: effects as whole <see cref="Sound"/>s, music as <see cref="Music"/> streams fed every
/// frame. Without an audio device every player is silent but keeps time, so the music still "ends" and moves on.
/// raylib is asked whether the device is ready before every call, since a failed start leaves handles that look valid.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly string assetsRoot;
    private readonly IDevLog log;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<RaylibAudioPlayer> players = [];
    private readonly Dictionary<string, Sound> sounds = [];
    private readonly Dictionary<string, Music> music = [];
    private readonly HashSet<string> broken = [];
    private bool opened;

    public RaylibAudioDevice(string assetsRoot, IDevLog log, bool open = true)
    {
        this.assetsRoot = assetsRoot;
        this.log = log;
        if (open)
        {
            Raylib.InitAudioDevice();
            opened = true;
        }

        if (!Ready)
        {
            log.Log("warning: no audio device; sound and music are silent");
        }
    }

    public bool Ready => opened && Raylib.IsAudioDeviceReady();

    public double Now => clock.Elapsed.TotalSeconds;

    public IAudioPlayer CreatePlayer(string owner)
    {
        var p = new RaylibAudioPlayer(this);
        players.Add(p);
        return p;
    }

    /// <summary>Feeds the playing music streams; call once a frame.</summary>
    public void Update()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var p in players)
        {
            p.Feed();
        }
    }

    internal Sound? SoundFor(AudioClip clip)
    {
        if (!Ready || broken.Contains(clip.Path))
        {
            return null;
        }

        if (!sounds.TryGetValue(clip.Path, out var s))
        {
            string file = Path.Combine(assetsRoot, clip.Path);
            s = File.Exists(file) ? Raylib.LoadSound(file) : default;
            if (!Raylib.IsSoundValid(s))
            {
                Broken(clip, file);
                return null;
            }

            sounds[clip.Path] = s;
        }

        return s;
    }

    internal Music? MusicFor(AudioClip clip)
    {
        if (!Ready || broken.Contains(clip.Path))
        {
            return null;
        }

        if (!music.TryGetValue(clip.Path, out var m))
        {
            string file = Path.Combine(assetsRoot, clip.Path);
            m = File.Exists(file) ? Raylib.LoadMusicStream(file) : default;
            if (!Raylib.IsMusicValid(m) || m.FrameCount == 0)
            {
                Broken(clip, file);
                return null;
            }

            m.Looping = false; // the soundtrack picks the next track itself
            music[clip.Path] = m;
        }

        return m;
    }

    private void Broken(AudioClip clip, string file)
    {
        broken.Add(clip.Path);
        log.Log($"sound missing or unreadable: {file}");
    }

    public void Dispose()
    {
        if (Ready)
        {
            foreach (var p in players)
            {
                p.Stop();
            }

            foreach (var s in sounds.Values)
            {
                Raylib.UnloadSound(s);
            }

            foreach (var m in music.Values)
            {
                Raylib.UnloadMusicStream(m);
            }

            Raylib.CloseAudioDevice();
        }

        sounds.Clear();
        music.Clear();
        opened = false;
    }
}
