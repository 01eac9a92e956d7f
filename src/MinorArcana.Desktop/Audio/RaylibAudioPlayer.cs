/*
 * Plays one clip at a time with handles borrowed from the device, which loads, caches and unloads
 * them. At most one of the sound and music handles is set; when the device has none to give, a
 * deadline on its clock stands in for playback. Music needs Feed on every frame, which the
 * device's Update calls.
 */
using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Audio;

/// <summary>
/// One clip at a time; music clips stream, effects play whole. Silent players count the clip's length.
/// </summary>
internal sealed class RaylibAudioPlayer(RaylibAudioDevice device) : IAudioPlayer
{
    private AudioClip? clip;
    private Sound? sound;
    private Music? music;
    private double silentUntil;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            // Setting the same clip again leaves it playing; another clip stops the old one and
            // waits for Play.
            if (value == clip)
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (device.Ready)
            {
                if (music is Music m)
                {
                    return Raylib.IsMusicStreamPlaying(m);
                }

                if (sound is Sound s)
                {
                    return Raylib.IsSoundPlaying(s);
                }
            }

            return device.Now < silentUntil;
        }
    }

    public void Play()
    {
        Stop();
        if (clip is null)
        {
            return;
        }

        if (clip.IsMusic && device.MusicFor(clip) is Music m)
        {
            music = m;
            Raylib.PlayMusicStream(m);
        }
        else if (!clip.IsMusic && device.SoundFor(clip) is Sound s)
        {
            sound = s;
            Raylib.PlaySound(s);
        }
        else
        {
            // A clip with length 0 still counts as playing for 0.05 s.
            silentUntil = device.Now + Math.Max(0.05, clip.LengthSeconds);
        }
    }

    public void Stop()
    {
        if (device.Ready)
        {
            if (music is Music m)
            {
                Raylib.StopMusicStream(m);
            }

            if (sound is Sound s)
            {
                Raylib.StopSound(s);
            }
        }

        music = null;
        sound = null;
        // The device's clock never falls below 0, so this deadline has already passed.
        silentUntil = 0;
    }

    internal void Feed()
    {
        if (music is Music m && device.Ready)
        {
            Raylib.UpdateMusicStream(m);
        }
    }
}
