/*
 * Polls the player on every fixed step, so a change of Global.isMusic takes effect without a call
 * to this component. A track that ends is replaced by a new random pick, which may be the same one
 * again.
 */
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Audio;

/// <summary>Keeps a random track playing while music is on, and silence while it is off.</summary>
public sealed class SoundtrackController : Component
{
    public List<AudioClip> soundtracks = [];
    private AudioSource? musicPlayer;

    public override void Awake() => musicPlayer = GetComponent<AudioSource>();

    public override void FixedUpdate()
    {
        if (musicPlayer is null)
        {
            return;
        }

        bool playing = musicPlayer.isPlaying;
        if (Global.isMusic && !playing && soundtracks.Count > 0)
        {
            musicPlayer.clip = soundtracks[Services.Random.Range(0, soundtracks.Count)];
            musicPlayer.Play();
        }
        else if (!Global.isMusic && playing)
        {
            musicPlayer.Stop();
        }
    }
}
